using System.Text.Json.Serialization;

namespace Pim.Server.Endpoints;

/// <summary>Source-generated serialisation of <see cref="HealthStatus"/>.</summary>
[JsonSerializable(typeof(HealthStatus))]
internal sealed partial class HealthStatusContext : JsonSerializerContext;

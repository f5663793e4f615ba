using System.Text.Json.Serialization;

namespace Pim.Server.Endpoints;

/// <summary>Source-generated serialisation of <see cref="ErrorlessStatus"/>.</summary>
[JsonSerializable(typeof(ErrorlessStatus))]
internal sealed partial class HealthStatusContext : JsonSerializerContext;

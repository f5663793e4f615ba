using System.Text.Json.Serialization;

namespace Pim.Server.Endpoints;

/// <summary>Source-generated serialisation of <see cref="ErrorBody"/>.</summary>
[JsonSerializable(typeof(ErrorBody))]
internal sealed partial class ErrorBodyContext : JsonSerializerContext;

using System.Text.Json.Serialization;

namespace Pim.Server.Endpoints;

/// <summary>The body of an error reply.</summary>
internal sealed record ErrorBody([property: JsonPropertyName("error")] string Error);

using System.Text.Json.Serialization;

namespace Pim.Server.Endpoints;

/// <summary>The body of the health reply.</summary>
internal sealed record HealthStatus([property: JsonPropertyName("status")] string Status);

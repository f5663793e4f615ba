using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text.Json;
using Pim.Protocol;

namespace Pim.Server.Tests;

/// <summary>A server reply: status, body and, for JSON bodies, the records under "UserInfo" as texts.</summary>
public sealed record Reply(HttpStatusCode Status, string Body)
{
    /// <summary>The records, each value as its text (numbers as digits), in order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Records
    {
        get
        {
            using var document = JsonDocument.Parse(Body);
            return [.. document.RootElement.GetProperty(ReplyKeys.UserInfo).EnumerateArray().Select(record =>
                (IReadOnlyDictionary<string, string>)record.EnumerateObject().ToDictionary(
                    p => p.Name, p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText()))];
        }
    }

    /// <summary>The only record; fails when there is not exactly one.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Reads as reply.Single[key], like Assert.Single.")]
    public IReadOnlyDictionary<string, string> Single => Assert.Single(Records);

    /// <summary>The "error" text of an error reply.</summary>
    public string Error
    {
        get
        {
            using var document = JsonDocument.Parse(Body);
            return document.RootElement.GetProperty("error").GetString()!;
        }
    }
}

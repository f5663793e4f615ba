using System.Net;
using Microsoft.AspNetCore.HttpOverrides;

namespace Pim.Server.Hosting;

/// <summary>Which forwarding proxies may name the client (X-Forwarded-For) and the scheme it used (X-Forwarded-Proto); from no other peer are the headers believed.</summary>
internal static class ForwardedClients
{
    /// <summary>The forwarded-header settings for the trusted proxies, or null when there are none (the header is ignored).</summary>
    public static ForwardedHeadersOptions? From(string trustedProxies)
    {
        var entries = trustedProxies.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (entries.Length == 0)
        {
            return null;
        }

        // Only the listed peers count: the defaults (loopback) are dropped, and the chain is read back to the first untrusted hop.
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto, ForwardLimit = null };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var entry in entries)
        {
            if (entry.Contains('/', StringComparison.Ordinal) && System.Net.IPNetwork.TryParse(entry, out var network))
            {
                forwarded.KnownIPNetworks.Add(network);
            }
            else if (IPAddress.TryParse(entry, out var address))
            {
                forwarded.KnownProxies.Add(address);
            }
            else
            {
                throw new ArgumentException($"TrustedProxies: \"{entry}\" is neither an address nor a network such as 10.0.0.0/8.");
            }
        }

        return forwarded;
    }
}

using Microsoft.AspNetCore.HttpOverrides;

namespace Pim.Server.Hosting;

/// <summary>Which forwarding proxies may name the client (X-Forwarded-For) and the scheme it used (X-Forwarded-Proto); from no other peer are the headers believed.</summary>
internal static class ForwardedClients
{
    /// <summary>The forwarded-header settings for the trusted proxies, or null when there are none (the headers are ignored).</summary>
    public static ForwardedHeadersOptions? From(string trustedProxies)
    {
        var proxies = AddressList.Parse(trustedProxies, "TrustedProxies");
        if (proxies.IsEmpty)
        {
            return null;
        }

        // Only the listed peers count: the defaults (loopback) are dropped, and the chain is read back to the first untrusted hop.
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto, ForwardLimit = null };
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var address in proxies.Addresses)
        {
            forwarded.KnownProxies.Add(address);
        }

        foreach (var network in proxies.Networks)
        {
            forwarded.KnownIPNetworks.Add(network);
        }

        return forwarded;
    }
}

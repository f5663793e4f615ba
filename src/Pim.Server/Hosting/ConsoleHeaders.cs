using System.Security.Cryptography;

namespace Pim.Server.Hosting;

/// <summary>
/// The console's protective headers on every reply under its path: a content security policy that allows
/// only the page's own style block (by a fresh nonce) and forms posted back to the server, no framing, no
/// sniffing of content types, and no referrer sent to other sites.
/// </summary>
internal sealed class ConsoleHeaders(RequestDelegate next, string consolePath)
{
    private const string NonceKey = "pim-console-nonce";

    /// <summary>The nonce the page's style block carries.</summary>
    public static string Nonce(HttpContext context) => context.Items[NonceKey] as string ?? string.Empty;

    /// <summary>Adds the headers to console replies and runs the rest of the pipeline.</summary>
    public Task InvokeAsync(HttpContext context)
    {
        if (context.Request.Path.StartsWithSegments(consolePath, StringComparison.Ordinal))
        {
            var nonce = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
            context.Items[NonceKey] = nonce;
            var headers = context.Response.Headers;
            headers.ContentSecurityPolicy =
                $"default-src 'none'; style-src 'nonce-{nonce}'; img-src 'self' data:; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
            headers.XFrameOptions = "DENY";
            headers.XContentTypeOptions = "nosniff";
            headers["Referrer-Policy"] = "no-referrer";
        }

        return next(context);
    }
}

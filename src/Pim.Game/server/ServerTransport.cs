using System.Net;

namespace Pim.Game.Server;

/// <summary>
/// The one HTTP client of the game: form posts (UTF-8, URL-encoded) and plain GETs sent off the main
/// thread. A task never faults: a failure comes back as the reply's error text.
/// </summary>
public static class ServerTransport
{
    // One client for the process: connections are pooled and renewed, never one socket per request. The protocol has
    // neither redirects nor cookies: without those layers a request costs less.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
        UseCookies = false,
    });

    /// <summary>Posts <paramref name="fields"/> in their order as a URL-encoded form to <paramref name="url"/>.</summary>
    public static Task<ServerReply> PostAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> fields) =>
        Task.Run(() => SendAsync(new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormContent(fields) }));

    /// <summary>Sends a plain GET to <paramref name="url"/>.</summary>
    public static Task<ServerReply> GetAsync(Uri url) =>
        Task.Run(() => SendAsync(new HttpRequestMessage(HttpMethod.Get, url)));

    /// <summary>Sends to <paramref name="path"/> under the base URL (ending in "/") once <paramref name="baseUrl"/> has it: a form post of <paramref name="fields"/>, or a GET without.</summary>
    public static Task<ServerReply> SendWhenKnownAsync(Task<string> baseUrl, string path, IReadOnlyList<KeyValuePair<string, string>>? fields) =>
        Task.Run(async () =>
        {
            var address = await baseUrl.ConfigureAwait(false);
            if (!Uri.TryCreate(address + path, UriKind.Absolute, out var url))
            {
                return ServerReply.Failed($"no valid server address: \"{address}\"");
            }

            return await (fields is null ? GetAsync(url) : PostAsync(url, fields)).ConfigureAwait(false);
        });

    private static async Task<ServerReply> SendAsync(HttpRequestMessage request)
    {
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request).ConfigureAwait(false))
            {
                if (!response.IsSuccessStatusCode)
                {
                    return new ServerReply(StatusText(response.StatusCode, response.ReasonPhrase), [], (int)response.StatusCode, RetryAfter(response));
                }

                // The bytes as they came: the reply is read as UTF-8 JSON, so no text is made of it.
                return new ServerReply(null, await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), (int)response.StatusCode);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            return ServerReply.Failed(e.Message);
        }
    }

    private static TimeSpan? RetryAfter(HttpResponseMessage response) => response.Headers.RetryAfter switch
    {
        { Delta: { } delta } => delta,
        { Date: { } date } => date - DateTimeOffset.UtcNow,
        _ => null,
    };

    private static string StatusText(HttpStatusCode code, string? reason) => $"HTTP/1.1 {(int)code} {reason ?? code.ToString()}";
}

using System.Net;
using System.Text.RegularExpressions;

namespace Pim.Server.Tests;

/// <summary>A browser-like client of the operators' console: keeps its cookies, follows no redirects, and posts forms with the token of the page they are on.</summary>
public sealed partial class ConsoleClient : IDisposable
{
    private readonly HttpClient _http;
    private readonly CookieContainer _cookies = new();
    private readonly TestServer _server;

    /// <summary>A client of the console of <paramref name="server"/>.</summary>
    public ConsoleClient(TestServer server)
    {
        _server = server;
        var root = new Uri(server.Http.BaseAddress!, "/");
        _http = new HttpClient(new HttpClientHandler { CookieContainer = _cookies, AllowAutoRedirect = false })
        {
            BaseAddress = new Uri(root, server.Options.ConsolePath.Trim('/') + "/"),
        };
    }

    /// <summary>Another client holding copies of this one's cookies, as a stolen or saved cookie would be.</summary>
    public ConsoleClient Copy()
    {
        var copy = new ConsoleClient(_server);
        foreach (Cookie cookie in _cookies.GetAllCookies())
        {
            copy._cookies.Add(new Cookie(cookie.Name, cookie.Value, cookie.Path, cookie.Domain));
        }

        return copy;
    }

    /// <summary>Sends a request with extra headers and returns the raw response (the caller disposes it).</summary>
    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request) => _http.SendAsync(request);

    /// <summary>Gets a console page by its path under the console (e.g. "Players?q=Bot").</summary>
    public async Task<ConsoleReply> GetAsync(string path)
    {
        using var response = await _http.GetAsync(path);
        return await ReplyAsync(response);
    }

    /// <summary>Opens <paramref name="page"/> and posts a form to <paramref name="action"/> with that page's anti-forgery token.</summary>
    public async Task<ConsoleReply> PostAsync(string page, string action, params (string Name, string Value)[] fields)
    {
        var form = await GetAsync(page);
        var token = TokenPattern().Match(form.Html);
        return await PostRawAsync(action, token.Success ? [.. fields, ("__RequestVerificationToken", token.Groups[1].Value)] : fields);
    }

    /// <summary>Posts a form as it is, without adding a token.</summary>
    public async Task<ConsoleReply> PostRawAsync(string action, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await _http.PostAsync(action, content);
        return await ReplyAsync(response);
    }

    /// <summary>Signs in and asserts that it worked.</summary>
    public async Task SignInAsync(string name, string password)
    {
        var reply = await PostAsync("SignIn", "SignIn", ("Name", name), ("Password", password));
        Assert.True(reply.Status == HttpStatusCode.Redirect, reply.Html);
    }

    /// <inheritdoc />
    public void Dispose() => _http.Dispose();

    private static async Task<ConsoleReply> ReplyAsync(HttpResponseMessage response) =>
        new(response.StatusCode, WebUtility.HtmlDecode(await response.Content.ReadAsStringAsync()), response.Headers.Location?.ToString());

    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}

/// <summary>A console reply: status, the page's text (entities decoded) and where a redirect points.</summary>
public sealed record ConsoleReply(HttpStatusCode Status, string Html, string? Location);

/*
 * Tests the console over plain HTTP, reading raw responses where headers matter, since
 * ConsoleClient's usual reply keeps just the status, text and redirect target. Each test starts
 * its own server with the option it needs and adds the operator otto. Where a sign-in needs extra
 * headers or its raw response, the test loads the form, takes the token out of it and builds the
 * post itself; the same client must do both, because it holds the cookies that go with the form.
 */
using System.Net;
using System.Text.RegularExpressions;

namespace Pim.Server.Tests;

/// <summary>The console's protective headers, its cookie behind a TLS-ending proxy, and the sign-in limit that counts only attempts.</summary>
public sealed partial class ConsoleHardeningTests
{
    private const string Password = "correct horse 42";

    [Fact]
    public async Task Console_pages_forbid_framing_sniffing_referrers_and_any_script_and_style_but_their_own()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        await console.SignInAsync("otto", Password);
        foreach (var page in new[] { "", "SignIn", "Operators" })
        {
            using var response = await console.SendAsync(new HttpRequestMessage(HttpMethod.Get, page));
            // The text is decoded so that a nonce with characters the page writes as entities,
            // such as a plus sign, still equals the one in the header.
            var html = WebUtility.HtmlDecode(await response.Content.ReadAsStringAsync());
            var policy = string.Join(";", response.Headers.GetValues("Content-Security-Policy"));
            var nonce = NoncePattern().Match(policy).Groups[1].Value;
            Assert.StartsWith("default-src 'none';", policy);
            Assert.Contains("frame-ancestors 'none'", policy);
            Assert.Contains($"<style nonce=\"{nonce}\">", html);
            Assert.Equal("DENY", response.Headers.GetValues("X-Frame-Options").Single());
            Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
            Assert.Equal("no-referrer", response.Headers.GetValues("Referrer-Policy").Single());
        }

        using var again = await console.SendAsync(new HttpRequestMessage(HttpMethod.Get, ""));
        // The nonce of one response must not turn up in the next page, which shows that it is made
        // anew per response; a fixed one could be copied into injected markup.
        Assert.DoesNotContain(NoncePattern().Match(string.Join(";", again.Headers.GetValues("Content-Security-Policy"))).Groups[1].Value, (await console.GetAsync("")).Html);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("10.9.9.9", false)]
    public async Task The_session_cookie_is_secure_when_a_trusted_proxy_says_the_client_came_over_tls(string trustedProxy, bool secure)
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options => options.TrustedProxies = trustedProxy);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        var form = (await console.GetAsync("SignIn")).Html;
        var token = TokenPattern().Match(form).Groups[1].Value;
        using var request = new HttpRequestMessage(HttpMethod.Post, "SignIn")
        {
            Content = new FormUrlEncodedContent([new("Name", "otto"), new("Password", Password), new("__RequestVerificationToken", token)]),
        };
        request.Headers.Add("X-Forwarded-Proto", "https");
        request.Headers.Add("X-Forwarded-For", "203.0.113.7");
        using var response = await console.SendAsync(request);
        // Single throws when the session cookie is missing, so a failed sign-in cannot pass as the
        // case that expects no secure flag.
        var cookie = response.Headers.GetValues("Set-Cookie").Single(c => c.StartsWith("pim_console=", StringComparison.Ordinal));
        Assert.Equal(secure, cookie.Contains("; secure", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public async Task Loading_the_sign_in_form_is_free_and_too_many_attempts_get_a_page_with_retry_after()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite, options => options.ConsoleSignInsPerMinute = 3);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        using var console = new ConsoleClient(server);
        // Ten loads are well over the limit of 3, so counting them would already block the
        // attempts below.
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await console.GetAsync("SignIn")).Status);
        }

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            // PostAsync loads the form before each attempt as well. The three wrong passwords get
            // the form back with 200, and the fourth attempt passes the limit of 3.
            statuses.Add((await console.PostAsync("SignIn", "SignIn", ("Name", "otto"), ("Password", "wrong " + i))).Status);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // The form still loads once the limit is reached, and the right password is now refused
        // too: the limit goes by the number of attempts, not by whether they would succeed.
        var token = TokenPattern().Match((await console.GetAsync("SignIn")).Html).Groups[1].Value;
        using var request = new HttpRequestMessage(HttpMethod.Post, "SignIn")
        {
            Content = new FormUrlEncodedContent([new("Name", "otto"), new("Password", Password), new("__RequestVerificationToken", token)]),
        };
        using var refused = await console.SendAsync(request);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("text/html", refused.Content.Headers.ContentType!.MediaType);
        // Delta is null when the header is absent or holds a date, and the comparison is then
        // false, so the reply must give a waiting time in seconds.
        Assert.True(refused.Headers.RetryAfter!.Delta > TimeSpan.Zero);
        Assert.Contains("Too many sign-in attempts from this address", await refused.Content.ReadAsStringAsync());
    }

    [GeneratedRegex("'nonce-([^']+)'")]
    private static partial Regex NoncePattern();

    /// <summary>
    /// Matches only when name, type and value stand in this order, so a change in how the hidden
    /// field is written leaves the token empty and the posts fail.
    /// </summary>
    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}

/*
 * Compares the response times of three kinds of refused sign-in against a running console.
 * PrepareAsync first puts the accounts into the store, one locked and a series for wrong
 * passwords; MeasureAsync then signs in over HTTP against a server on that same store. The two
 * share the account names and the constants below, so a change to one side must be made on the
 * other.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;
using Pim.Server.Domain;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Bench;

/// <summary>
/// How long a refused sign-in takes for a name that does not exist, a wrong password and a locked account
/// (the right password), each posted over loopback with its form's token: they should not tell apart.
/// </summary>
internal static partial class SignInCosts
{
    private const int Samples = 60;
    /// <summary>
    /// One below the lockout limit, so that an account used for wrong passwords never locks during
    /// the measurement and turns into the third case.
    /// </summary>
    private const int WrongPerAccount = OperatorAccounts.MaxFailedSignIns - 1;
    private const string Password = "bench password";

    /// <summary>Makes the accounts it needs in <paramref name="store"/>.</summary>
    public static async Task PrepareAsync(SqlStore store, ServerDay day)
    {
        var accounts = new OperatorAccounts(new OperatorStore(store), day);
        await accounts.AddAsync("bench", "locked", OperatorRoles.Viewer, Password, CancellationToken.None);
        // Uses up the permitted failures, after which even the right password is refused.
        for (var i = 0; i < OperatorAccounts.MaxFailedSignIns; i++)
        {
            await Assert(() => accounts.SignInAsync("locked", "wrong password", CancellationToken.None));
        }

        // The extra account covers the remainder of the division. With a limit of 8, seven tries
        // fit per account: 60 / 7 + 1 = 9 accounts, and the last try, 59 / 7, uses index 8.
        for (var i = 0; i < (Samples / WrongPerAccount) + 1; i++)
        {
            await accounts.AddAsync("bench", "wrong" + i, OperatorRoles.Viewer, Password, CancellationToken.None);
        }
    }

    /// <summary>Measures the three kinds of refusal and prints their medians and 90th percentiles.</summary>
    public static async Task MeasureAsync(Uri console)
    {
        // Cookies are kept because the form's token is checked together with its cookie. Redirects
        // are not followed, so an accepted sign-in that redirects shows its own status instead of
        // the next page's 200.
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false }) { BaseAddress = console };
        var unknown = await TimeAsync(http, i => ("nobody" + i, Password));
        // Moves to the next account after WrongPerAccount tries. A second measurement on the same
        // store would add failures to the same accounts.
        var wrong = await TimeAsync(http, i => ("wrong" + (i / WrongPerAccount), "wrong password"));
        var locked = await TimeAsync(http, _ => ("locked", Password));
        foreach (var (what, times) in new[] { ("unknown name", unknown), ("wrong password", wrong), ("locked account", locked) })
        {
            // TimeAsync returns sorted times, so indexes 30 and 54 of 60 are the median and the
            // 90th percentile.
            Console.WriteLine($"  refused sign-in, {what,-15} p50 {times[Samples / 2]:F2} ms, p90 {times[Samples * 9 / 10]:F2} ms");
        }
    }

    /// <summary>
    /// Passes when the call throws OperatorInputException; another exception goes through to the
    /// caller, and a normal return throws.
    /// </summary>
    private static async Task Assert(Func<Task> refused)
    {
        try
        {
            await refused();
        }
        catch (OperatorInputException)
        {
            return;
        }

        throw new InvalidOperationException("A wrong password was accepted.");
    }

    private static async Task<double[]> TimeAsync(HttpClient http, Func<int, (string Name, string Password)> attempt)
    {
        var times = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            // A new form is fetched for each try, before the clock starts, so its cost is left
            // out.
            using var form = await http.GetAsync("SignIn");
            var token = TokenPattern().Match(await form.Content.ReadAsStringAsync()).Groups[1].Value;
            var (name, password) = attempt(i);
            using var content = new FormUrlEncodedContent([new("Name", name), new("Password", password), new("__RequestVerificationToken", token)]);
            var started = Stopwatch.GetTimestamp();
            using var reply = await http.PostAsync("SignIn", content);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // A refusal is expected to show the page again with 200; another status means
            // something else was timed, so the run stops.
            if (reply.StatusCode != HttpStatusCode.OK)
            {
                throw new InvalidOperationException($"A refused sign-in answered {reply.StatusCode}");
            }
        }

        Array.Sort(times);
        return times;
    }

    /// <summary>
    /// Expects the attributes in exactly this order; if the page's markup changes, the match fails
    /// and the token is posted empty.
    /// </summary>
    [GeneratedRegex("name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"")]
    private static partial Regex TokenPattern();
}

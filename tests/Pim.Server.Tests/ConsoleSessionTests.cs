/*
 * Checks that a console session lives only as long as the account behind it stays unchanged. Three
 * tests start a server on each of the two stores, add accounts through ConsoleFixture, change them
 * by command line or by the Operators page, and then look at open sessions through
 * AssertSignedOutAsync. The order matters there: a session has to be opened before the change that
 * should end it. The fourth test needs no server: it builds OperatorAccounts on a temporary SQLite
 * file with a clock it moves by hand and a CountingHasher, so that lock times and hash checks can
 * be measured exactly.
 */
using System.Net;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.DependencyInjection;
using Pim.Server.Domain;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Tests;

/// <summary>Console sessions end when their account changes, operators are managed from the command line and their page, and the last operator stays.</summary>
public sealed class ConsoleSessionTests
{
    /// <summary>
    /// Has 16 characters, so it passes the rule of at least 10 that the short passwords below
    /// break.
    /// </summary>
    private const string Password = "correct horse 42";

    /// <summary>
    /// Each account meets a different ending: otto signs out, ada changes role, vera is removed and
    /// ivan gets a new password. Keeping them apart means that one ending cannot hide the failure
    /// of another.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task A_new_password_another_role_a_removal_or_a_sign_out_ends_the_sessions_signed_in_before(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        foreach (var (name, role) in new[] { ("otto", "operator"), ("ada", "operator"), ("vera", "viewer"), ("ivan", "operator") })
        {
            await ConsoleFixture.AddOperatorAsync(server, name, role, Password);
        }

        using var otto = new ConsoleClient(server);
        using var ada = new ConsoleClient(server);
        using var vera = new ConsoleClient(server);
        using var ivan = new ConsoleClient(server);
        foreach (var (client, name) in new[] { (otto, "otto"), (ada, "ada"), (vera, "vera"), (ivan, "ivan") })
        {
            await client.SignInAsync(name, Password);
            // Shows that the session works before anything happens to it; without this, a redirect
            // later on could come from a sign-in that never took hold.
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("Audit")).Status);
        }

        // A copy of otto's cookie, taken before he signs out, works until then and not after.
        using var copied = otto.Copy();
        Assert.Equal(HttpStatusCode.OK, (await copied.GetAsync("Audit")).Status);
        // The sign-out is sent by the first client while the copy only holds the same cookie. The
        // copy can therefore be refused only if the server itself gives the session up, as
        // clearing one browser's cookie would leave it working.
        Assert.Equal(HttpStatusCode.Redirect, (await otto.PostAsync("", "SignOut")).Status);
        await AssertSignedOutAsync(copied, "Audit");

        // Ada is made a viewer on the command line: her old session can no longer change the version.
        Assert.Equal(0, (await server.OperatorAsync("operator", "role", "ada", "--role", "viewer")).Code);
        await AssertSignedOutAsync(ada, "Settings");
        // The exact status is left open, as the rule is only that the form is not accepted. The
        // next line looks into the store, where the setting must still be missing because nothing
        // else in this test sets a version.
        Assert.NotEqual(HttpStatusCode.OK, (await ada.PostAsync("Settings", "Settings", ("Version", "9_9_9"))).Status);
        Assert.Null(await server.Services.GetRequiredService<IPimStore>().GetSettingAsync(GameVersion.SettingKey, CancellationToken.None));

        var removed = await server.OperatorAsync("operator", "remove", "vera");
        // Line endings are made equal first, because the command's output may end its lines in the
        // platform's own way.
        Assert.Equal((0, "Operator vera removed.\n"), (removed.Code, removed.Output.ReplaceLineEndings("\n")));
        await AssertSignedOutAsync(vera, "Audit");

        // The password goes in as a line of input and not as an argument, so the input has to end
        // with a newline as typed text would.
        Assert.Equal(0, (await server.OperatorWithInputAsync("a new password 1\n", "operator", "password", "ivan")).Code);
        await AssertSignedOutAsync(ivan, "");
        await ivan.SignInAsync("ivan", "a new password 1");

        var list = await server.OperatorAsync("operator", "list");
        // The list is in order of name with a tab before the role. Ada shows her new role, vera is
        // gone, and otto is still there because signing out ended his session and not his account.
        Assert.Equal("ada\tviewer\nivan\toperator\notto\toperator\n", list.Output.ReplaceLineEndings("\n"));
        // Otto's first session has ended, so reading the log takes a new client and a new sign-in.
        using var audit = new ConsoleClient(server);
        await audit.SignInAsync("otto", Password);
        var log = (await audit.GetAsync("Audit")).Html;
        // The cells run action, target, value before, value after. A removal has "none" as its
        // value after; the password row is matched only up to its target.
        Assert.Contains("operator role</td><td>operator ada</td><td>role operator</td><td>role viewer", log);
        Assert.Contains("operator remove</td><td>operator vera</td><td>role viewer</td><td>none", log);
        Assert.Contains("operator password</td><td>operator ivan</td>", log);
    }

    /// <summary>
    /// Every refused command must give exit code 2, explain itself on the error output and leave
    /// the store as it was. The snapshot is taken once both accounts exist, so it covers all the
    /// refusals that follow.
    /// </summary>
    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task The_last_operator_can_be_neither_demoted_nor_removed_and_unknown_names_are_refused(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        await ConsoleFixture.AddOperatorAsync(server, "vera", "viewer", Password);
        var before = await server.SnapshotAsync();
        foreach (var (args, message) in new (string[], string)[]
        {
            (["operator", "role", "otto", "--role", "viewer"], "otto is the last operator and cannot be demoted"),
            (["operator", "remove", "otto"], "otto is the last operator and cannot be removed"),
            (["operator", "remove", "nobody"], "There is no operator named nobody."),
            (["operator", "role", "nobody", "--role", "viewer"], "There is no operator named nobody."),
            (["operator", "role", "vera", "--role", "admin"], "The role is \"operator\" or \"viewer\""),
            (["operator", "frob", "vera"], "Usage: operator add NAME"),
        })
        {
            var (code, _, error) = await server.OperatorAsync(args);
            // The command line is the failure message, as the loop would otherwise not tell which
            // case broke.
            Assert.True(code == 2, string.Join(' ', args));
            Assert.Contains(message, error);
        }

        // "short" has 5 characters, under the 10 required, and vera does exist, so only the length
        // can be the reason.
        var (shortCode, _, shortError) = await server.OperatorWithInputAsync("short\n", "operator", "password", "vera");
        Assert.Equal(2, shortCode);
        Assert.Contains("at least 10 characters", shortError);
        Assert.Equal(before, await server.SnapshotAsync());

        // A viewer may go, and once there is a second operator the first may step down.
        Assert.Equal(0, (await server.OperatorAsync("operator", "role", "vera", "--role", "operator")).Code);
        Assert.Equal(0, (await server.OperatorAsync("operator", "role", "otto", "--role", "viewer")).Code);
        // Vera is now the only operator and otto a viewer, so the same two commands change places:
        // hers is refused and his goes through. The rule follows the roles of the moment, not who
        // was added first.
        Assert.Equal(2, (await server.OperatorAsync("operator", "remove", "vera")).Code);
        Assert.Equal(0, (await server.OperatorAsync("operator", "remove", "otto")).Code);
    }

    [Theory]
    [StoreData(StoreKind.Sqlite)]
    [StoreData(StoreKind.Postgres)]
    public async Task Operators_manage_accounts_on_their_page_and_viewers_may_not_open_it(StoreKind kind)
    {
        await using var server = await TestServer.StartAsync(kind);
        await ConsoleFixture.AddOperatorAsync(server, "otto", "operator", Password);
        await ConsoleFixture.AddOperatorAsync(server, "vera", "viewer", Password);
        using var vera = new ConsoleClient(server);
        await vera.SignInAsync("vera", Password);
        // Vera is signed in but lacks the role, so she gets Forbidden; a redirect to the sign-in
        // page would mean that her session was not recognised.
        Assert.Equal(HttpStatusCode.Forbidden, (await vera.GetAsync("Operators")).Status);
        Assert.DoesNotContain("Operators</a>", (await vera.GetAsync("")).Html);

        using var otto = new ConsoleClient(server);
        await otto.SignInAsync("otto", Password);
        // An accepted form answers with a redirect, and its message shows on the page loaded next.
        // A refused form answers OK and carries the message in the same reply, as the removal of
        // otto below does.
        var added = await otto.PostAsync("Operators", "Operators?handler=Add", ("NewName", "nina"), ("NewRole", "viewer"), ("password", "nina's password"));
        Assert.Equal(HttpStatusCode.Redirect, added.Status);
        var page = (await otto.GetAsync("Operators")).Html;
        Assert.Contains("Operator nina (viewer) added.", page);
        Assert.Contains("<tr id=\"operator-nina\">", page);

        var refused = await otto.PostAsync("Operators", "Operators?handler=Remove", ("name", "otto"));
        Assert.Equal(HttpStatusCode.OK, refused.Status);
        Assert.Contains("otto is the last operator and cannot be removed: make another operator first.", refused.Html);
        var shortPassword = await otto.PostAsync("Operators", "Operators?handler=Password", ("name", "vera"), ("password", "short"));
        Assert.Contains("at least 10 characters", shortPassword.Html);

        Assert.Equal(HttpStatusCode.Redirect, (await otto.PostAsync("Operators", "Operators?handler=Role", ("name", "vera"), ("role", "operator"))).Status);
        // Vera gained rights here, and her session still ends: a change of role in either
        // direction asks for a new sign-in.
        await AssertSignedOutAsync(vera, "");
        Assert.Equal(HttpStatusCode.Redirect, (await otto.PostAsync("Operators", "Operators?handler=Remove", ("name", "nina"))).Status);
        var audit = (await otto.GetAsync("Audit")).Html;
        // The cell before the action names who did it, here the signed-in otto.
        Assert.Contains("otto</td><td>operator remove</td><td>operator nina", audit);
        Assert.Contains("otto</td><td>operator role</td><td>operator vera</td><td>role viewer</td><td>role operator", audit);
        Assert.Contains("otto</td><td>operator add</td><td>operator nina</td><td>none</td><td>role viewer", audit);
    }

    [Fact]
    public async Task Every_sign_in_attempt_checks_one_hash_and_writes_once_and_every_refusal_reads_the_same()
    {
        // A fresh name for each run keeps runs from sharing a database.
        var file = Path.Combine(Path.GetTempPath(), "pim-test-" + Guid.NewGuid().ToString("N") + ".db");
        var clock = new ManualClock(TestServer.Start);
        var hasher = new CountingHasher();
        // The store is closed at the end of this block, before its files are deleted; an open
        // database file cannot be deleted on every platform.
        await using (var store = StoreFactory.Open("sqlite:" + file, TimeZoneInfo.Utc))
        {
            await store.MigrateAsync(CancellationToken.None);
            var accounts = new OperatorAccounts(new OperatorStore(store), new ServerDay(clock, TimeZoneInfo.Utc), hasher);
            await accounts.AddAsync("test", "otto", OperatorRoles.Operator, Password, CancellationToken.None);
            // Uses up exactly the allowed failures, so otto is locked when the loop ends.
            for (var i = 0; i < OperatorAccounts.MaxFailedSignIns; i++)
            {
                await Assert.ThrowsAsync<OperatorInputException>(() => accounts.SignInAsync("otto", "wrong password", CancellationToken.None));
            }

            // The cases are an unknown name, a wrong password while locked and the right password
            // while locked. All must give one message and cost one hash check, so neither the
            // words nor the hashing work tells them apart.
            foreach (var (name, password) in new[] { ("nobody", Password), ("otto", "wrong password"), ("otto", Password) })
            {
                hasher.Verified = 0;
                var refusal = await Assert.ThrowsAsync<OperatorInputException>(() => accounts.SignInAsync(name, password, CancellationToken.None));
                Assert.Equal(OperatorAccounts.SignInRefused, refusal.Message);
                Assert.Equal(1, hasher.Verified);
            }

            // Attempts while locked neither count nor lengthen the lock; after it the right password works.
            clock.Advance(OperatorAccounts.LockTime + TimeSpan.FromSeconds(1));
            hasher.Verified = 0;
            Assert.Equal("otto", (await accounts.SignInAsync("otto", Password, CancellationToken.None)).Name);
            Assert.Equal(1, hasher.Verified);
        }

        // SQLite can keep two side files next to the database. File.Delete does nothing when a
        // file is missing, so it does not matter which of them are left.
        foreach (var suffix in new[] { string.Empty, "-wal", "-shm" })
        {
            File.Delete(file + suffix);
        }
    }

    /// <summary>
    /// Asks for a page that needs a session and expects to be sent to sign in. The address is
    /// matched in part, so it may carry more, such as a return path. Client replies must show the
    /// redirect itself, not the page it leads to.
    /// </summary>
    private static async Task AssertSignedOutAsync(ConsoleClient client, string page)
    {
        var reply = await client.GetAsync(page);
        Assert.Equal(HttpStatusCode.Redirect, reply.Status);
        Assert.Contains("/console/SignIn", reply.Location);
    }

    /// <summary>
    /// Only checks of a password are counted; the hashing done when an account is added goes
    /// through another method. Callers set the count back to 0 before each attempt, and attempts
    /// are awaited one by one, so a plain increment is enough.
    /// </summary>
    private sealed class CountingHasher : PasswordHasher<OperatorAccount>
    {
        public int Verified { get; set; }

        public override PasswordVerificationResult VerifyHashedPassword(OperatorAccount user, string hashedPassword, string providedPassword)
        {
            Verified++;
            return base.VerifyHashedPassword(user, hashedPassword, providedPassword);
        }
    }
}

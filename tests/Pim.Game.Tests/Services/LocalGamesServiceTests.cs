/*
 * Checks the games service that keeps achievements, scores, the player's name and a secret in a
 * local folder. A restart is played by flushing one service and constructing another on the same
 * folder. Each test has its own temporary folder and log list, and the folder is removed when the
 * test ends.
 */
using Pim.Game.Services;

namespace Pim.Game.Tests.Services;

public sealed class LocalGamesServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the random name keeps tests
    /// apart. The folder is not created here, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-games-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    [Fact]
    public void Achievements_and_scores_survive_a_restart()
    {
        var first = Open(signIn: true);
        Assert.True(first.TrySignIn());
        first.ReportProgress(GPGSIds.achievement_god, 100);
        Assert.True(first.ReportScore(57, GPGSIds.leaderboard_rare_item_points));
        // The lower score is accepted too, but the entry keeps the best one: 57 followed by 12
        // leaves a single entry of 57.
        Assert.True(first.ReportScore(12, GPGSIds.leaderboard_rare_item_points));
        first.Flush();

        var second = Open(signIn: true);
        // The second service has not signed in, so stored progress must be readable from
        // construction on.
        Assert.Equal(100, second.Achievements[GPGSIds.achievement_god]);
        Assert.Equal(57, second.Entries(GPGSIds.leaderboard_rare_item_points).Single().Score);
    }

    [Fact]
    public void Each_profile_gets_a_secret_of_its_own_kept_in_an_owner_only_file()
    {
        var first = Open(signIn: true);
        Assert.Null(first.Secret);
        Assert.True(first.TrySignIn());
        var secret = first.Secret;
        Assert.True(Pim.Protocol.LinkSecret.IsWellFormed(secret!));
        first.Flush();

        var again = Open(signIn: true);
        Assert.True(again.TrySignIn());
        Assert.Equal(secret, again.Secret);

        // The player id is the same but the data folder is not, so a differing secret shows that
        // it belongs to the profile and not to the id.
        var elsewhere = new LocalGamesService(new GamesServiceSettings { PlayerId = "p1" }, _log.Add);
        Assert.True(elsewhere.TrySignIn());
        Assert.NotEqual(secret, elsewhere.Secret);
        // Unix file modes cannot be read on Windows, so the owner-only check is limited to other
        // systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, GamesServiceFile.FileName)));
        }
    }

    [Fact]
    public void A_failed_sign_in_keeps_nothing()
    {
        var service = Open(signIn: false);
        Assert.False(service.TrySignIn());
        Assert.Null(service.PlayerId);
        Assert.Null(service.Secret);
        Assert.False(service.ReportScore(5, GPGSIds.leaderboard_stage));
        // This call returns nothing, so the refusal shows only in the achievements staying empty.
        service.ReportProgress(GPGSIds.achievement_skill, 100);
        Assert.Empty(service.Achievements);
    }

    [Fact]
    public void A_damaged_file_is_logged_and_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, GamesServiceFile.FileName), "{ broken");
        var service = Open(signIn: true);
        Assert.Empty(service.Achievements);
        Assert.Contains(_log, line => line.Contains("is damaged"));
        // The damaged content is moved to a suffixed name and must stay byte for byte readable
        // there.
        var aside = Directory.GetFiles(_folder, GamesServiceFile.FileName + ".damaged-*").Single();
        Assert.Equal("{ broken", File.ReadAllText(aside));
    }

    [Fact]
    public void There_are_17_achievements_and_7_leaderboards_all_distinct()
    {
        Assert.Equal(17, GPGSIds.Achievements.Distinct().Count());
        Assert.Equal(7, GPGSIds.Leaderboards.Distinct().Count());
        Assert.Equal(GPGSIds.leaderboard_rare_item_points, GPGSIds.Leaderboards[1]);
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Each_profile_takes_the_players_name_at_its_first_sign_in_and_keeps_it()
    {
        // Dispose removes only the main folder, so this one is deleted in the finally block.
        var other = _folder + "-other";
        try
        {
            var first = new LocalGamesService(new GamesServiceSettings { DataFolder = _folder }, _log.Add, () => "U123456789");
            var second = new LocalGamesService(new GamesServiceSettings { DataFolder = other }, _log.Add, () => "U987654321");
            Assert.True(first.TrySignIn() && second.TrySignIn());
            first.Flush();

            // The name source now answers differently, yet the name stored at the first sign-in
            // must win.
            var again = new LocalGamesService(new GamesServiceSettings { DataFolder = _folder }, _log.Add, () => "Renamed");
            Assert.True(again.TrySignIn());

            Assert.Equal(("U123456789", "U987654321", "U123456789"), (first.PlayerName, second.PlayerName, again.PlayerName));
        }
        finally
        {
            if (Directory.Exists(other))
            {
                Directory.Delete(other, recursive: true);
            }
        }
    }

    /// <summary>
    /// Each call builds a new service over the same folder and log, so calling it again after a
    /// flush acts as a restart.
    /// </summary>
    private LocalGamesService Open(bool signIn) =>
        new(new GamesServiceSettings { DataFolder = _folder, SignInSucceeds = signIn, PlayerId = "p1" }, _log.Add);
}

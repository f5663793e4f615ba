/*
 * Opens the leaderboard and achievement panel of the games service in a headless host and reads
 * back its texts, sprites and lit rows. The language and rename tests start from ServiceOnly,
 * which leaves a signed-in GPGSManager in an otherwise empty scene; they then call a Show method,
 * step a frame and fetch the panel with Panel. The failed sign-in has its own host, and the last
 * test plays a real game up to its score. GamesServiceSettings.Current and GPGSManager.Instance
 * are static, so the settings are written once a host exists and before the scene needs them.
 */
using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Core;
using Pim.Game.Screens;
using Pim.Game.Services;
using Pim.Game.Tests.Screens;

namespace Pim.Game.Tests.Services;

public class GamesServicePanelTests
{
    [Theory]
    [InlineData("English", "Leaderboards", "Normal item points", "My best", "No score yet")]
    [InlineData("Korean", "리더보드", "일반 아이템 점수", "내 최고", "기록 없음")]
    [InlineData("Japanese", "リーダーボード", "ノーマルアイテム スコア", "自己ベスト", "記録なし")]
    public void The_leaderboard_screen_shows_the_players_best_per_board_in_the_games_language_and_the_back_key_closes_it(
        string language, string title, string boardName, string bestCaption, string noneCaption)
    {
        using var host = ServiceOnly(language);
        var manager = GPGSManager.Instance!;
        // Two scores go to the same board, the lower one last. The row must still read 4,321, so a
        // later 1200 may not replace the best.
        manager.ReportScore(4321, 1);
        manager.ReportScore(1200, 1);

        manager.ShowLeaderboardUI();
        host.Step();

        var panel = Panel(host);
        Assert.True(panel.ScreenObject.ActiveInHierarchy);
        Assert.Equal(title, panel.TitleText);
        Assert.Contains("Tester", panel.SummaryText, StringComparison.Ordinal);
        Assert.Equal(GPGSIds.Leaderboards.Length, panel.Leaderboards.Count);
        var first = panel.Leaderboards[0];
        // The name is compared with a literal from the case, because the comparison of all names
        // further down takes its expected texts from GamesServiceNames itself.
        Assert.Equal((boardName, "4,321", bestCaption, true), (first.NameText, first.ValueText, first.CaptionText, first.Lit));
        // The scores went to board 1 alone, so the remaining rows stay unlit and carry the
        // no-score caption.
        Assert.All(panel.Leaderboards.Skip(1), row => Assert.Equal(("", noneCaption, false), (row.ValueText, row.CaptionText, row.Lit)));
        // Compares in sequence, so the rows must also follow the order of GPGSIds.Leaderboards.
        Assert.Equal(
            GPGSIds.Leaderboards.Select(id => GamesServiceNames.Of(id, language)),
            panel.Leaderboards.Select(row => row.NameText));
        Assert.DoesNotContain(panel.Leaderboards, row => row.DetailText.Length == 0 || row.IconSprite is null);

        host.Back();
        Assert.False(panel.ScreenObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("English", "", "Tester's bests")]
    [InlineData("English", "Neo", "Neo's bests")]
    [InlineData("Korean", "미나", "미나님의 최고 기록")]
    [InlineData("Japanese", "ミナ", "ミナ の自己ベスト")]
    public void The_leaderboard_header_names_the_player_as_the_game_does_after_a_rename(string language, string renamed, string header)
    {
        using var host = ServiceOnly(language);
        // Written after ServiceOnly has signed in, so the header has to take up a name that
        // changed later: a saved Neo replaces Tester, the name the service signed in with.
        SavedKeys.Name.Write(renamed);

        GPGSManager.Instance!.ShowLeaderboardUI();
        host.Step();

        Assert.Equal(header, Panel(host).SummaryText);
    }

    [Theory]
    [InlineData("English", "1 of 17 unlocked", "Unlocked", "Locked")]
    [InlineData("Korean", "1 / 17 달성", "달성", "잠김")]
    [InlineData("Japanese", "1 / 17 達成", "達成", "未達成")]
    public void The_achievement_screen_names_every_achievement_in_the_games_language_and_marks_the_unlocked_ones(
        string language, string summary, string unlockedState, string lockedState)
    {
        using var host = ServiceOnly(language);
        // Achievement kinds count from 1 and rows from 0, so kind 8 is the row at index 7, and one
        // unlock makes the summary read 1 of 17.
        GPGSManager.Instance!.UnlockAchievement(8);

        GPGSManager.Instance.ShowAchievementUI();
        host.Step();

        var panel = Panel(host);
        Assert.Equal(summary, panel.SummaryText);
        Assert.Equal(
            GPGSIds.Achievements.Select(id => GamesServiceNames.Of(id, language)),
            panel.Achievements.Select(row => row.NameText));
        // Pairs each row with its kind (index + 1) and keeps the lit ones; the result must be
        // exactly kind 8, with no neighbour lit by an index that is off by one.
        Assert.Equal([8], panel.Achievements.Select((row, i) => (row, kind: i + 1)).Where(r => r.row.Lit).Select(r => r.kind));
        Assert.Equal(unlockedState, panel.Achievements[7].CaptionText);
        Assert.All(panel.Achievements.Where(row => !row.Lit), row => Assert.Equal(lockedState, row.CaptionText));
        // Each badge is its own picture, and an unlocked one is not the picture of its locked state.
        Assert.Equal(17, panel.Achievements.Select(row => row.IconSprite!.Name).Distinct().Count());
        Assert.EndsWith("_On", panel.Achievements[7].IconSprite!.Name, StringComparison.Ordinal);
        // Index 8 is kind 9, which is still locked and so serves as the counterexample to the
        // unlocked picture above.
        Assert.EndsWith("_Off", panel.Achievements[8].IconSprite!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_achievement_screen_says_so_when_sign_in_fails()
    {
        // Built by hand instead of through ServiceOnly, because SignInSucceeds must be false
        // before the scene starts and ServiceOnly signs in by itself.
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        GamesServiceSettings.Current.SignInSucceeds = false;
        host.RegisterScene("Play", _ => new ScreenObject("GPGSManager").AddComponent(new GPGSManager(LocalizationService.Instance)));
        host.Start("Play");

        GPGSManager.Instance!.ShowAchievementUI();
        host.Step(3);

        var panel = Panel(host);
        Assert.Equal("Not signed in.", panel.NoticeText);
        // Checks that no row is visible, not that no row exists: rows may be present as long as
        // they are inactive behind the notice.
        Assert.DoesNotContain(panel.Achievements, row => row.ScreenObject.ActiveInHierarchy);
        host.Click("Close_GamesServicePanel");
        Assert.False(panel.ScreenObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_game_the_leaderboard_button_shows_the_score_as_the_best_on_the_board_of_the_skin_played()
    {
        // Kept in a variable because beforeStart needs the same data directory that the host is
        // given.
        var options = HeadlessOptions.Temporary();
        using var game = ScreenGame.Start(
            options: options,
            beforeStart: () =>
            {
                GamesServiceSettings.Current.DataFolder = options.DataDirectory;
                // Skin 13 is of the second group, whose board is the second.
                PlayGame.SelectSkin("Object_13");
            },
            run: () => OfflineServer.With(new ScreenObject("GPGSManager").AddComponent(new GPGSManager(LocalizationService.Instance))));
        GPGSManager.Instance!.InitializeGPGS();
        game.StartChallenge();
        ScreenGame.PlayToGameOver(game);
        var score = (int)game.Manager.Point;
        // Guards the checks below: without a positive score there would be no best to tell one
        // board from another.
        Assert.True(score > 0);

        ScreenGame.Menu.Open_GoogleLeaderboard();
        game.Host.Step();

        var rows = Panel(game.Host).Leaderboards;
        Assert.Equal(score.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), rows[1].ValueText);
        // Only index 1, the second board, may be lit; a score also sent to the first board would
        // give [0, 1] here.
        Assert.Equal([1], rows.Select((row, i) => (row, i)).Where(r => r.row.Lit).Select(r => r.i));
    }

    /// <summary>
    /// Returns a host whose service is already signed in as Tester. The player name is set before
    /// the scene starts, SignIn gets no callback, and the two frames let it finish before a test
    /// opens a panel. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost ServiceOnly(string language)
    {
        var host = new HeadlessHost(HeadlessOptions.Temporary() with { SystemLanguage = language });
        GamesServiceSettings.Current.PlayerName = "Tester";
        host.RegisterScene("Play", _ => new ScreenObject("GPGSManager").AddComponent(new GPGSManager(LocalizationService.Instance)));
        host.Start("Play");
        GPGSManager.Instance!.SignIn(null);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Finds the panel by its component type. If there is none the result is null despite the "!",
    /// and the test fails at its first use of the panel.
    /// </summary>
    private static GamesServicePanel Panel(HeadlessHost host) => host.Context.Objects.FindComponent<GamesServicePanel>()!;
}

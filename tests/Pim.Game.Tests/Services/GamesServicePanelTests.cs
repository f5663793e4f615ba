using Pim.Engine.Core;
using Pim.Engine.Hosting;
using Pim.Game.Services;

namespace Pim.Game.Tests.Services;

public class GamesServicePanelTests
{
    [Theory]
    [InlineData("English", "Leaderboards", "Normal item points")]
    [InlineData("Korean", "리더보드", "일반 아이템 점수")]
    [InlineData("Japanese", "リーダーボード", "ノーマルアイテム スコア")]
    public void The_leaderboard_screen_lists_a_reported_score_in_the_system_language_and_the_back_key_closes_it(string language, string title, string boardName)
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary() with { SystemLanguage = language });
        GamesServiceSettings.Current.PlayerName = "Tester";
        host.RegisterScene("Play", _ => new ScreenObject("GPGSManager").AddComponent<GPGSManager>());
        host.Start("Play");
        var manager = GPGSManager.Instance!;
        manager.SignIn(null);
        host.Step(2);
        manager.ReportScore(4321, 1);

        manager.ShowLeaderboardUI();
        host.Step();

        var panel = host.Context.Objects.FindComponent<GamesServicePanel>()!;
        Assert.True(panel.ScreenObject.ActiveInHierarchy);
        Assert.Equal(title, ScreenObject.Find("GamesServiceTitle")!.GetComponent<Pim.Engine.UI.Text>()!.Value);
        Assert.Contains("1. Tester  4,321", panel.Lines);
        Assert.Contains(boardName, panel.Lines);

        host.Back();
        Assert.False(panel.ScreenObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_achievement_screen_says_so_when_sign_in_fails()
    {
        using var host = new HeadlessHost(HeadlessOptions.Temporary());
        GamesServiceSettings.Current.SignInSucceeds = false;
        host.RegisterScene("Play", _ => new ScreenObject("GPGSManager").AddComponent<GPGSManager>());
        host.Start("Play");

        GPGSManager.Instance!.ShowAchievementUI();
        host.Step(3);

        var panel = host.Context.Objects.FindComponent<GamesServicePanel>()!;
        Assert.Equal("Not signed in.", panel.Lines);
        host.Click("Close_GamesServicePanel");
        Assert.False(panel.ScreenObject.ActiveInHierarchy);
    }
}

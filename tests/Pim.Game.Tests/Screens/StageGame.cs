using Pim.Engine.Hosting;
using Pim.Engine.UI;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Game.Tests.Screens;

/// <summary>Stage 1 (score goal 10, no PERFECT goal) of "Play2", picked on the level map as a player would, after the day's reward was collected.</summary>
internal static class StageGame
{
    private static MainMenuUI Display => MainMenuUI.instance!;

    private static GameManager Manager => GameManager.Instance!;

    /// <summary>Stage 1 started from its mission panel (with the time item when <paramref name="timeItem"/>), its clock not yet ticked.</summary>
    public static HeadlessHost Start(bool timeItem = false, string language = "English")
    {
        var host = Open(language);
        if (timeItem)
        {
            host.Click("UsedCheckBtn");
            Assert.EndsWith("90", Display.MessageTimeLimitTxt!.Value);
        }

        host.Click("Close_EventMission");
        Assert.True(host.StepUntil(() => Manager.State == GameState.Playing && SceneWindows.IsShown(Display.StageTimer), 3f));
        Assert.Equal(0, (int)Manager.Goals._stagePlayTime);
        Assert.Equal(1f, Display.StageTimer!.GetComponentInChildren<FilledImage>(includeHidden: true)!.FillAmount);
        return host;
    }

    /// <summary>Stage 1 picked on the level map, its mission panel up, in <paramref name="language"/>.</summary>
    public static HeadlessHost Open(string language = "English")
    {
        var host = new HeadlessHost(HeadlessOptions.Temporary() with { SystemLanguage = language });
        host.RegisterScene(PlayScene.Name, OfflineServer.BuildPlay);
        host.RegisterScene(Play2Scene.Name, OfflineServer.BuildPlay2);
        GlobalValue._playKind = PlayKinds.Stage;
        host.Start(Play2Scene.Name);
        SavedKeys.SelectLanguage.Write(language);
        Assert.True(host.StepUntil(() => SceneWindows.IsShown(SceneWindows.Named("Reward")), 3f));
        host.StepSeconds(0.7f);
        host.Click("Click_RewardBtn");
        host.StepSeconds(3f);

        var map = Manager;
        host.Click("Stage_001");
        Assert.True(host.StepUntil(() => !ReferenceEquals(GameManager.Instance, map) && SceneWindows.IsShown(Display.EventMission), 5f));
        Assert.EndsWith("60", Display.MessageTimeLimitTxt!.Value);
        return host;
    }
}

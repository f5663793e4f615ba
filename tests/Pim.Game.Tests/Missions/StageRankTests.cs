using Pim.Engine.Hosting;
using Pim.Engine.Rendering;
using Pim.Game.Content.Scenes.Play2;
using Pim.Game.Core;
using Pim.Game.Missions;
using Pim.Protocol;

namespace Pim.Game.Tests.Missions;

/// <summary>The stage top panel: rows filled best first with name, time and skin, the player's own row in cyan, and an empty reply hiding the list.</summary>
public sealed class StageRankTests : IDisposable
{
    private readonly HeadlessHost _host = new(HeadlessOptions.Temporary());

    public StageRankTests()
    {
        _host.RegisterScene(Play2Scene.Name, OfflineServer.BuildPlay2);
        GlobalValue._playKind = PlayKinds.Stage;
        _host.Start(Play2Scene.Name);
        _host.Step();
        SavedKeys.PhoneIdReal.Write("20260501090000123456789");
        SavedKeys.PublicId.Write("0f1e2d3c4b5a69788796a5b4c3d2e1f0");

        // The panel lies on the stage's mission panel and comes to life when that is first shown.
        _host.Context.Objects.All.First(o => o.Name == "EventMission").SetActive(true);
        _host.Step();
    }

    private static StageRank Panel => StageRank.Instance!;

    [Fact]
    public void A_reply_fills_the_rows_and_colours_the_players_own_row_cyan()
    {
        var own = "0f1e2d3c4b5a69788796a5b4c3d2e1f0";

        Panel.ShowStageRanks([new("someone", "Mina", "Object_9", "12"), new(own, "Pim Player", "Object_3", "15"), new("x", "Jun", "Object_77", "20")]);

        Assert.True(Panel.Rank!.ActiveSelf);
        Assert.All(Panel.Ranks, r => Assert.True(r.ActiveSelf));
        Assert.Equal(["Mina님 12", "Pim Player님 15", "Jun님 20"], Panel.NameAndTimeTxt.Select(t => t.Value));
        Assert.Equal(StageRank.Own, Panel.NameAndTimeTxt[1].Color);
        Assert.NotEqual(StageRank.Own, Panel.NameAndTimeTxt[0].Color);
        Assert.Equal("Object_9", Panel.PimItemImg[0].Sprite!.Picture.Name);
        Assert.Equal("Object_3", Panel.PimItemImg[1].Sprite!.Picture.Name);
    }

    [Fact]
    public void An_empty_reply_hides_the_list_and_extra_records_find_no_row()
    {
        Panel.ShowStageRanks([new("a", "A", "Object_1", "1"), new("b", "B", "Object_1", "2"), new("c", "C", "Object_1", "3"), new("d", "D", "Object_1", "4")]);
        Assert.Equal("C님 3", Panel.NameAndTimeTxt[^1].Value);

        Panel.ShowStageRanks([]);

        Assert.False(Panel.Rank!.ActiveSelf);
    }

    public void Dispose() => _host.Dispose();
}

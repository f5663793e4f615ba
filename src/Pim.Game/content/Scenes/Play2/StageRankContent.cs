using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;
using Pim.Game.Missions;

namespace Pim.Game.Content.Scenes.Play2;

/// <summary>The stage top panel of stage play: three rows of best times under the stage's mission panel, shown with it.</summary>
public static class StageRankContent
{
    /// <summary>The number of rows the panel lists.</summary>
    public const int Rows = 3;

    /// <summary>Builds the panel under <paramref name="missionPanel"/>; returns it.</summary>
    public static StageRank Build(Transform missionPanel, PlayArt art, Dots orb, IServerClient server)
    {
        var panel = new ScreenObject("StageRank", missionPanel);
        panel.Transform.LocalPosition = new Vector3(0f, -390f, 0f);
        var rank = new ScreenObject("Rank", panel.Transform);
        UiFactory.Picture(rank.Transform, "StageRankPanel", art.Panel, Vector2.Zero, new Vector2(560f, 190f), sliced: true);
        var rows = new ScreenObject[Rows];
        var skins = new Image[Rows];
        var texts = new Text[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var row = new ScreenObject("Ranks_" + i, rank.Transform);
            row.Transform.LocalPosition = new Vector3(0f, 55f - (i * 55f), 0f);
            skins[i] = UiFactory.Picture(row.Transform, "PimItemImg", art.Skins[0], new Vector2(-230f, 0f), new Vector2(40f, 40f));
            texts[i] = UiFactory.Label(row.Transform, "NameAndTimeTxt", "", new Vector2(30f, 0f), 26f, UiPalette.Soft, new Vector2(460f, 40f), TextAlignment.MiddleLeft);
            rows[i] = row;
        }

        rank.SetActive(false);
        return panel.AddComponent(new StageRank { Orb = orb, Server = server, Rank = rank, Ranks = rows, PimItemImg = skins, NameAndTimeTxt = texts });
    }
}

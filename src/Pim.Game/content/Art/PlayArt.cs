using System.Numerics;
using Pim.Engine.Rendering;
using Pim.Game.Content.Skins;

namespace Pim.Game.Content.Art;

/// <summary>Every picture of the play scenes, painted once on first use and shared by every scene built after.</summary>
public sealed class PlayArt
{
    /// <summary>World units an orb picture covers.</summary>
    public const float OrbWorldSize = 1.1f;

    /// <summary>World units a target picture covers.</summary>
    public const float TargetWorldSize = 1.0f;

    /// <summary>World size of the view the backgrounds cover (the camera's normal view).</summary>
    public static readonly Vector2 BackgroundWorldSize = new(7.2f, 12.8f);

    private static readonly Lazy<PlayArt> _shared = new(() => new PlayArt());

    private PlayArt()
    {
        Skins = [.. Enumerable.Range(1, SkinTable.Count).Select(n => new Sprite(OrbArt.Skin(n), OrbArt.Size / OrbWorldSize))];
        Targets = [.. Enumerable.Range(0, 5).Select(d => Enum.GetValues<TargetArt.Look>().Select(look => new Sprite(TargetArt.Design(d, look), TargetArt.Size / TargetWorldSize)).ToArray())];
        AmuletStar = new Sprite(TargetArt.AmuletStar(), 48 / 0.22f);
        Items = [.. Enumerable.Range(0, 3).Select(k => new Sprite(ItemArt.Item(k), ItemArt.Size / 0.62f))];
        PerfectBurst = new Sprite(EffectArt.PerfectBurst(), 192 / 1.6f);
        ItemBlast = new Sprite(EffectArt.ItemBlast(), 160 / 1.4f);
        Backgrounds = [.. Enumerable.Range(0, BackgroundArt.Count).Select(i => new Sprite(BackgroundArt.Layer(i), BackgroundArt.Width / BackgroundWorldSize.X))];
        Digits = [.. Enumerable.Range(0, 10).Select(d => new Sprite(DigitArt.Digit(d)))];
        Medals = [.. Enumerable.Range(0, 6).Select(i => new Sprite(DigitArt.Medal((i % 3) + 1, today: i >= 3)))];
        var border = new Vector4(UiArt.SliceBorder);
        Panel = new Sprite(UiArt.Panel(), 100f, border);
        PlayButton = new Sprite(UiArt.Button("PlayButton", Color.FromBytes(255, 120, 60)), 100f, border);
        SecondButton = new Sprite(UiArt.Button("SecondButton", Color.FromBytes(60, 140, 255)), 100f, border);
        CoinIcon = new Sprite(ItemArt.CoinIcon());
        ChosenFrame = new Sprite(UiArt.Frame(), 100f, border);
        StoreLock = new Sprite(StoreArt.Lock());
        StoreCheck = new Sprite(StoreArt.Check());
        Podium = new Sprite(GamesServiceArt.Podium());
        Orbit = new Sprite(Painter.Ring("Orbit", 256, 1.6f, new Color(1f, 1f, 1f, 0.22f)), 256f / 3.2f);
    }

    /// <summary>The shared set.</summary>
    public static PlayArt Shared => _shared.Value;

    /// <summary>The 40 skins, "Object_1" at index 0.</summary>
    public Sprite[] Skins { get; }

    /// <summary>The five target designs, each whole, cracked and white-hot.</summary>
    public Sprite[][] Targets { get; }

    /// <summary>The amulet star drawn over targets.</summary>
    public Sprite AmuletStar { get; }

    /// <summary>The event items by kind.</summary>
    public Sprite[] Items { get; }

    /// <summary>The PERFECT burst.</summary>
    public Sprite PerfectBurst { get; }

    /// <summary>The blast of a lost event item.</summary>
    public Sprite ItemBlast { get; }

    /// <summary>The ten background layers.</summary>
    public Sprite[] Backgrounds { get; }

    /// <summary>Digits 0 to 9.</summary>
    public Sprite[] Digits { get; }

    /// <summary>Rank medals: 1 to 3 of the all-time ranking, then 1 to 3 of today's.</summary>
    public Sprite[] Medals { get; }

    /// <summary>The dark glass panel.</summary>
    public Sprite Panel { get; }

    /// <summary>The orange play button.</summary>
    public Sprite PlayButton { get; }

    /// <summary>The blue button.</summary>
    public Sprite SecondButton { get; }

    /// <summary>The coin icon of the counter.</summary>
    public Sprite CoinIcon { get; }

    /// <summary>The frame that marks the chosen card (sliced, tinted where used).</summary>
    public Sprite ChosenFrame { get; }

    /// <summary>The padlock over a skin the store has not sold yet.</summary>
    public Sprite StoreLock { get; }

    /// <summary>The check mark on the selected skin in the store.</summary>
    public Sprite StoreCheck { get; }

    /// <summary>The podium of the leaderboard button.</summary>
    public Sprite Podium { get; }

    /// <summary>The faint circle the moving orb sweeps.</summary>
    public Sprite Orbit { get; }
}

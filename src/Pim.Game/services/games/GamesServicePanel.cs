using System.Globalization;
using System.Numerics;
using System.Text;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;

namespace Pim.Game.Services;

/// <summary>The games service's own screen: a panel listing the achievements or the leaderboards, closed by its button or the back key.</summary>
public sealed class GamesServicePanel : Behaviour
{
    private GPGSManager? _owner;
    private Text? _title;
    private Text? _lines;
    private int _closedByBackFrame = -1;

    /// <summary>What the panel lists.</summary>
    public enum Content
    {
        /// <summary>Every achievement with its progress.</summary>
        Achievements,

        /// <summary>Every leaderboard with its entries.</summary>
        Leaderboards,
    }

    /// <summary>True while the panel is shown or in the frame the back key closed it.</summary>
    public bool HoldsBackKey => ScreenObject.ActiveSelf || _closedByBackFrame == Time.frameCount;

    /// <summary>The listed text as shown (for tests and the dump).</summary>
    public string Lines => _lines?.Value ?? "";

    /// <summary>Builds the hidden panel on a canvas of its own that survives scene changes.</summary>
    public static GamesServicePanel Create(GPGSManager owner)
    {
        var canvas = Canvas.Create("GamesServiceCanvas", sortingOrder: 100);
        var root = canvas.ScreenObject;
        var shade = UiFactory.Picture(root.Transform, "GamesServiceShade", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), new Color(0f, 0f, 0.03f, 0.72f));
        shade.RaycastTarget = true;
        var border = new Vector4(UiArt.SliceBorder);
        UiFactory.Picture(root.Transform, "GamesServiceFrame", new Sprite(UiArt.Panel(), 100f, border), Vector2.Zero, new Vector2(640, 1040), sliced: true);
        var title = UiFactory.Label(root.Transform, "GamesServiceTitle", "", new Vector2(0, 460), 46, Color.FromBytes(255, 236, 190));
        var lines = UiFactory.Label(root.Transform, "GamesServiceLines", "", new Vector2(0, 10), 26, Color.FromBytes(225, 232, 255), new Vector2(580, 820), TextAlignment.UpperLeft);
        var panel = root.AddComponent(new GamesServicePanel { _owner = owner, _title = title, _lines = lines });

        var close = new ScreenObject("Close_GamesServicePanel", root.Transform);
        close.Transform.LocalPosition = new Vector3(0, -450, 0);
        close.AddComponent(new Image { Sprite = new Sprite(UiArt.Button("GamesServiceClose", Color.FromBytes(120, 170, 255)), 100f, border), Size = new Vector2(260, 84), Sliced = true });
        close.AddComponent<Button>().OnClick.AddListener(panel.Close);
        UiFactory.Label(close.Transform, "Close_GamesServicePanelLabel", "OK", Vector2.Zero, 36, Color.FromBytes(20, 20, 40), new Vector2(260, 84));

        ScreenObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return panel;
    }

    /// <summary>Fills the panel with <paramref name="content"/> and shows it.</summary>
    public void Show(Content content)
    {
        var service = _owner!.Service;
        // A platform screen: it speaks the system's language, as the phone's own would.
        var language = Engine.Platform.Application.SystemLanguage;
        _title!.Value = content == Content.Achievements
            ? TextVariant.Pick(language, "업적", "Achievements", "実績")
            : TextVariant.Pick(language, "리더보드", "Leaderboards", "リーダーボード");
        _lines!.Value = !service.IsSignedIn
            ? TextVariant.Pick(language, "로그인되어 있지 않습니다.", "Not signed in.", "サインインしていません。")
            : content == Content.Achievements ? AchievementLines(service, language) : LeaderboardLines(service, language);
        ScreenObject.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => ScreenObject.SetActive(false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            _closedByBackFrame = Time.frameCount;
            Close();
        }
    }

    private static string AchievementLines(LocalGamesService service, string? language)
    {
        var text = new StringBuilder();
        foreach (var id in GPGSIds.Achievements)
        {
            var percent = service.Achievements.TryGetValue(id, out var p) ? p : 0;
            text.Append(percent >= 100 ? "<color=#ffd870>[x]</color> " : "[ ] ").Append(GamesServiceNames.Of(id, language)).Append('\n');
        }

        return text.ToString();
    }

    private static string LeaderboardLines(LocalGamesService service, string? language)
    {
        var text = new StringBuilder();
        foreach (var id in GPGSIds.Leaderboards)
        {
            text.Append("<color=#ffd870>").Append(GamesServiceNames.Of(id, language)).Append("</color>\n");
            var entries = service.Entries(id);
            if (entries.Count == 0)
            {
                text.Append("   -\n");
            }

            for (var i = 0; i < entries.Count && i < 3; i++)
            {
                text.Append(CultureInfo.InvariantCulture, $"   {i + 1}. {entries[i].Name}  {entries[i].Score:#,##0}\n");
            }
        }

        return text.ToString();
    }
}

using System.Globalization;
using System.Numerics;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Content.Art;
using Pim.Game.Content.Scenes.Play;
using Pim.Game.Core;

namespace Pim.Game.Services;

/// <summary>
/// The games service's own screen: the achievements (badge, name, how each is earned, unlocked or locked) or the
/// leaderboards (icon, name, what each counts, the player's best), in a scrolling list, closed by its button or the back key.
/// </summary>
public sealed class GamesServicePanel : Behaviour
{
    /// <summary>
    /// Height of the visible window onto a list; the rows inside may add up to more, and the scroll
    /// view moves them.
    /// </summary>
    private const float ListHeight = 880f;
    /// <summary>
    /// Width of the progress bar when everything is unlocked; the fill is a share of it.
    /// </summary>
    private const float BarWidth = 420f;

    /// <summary>
    /// Set only by Create, like the widgets below, so Show relies on the panel having been made
    /// there.
    /// </summary>
    private GPGSManager? _owner;
    private Text? _title;
    private Text? _summary;
    private Image? _barFill;
    private Image? _bar;
    private Text? _notice;
    private ScrollView? _achievementList;
    private ScrollView? _leaderboardList;
    /// <summary>
    /// Empty until Create fills them, so the public row lists are never null.
    /// </summary>
    private GamesServiceRow[] _achievements = [];
    private GamesServiceRow[] _leaderboards = [];
    /// <summary>
    /// Badges are drawn in both states up front, index 0 for kind 1, so a refill only swaps
    /// sprites.
    /// </summary>
    private Sprite[] _lockedBadges = [];
    private Sprite[] _unlockedBadges = [];
    private Sprite[] _boardIcons = [];
    /// <summary>
    /// Frame in which the back key last closed the panel; -1 means it has not happened yet.
    /// </summary>
    private int _closedByBackFrame = -1;

    /// <summary>What the panel lists.</summary>
    public enum Content
    {
        /// <summary>Every achievement with its state.</summary>
        Achievements,

        /// <summary>Every leaderboard with the player's best.</summary>
        Leaderboards,
    }

    /// <summary>True while the panel is shown or in the frame the back key closed it.</summary>
    public bool HoldsBackKey => ScreenObject.ActiveSelf || _closedByBackFrame == Time.frameCount;

    /// <summary>The achievement rows in feat-kind order (kind 1 first).</summary>
    public IReadOnlyList<GamesServiceRow> Achievements => _achievements;

    /// <summary>The leaderboard rows in score-kind order (kind 1 first).</summary>
    public IReadOnlyList<GamesServiceRow> Leaderboards => _leaderboards;

    /// <summary>The title as shown.</summary>
    public string TitleText => _title?.Value ?? "";

    /// <summary>The line under the title as shown.</summary>
    public string SummaryText => _summary?.Value ?? "";

    /// <summary>The notice shown instead of a list when no player is signed in; empty otherwise.</summary>
    public string NoticeText => _notice is { ScreenObject.ActiveSelf: true } ? _notice.Value : "";

    /// <summary>Builds the hidden panel on a canvas of its own that survives scene changes.</summary>
    public static GamesServicePanel Create(GPGSManager owner)
    {
        var art = PlayArt.Shared;
        var canvas = Canvas.Create("GamesServiceCanvas", sortingOrder: 100);
        var root = canvas.ScreenObject;
        var at = root.Transform;
        var shade = UiFactory.Picture(at, "GamesServiceShade", null, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), UiPalette.DeepDim);
        // The shade spans the whole canvas and takes the presses, so they do not reach what lies
        // behind the panel.
        shade.RaycastTarget = true;
        UiFactory.Picture(at, "GamesServiceFrame", art.Panel, Vector2.Zero, new Vector2(660f, 1180f), sliced: true);
        // The icon array must have as many items as GPGSIds.Leaderboards, because rows and icons
        // share an index: groups 0 to 4 take skins 0, 8, 16, 24 and 32, and the target and the
        // stairs bring the total to 7.
        var panel = root.AddComponent(new GamesServicePanel
        {
            _owner = owner,
            _title = UiFactory.Label(at, "GamesServiceTitle", "", new Vector2(0f, 530f), 46f, UiPalette.Gold, new Vector2(600f, 64f)),
            _summary = UiFactory.Label(at, "GamesServiceSummary", "", new Vector2(0f, 478f), 24f, UiPalette.Soft, new Vector2(600f, 34f)),
            _bar = UiFactory.Picture(at, "GamesServiceBar", null, new Vector2(0f, 448f), new Vector2(BarWidth, 10f), Color.FromBytes(40, 46, 90)),
            _barFill = UiFactory.Picture(at, "GamesServiceBarFill", null, new Vector2(0f, 448f), new Vector2(0f, 10f), UiPalette.Gold),
            _notice = UiFactory.Label(at, "GamesServiceNotice", "", new Vector2(0f, 0f), 30f, UiPalette.Soft, new Vector2(560f, 200f)),
            _unlockedBadges = [.. Enumerable.Range(1, GPGSIds.Achievements.Length).Select(kind => new Sprite(GamesServiceArt.Badge(kind, unlocked: true)))],
            _lockedBadges = [.. Enumerable.Range(1, GPGSIds.Achievements.Length).Select(kind => new Sprite(GamesServiceArt.Badge(kind, unlocked: false)))],
            // A skin of each group for its board, then the mission target and the stairs of the stage ladder.
            _boardIcons = [.. Enumerable.Range(0, 5).Select(group => art.Skins[group * 8]), art.Targets[2][0], new Sprite(GamesServiceArt.Stairs())],
        });

        // Both lists are built in the same place, which works because Show activates at most one
        // of them.
        var card = art.Panel;
        (panel._achievementList, panel._achievements) = List(at, "GamesServiceAchievements", GPGSIds.Achievements.Length, card);
        (panel._leaderboardList, panel._leaderboards) = List(at, "GamesServiceLeaderboards", GPGSIds.Leaderboards.Length, card);

        var close = UiFactory.Picture(at, "Close_GamesServicePanel", art.SecondButton, new Vector2(0f, -530f), new Vector2(260f, 84f), sliced: true);
        close.RaycastTarget = true;
        close.ScreenObject.AddComponent<Button>().OnClick.AddListener(panel.Close);
        UiFactory.Label(close.Transform, "Close_GamesServicePanelLabel", "OK", Vector2.Zero, 36f, UiPalette.ButtonInk, new Vector2(260f, 84f));

        ScreenObject.DontDestroyOnLoad(root);
        // Hidden only once everything is built; Show turns the whole canvas back on.
        root.SetActive(false);
        return panel;
    }

    /// <summary>Fills the panel with <paramref name="content"/> in the game's language and shows it at the top of its list.</summary>
    public void Show(Content content)
    {
        var service = _owner!.Service;
        var language = _owner!.Texts.CurrentLanguage;
        var achievements = content == Content.Achievements;
        _title!.Value = achievements
            ? TextVariant.Pick(language, "업적", "Achievements", "実績")
            : TextVariant.Pick(language, "리더보드", "Leaderboards", "リーダーボード");
        var signedIn = service.IsSignedIn;
        _notice!.Value = TextVariant.Pick(language, "로그인되어 있지 않습니다.", "Not signed in.", "サインインしていません。");
        _notice.ScreenObject.SetActive(!signedIn);
        _achievementList!.ScreenObject.SetActive(signedIn && achievements);
        _leaderboardList!.ScreenObject.SetActive(signedIn && !achievements);
        _bar!.ScreenObject.SetActive(signedIn && achievements);
        _barFill!.ScreenObject.SetActive(signedIn && achievements);
        _summary!.Value = "";
        if (signedIn && achievements)
        {
            ShowAchievements(service, language);
        }
        else if (signedIn)
        {
            ShowLeaderboards(service, language);
        }

        ScreenObject.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => ScreenObject.SetActive(false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            // Closing makes ActiveSelf false at once, so the frame is noted to keep HoldsBackKey
            // true until the frame ends. Closed in frame 500, the panel still holds the key in 500
            // and lets go in 501; without this, other code asking later in the same frame could
            // act on the same key press.
            _closedByBackFrame = Time.frameCount;
            Close();
        }
    }

    private static (ScrollView List, GamesServiceRow[] Rows) List(Transform parent, string name, int count, Sprite card)
    {
        // The window is invisible but takes presses, so the list area itself can receive them.
        var viewport = UiFactory.Picture(parent, name, null, new Vector2(0f, -10f), new Vector2(GamesServiceRow.Width, ListHeight), Color.Clear);
        viewport.RaycastTarget = true;
        // As tall as all the rows together, so 17 achievements give 17 row heights.
        var content = UiFactory.Picture(viewport.Transform, name + "Content", null, Vector2.Zero, new Vector2(GamesServiceRow.Width, count * GamesServiceRow.Height), Color.Clear);
        var rows = Enumerable.Range(0, count).Select(i => GamesServiceRow.Create(content.Transform, $"{name}_{i + 1}", i, card)).ToArray();
        var list = viewport.ScreenObject.AddComponent(new ScrollView { Content = content });
        list.Apply();
        return (list, rows);
    }

    private void ShowAchievements(LocalGamesService service, string language)
    {
        var unlocked = 0;
        var check = PlayArt.Shared.StoreCheck;
        var padlock = PlayArt.Shared.StoreLock;
        for (var i = 0; i < _achievements.Length; i++)
        {
            var id = GPGSIds.Achievements[i];
            // An id with no recorded progress counts as locked, and so does partial progress such
            // as 99 percent.
            var done = service.Achievements.TryGetValue(id, out var percent) && percent >= 100;
            unlocked += done ? 1 : 0;
            _achievements[i].ShowAchievement(
                done ? _unlockedBadges[i] : _lockedBadges[i],
                GamesServiceNames.Of(id, language),
                GamesServiceNames.Description(id, language),
                done,
                done ? check : padlock,
                done ? TextVariant.Pick(language, "달성", "Unlocked", "達成") : TextVariant.Pick(language, "잠김", "Locked", "未達成"));
        }

        var total = _achievements.Length;
        _summary!.Value = string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "{0} / {1} 달성", "{0} of {1} unlocked", "{0} / {1} 達成"), unlocked, total);
        // BarWidth is a float and comes first, so the division is not an integer one: 5 of 17
        // gives 420 * 5 / 17, about 123.5. The total comes from the fixed id array and is never
        // zero.
        var width = BarWidth * unlocked / total;
        _barFill!.Size = new Vector2(width, 10f);
        // The fill is placed by its centre, so it moves left by half the missing width to keep its
        // left edge on the bar's. At a width of 123.5 the centre is at about -148.2 and the left
        // edge at -210, just where the 420 wide bar begins.
        _barFill.Transform.LocalPosition = new Vector3((width - BarWidth) / 2f, _bar!.Transform.LocalPosition.Y, 0f);
        _achievementList!.VerticalNormalizedPosition = 1f;
    }

    private void ShowLeaderboards(LocalGamesService service, string language)
    {
        var player = service.PlayerId;
        for (var i = 0; i < _leaderboards.Length; i++)
        {
            var id = GPGSIds.Leaderboards[i];
            var mine = service.Entries(id).FirstOrDefault(e => e.PlayerId == player);
            _leaderboards[i].ShowLeaderboard(
                _boardIcons[i],
                GamesServiceNames.Of(id, language),
                GamesServiceNames.Description(id, language),
                mine is null ? "" : mine.Score.ToString("#,##0", CultureInfo.InvariantCulture),
                mine is null ? TextVariant.Pick(language, "기록 없음", "No score yet", "記録なし") : TextVariant.Pick(language, "내 최고", "My best", "自己ベスト"));
        }

        // The profile keeps the name it took at its first sign-in; the header names the player as the game now does, a rename included.
        var name = SavedKeys.Name.Read() is { Length: > 0 } current ? current : service.PlayerName;
        _summary!.Value = string.Format(CultureInfo.InvariantCulture, TextVariant.Pick(language, "{0}님의 최고 기록", "{0}'s bests", "{0} の自己ベスト"), name);
        _leaderboardList!.VerticalNormalizedPosition = 1f;
    }
}

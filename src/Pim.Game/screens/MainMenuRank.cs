using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Game.Screens;

/// <summary>
/// The ranking window: shown, it asks the server for the top of the ranking the screen manager chose
/// and lists one row per place, top first; hidden, it removes the rows. Only the rows in view are shown,
/// so that updating and drawing the window cost what it shows, not the list's length.
/// </summary>
public sealed class MainMenuRank : Behaviour
{
    /// <summary>Height of one row in canvas units.</summary>
    public const float RowHeight = 96f;

    private readonly List<ScreenObject> _rowObjects = [];
    private int _ownRow = -1;
    private (int First, int Last) _shown = (0, -1);

    /// <summary>The window's title (scene).</summary>
    public Text? RankTitleTxt;

    /// <summary>The scrolling area (scene).</summary>
    public ScrollView? ScrollView;

    /// <summary>The list's content, named "Content": rows are added under it (scene).</summary>
    public ScreenObject? Contents;

    /// <summary>The row template copied for each place (scene).</summary>
    public ScreenObject? RankUnit;

    /// <summary>The line that says the ranking has no records yet, shown when a reply listed none (scene).</summary>
    public Text? EmptyTxt;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The ranking window of the current scene, set when it is created.</summary>
    public static MainMenuRank? Instance => RunSingleton<MainMenuRank>.Instance;

    /// <summary>Rows listed since the window was last shown.</summary>
    public int RowCount => _rowObjects.Count;

    /// <summary>Adds one row; <paramref name="_id"/> is the holder's public id (compare with <see cref="QELManager.IsMine"/>).</summary>
    public void ReturnRankValues(int _rank, string _id, string _name, int _score)
    {
        if (RankUnit is null || Contents is null)
        {
            return;
        }

        // The copy starts hidden, as its template is; placing the content shows it when it is in view.
        var row = ScreenObject.Instantiate(RankUnit, Contents.Transform);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalPosition = new Vector3(Width / 2f, -((_rowObjects.Count + 0.5f) * RowHeight), 0f);
        var mine = QELManager.IsMine(_id);
        if (mine)
        {
            _ownRow = _rowObjects.Count;
        }

        row.GetComponent<Rank_Unit>()?.RankInfo(_rank, _name, _score, mine);
        _rowObjects.Add(row);
        Fit();
    }

    /// <summary>Adds the rows of a top-list reply, then says they were listed.</summary>
    public void ListRows(IReadOnlyList<RankRow> rows)
    {
        foreach (var row in rows)
        {
            ReturnRankValues(row.Rank, row.Id, row.Name, row.Score);
        }

        RanksListed();
    }

    /// <summary>Called once every row of a reply has been added, so that an empty ranking can say so.</summary>
    public void RanksListed()
    {
        if (EmptyTxt is not null)
        {
            EmptyTxt.Value = RankTexts.NoRecords(Manager._selectedLang.Value);
            EmptyTxt.ScreenObject.SetActive(_rowObjects.Count == 0);
        }

        ShowOwnRow();
    }

    /// <summary>Removes every row under the content (the content stays); called when the window is hidden.</summary>
    public void ResetLeadboard()
    {
        if (Contents is not null)
        {
            var children = Contents.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].ScreenObject.Name != "Content")
                {
                    ScreenObject.Destroy(children[i].ScreenObject);
                }
            }
        }

        _rowObjects.Clear();
        _shown = (0, -1);
        _ownRow = -1;
        Fit();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuRank>.Claim(this);
        if (ScrollView is not null)
        {
            ScrollView.Moved += ShowRowsInView;
        }

        RankUnit?.SetActive(false);
        EmptyTxt?.ScreenObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (ScrollView is not null)
        {
            ScrollView.NormalizedPosition = Vector2.One;
        }

        StartCoroutine(Server.QEL_UserTopRank(GameManager._pssRankKind.Value ?? "", ListRows));
        if (RankTexts.Title(Manager._selectedLang.Value, GameManager._pssRankKind) is { } title && RankTitleTxt is not null)
        {
            RankTitleTxt.Value = title;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ResetLeadboard();
        EmptyTxt?.ScreenObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ScrollView is not null)
        {
            ScrollView.Moved -= ShowRowsInView;
        }

        RunSingleton<MainMenuRank>.Release(this);
    }

    private float Width => Contents?.GetComponent<UIElement>()?.Size.X ?? 0f;

    // The content is as tall as its rows, so the list scrolls exactly over them.
    // The player looks for their own place first: the list opens scrolled to show it.
    private void ShowOwnRow()
    {
        if (_ownRow < 0 || ScrollView is not { Viewport: { } viewport } scroll)
        {
            return;
        }

        var range = (_rowObjects.Count * RowHeight) - viewport.Size.Y;
        if (range > 0f)
        {
            var top = ((_ownRow + 0.5f) * RowHeight) - (viewport.Size.Y / 2f);
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(top / range, 0f, 1f);
            ShowRowsInView();
        }
    }

    private void Fit()
    {
        if (Contents?.GetComponent<UIElement>() is { } content)
        {
            content.Size = content.Size with { Y = _rowObjects.Count * RowHeight };
            ScrollView?.Apply();
        }

        ShowRowsInView();
    }

    // Shows the rows that overlap the viewport and hides those that left it; only rows that change are touched.
    private void ShowRowsInView()
    {
        var inView = RowsInView();
        for (var i = _shown.First; i <= _shown.Last && i < _rowObjects.Count; i++)
        {
            if (i < inView.First || i > inView.Last)
            {
                _rowObjects[i].SetActive(false);
            }
        }

        for (var i = inView.First; i <= inView.Last; i++)
        {
            if (i < _shown.First || i > _shown.Last)
            {
                _rowObjects[i].SetActive(true);
            }
        }

        _shown = inView;
    }

    private (int First, int Last) RowsInView()
    {
        var last = _rowObjects.Count - 1;
        if (ScrollView?.Viewport is not { } viewport)
        {
            return (0, last);
        }

        var top = ScrollView.ScrolledBy.Y;
        var first = Math.Max(0, (int)MathF.Floor(top / RowHeight));
        return (first, Math.Min(last, (int)MathF.Floor((top + viewport.Size.Y) / RowHeight)));
    }
}

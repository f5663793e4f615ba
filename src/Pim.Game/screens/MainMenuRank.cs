using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Game.Screens;

/// <summary>
/// The ranking window: shown, it asks the server for the top of the ranking the screen manager chose
/// and lists one row per place, top first; hidden, it removes the rows.
/// </summary>
public sealed class MainMenuRank : Behaviour, IRankList
{
    /// <summary>Height of one row in canvas units.</summary>
    public const float RowHeight = 96f;

    private IServerClient _server = IServerClient.None;
    private int _rows;
    private int _ownRow = -1;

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

    /// <summary>The ranking window of the current scene, set when it is created.</summary>
    public static MainMenuRank? Instance => RunSingleton<MainMenuRank>.Instance;

    /// <summary>Rows listed since the window was last shown.</summary>
    public int RowCount => _rows;

    /// <inheritdoc />
    public void ReturnRankValues(int _rank, string _id, string _name, int _score)
    {
        if (RankUnit is null || Contents is null)
        {
            return;
        }

        var row = ScreenObject.Instantiate(RankUnit, Contents.Transform);
        row.Transform.LocalScale = Vector3.One;
        row.Transform.LocalPosition = new Vector3(Width / 2f, -((_rows + 0.5f) * RowHeight), 0f);
        row.SetActive(true);
        var mine = QELManager.IsMine(_id);
        if (mine)
        {
            _ownRow = _rows;
        }

        _rows++;
        Fit();
        row.GetComponent<Rank_Unit>()?.RankInfo(_rank, _name, _score, mine);
    }

    /// <inheritdoc />
    public void RanksListed()
    {
        if (EmptyTxt is not null)
        {
            EmptyTxt.Value = RankTexts.NoRecords(GameManager.Instance?._selectedLang.Value);
            EmptyTxt.ScreenObject.SetActive(_rows == 0);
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

        _rows = 0;
        _ownRow = -1;
        Fit();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuRank>.Claim(this);
        RunSingleton<IRankList>.Claim(this);
        _server = RunServices.Server;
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

        StartCoroutine(_server.QEL_UserTopRank(GameManager._pssRankKind.Value ?? ""));
        if (RankTexts.Title(GameManager.Instance?._selectedLang.Value, GameManager._pssRankKind) is { } title && RankTitleTxt is not null)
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
        RunSingleton<MainMenuRank>.Release(this);
        RunSingleton<IRankList>.Release(this);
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

        var range = (_rows * RowHeight) - viewport.Size.Y;
        if (range > 0f)
        {
            var top = ((_ownRow + 0.5f) * RowHeight) - (viewport.Size.Y / 2f);
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(top / range, 0f, 1f);
        }
    }

    private void Fit()
    {
        if (Contents?.GetComponent<UIElement>() is { } content)
        {
            content.Size = content.Size with { Y = _rows * RowHeight };
            ScrollView?.Apply();
        }
    }
}

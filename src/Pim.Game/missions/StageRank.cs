using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;

namespace Pim.Game.Missions;

/// <summary>
/// The stage top panel: while shown, it asks the server for the best times of the stage being
/// played and lists them, best first, with each player's skin; the player's own row is cyan.
/// </summary>
public sealed class StageRank : Behaviour
{
    /// <summary>The colour of the player's own row.</summary>
    public static readonly Color Own = new(0f, 1f, 1f);

    /// <summary>The list part, hidden while there is nothing to show (scene).</summary>
    public ScreenObject? Rank;

    /// <summary>One row per listed player, best first (scene).</summary>
    public ScreenObject[] Ranks = [];

    /// <summary>Per row: the skin the player used (scene).</summary>
    public Image[] PimItemImg = [];

    /// <summary>Per row: name and time (scene).</summary>
    public Text[] NameAndTimeTxt = [];

    /// <summary>The scene's orb pair, whose skins the rows show.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The scene's stage top panel, set when it is created.</summary>
    public static StageRank? Instance => RunSingleton<StageRank>.Instance;

    /// <summary>Shows the records, best first.</summary>
    public void ShowStageRanks(IReadOnlyList<StageRankRecord> records)
    {
        if (records.Count == 0)
        {
            Rank?.SetActive(false);
            return;
        }

        Rank?.SetActive(true);
        var skins = Orb.Objects;
        for (var i = 0; i < records.Count && i < Ranks.Length; i++)
        {
            var record = records[i];
            Ranks[i].SetActive(true);
            foreach (var skin in skins)
            {
                // The last matching picture stays, as the list is walked to its end.
                if (skin.Picture.Name == record.ItemName && i < PimItemImg.Length)
                {
                    PimItemImg[i].Sprite = skin;
                }
            }

            if (i >= NameAndTimeTxt.Length)
            {
                continue;
            }

            if (QELManager.IsMine(record.Id))
            {
                NameAndTimeTxt[i].Color = Own;
            }

            NameAndTimeTxt[i].Value = string.Format(CultureInfo.InvariantCulture, "{0}님 {1}", record.Name, record.PlayTime);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<StageRank>.Claim(this);
        HideRows();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        StartCoroutine(Server.QEL_StageRank_5(ShowStageRanks));
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Rank?.SetActive(false);
        HideRows();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<StageRank>.Release(this);

    private void HideRows()
    {
        foreach (var row in Ranks)
        {
            row.SetActive(false);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Protocol;

namespace Pim.Game.Screens;

/// <summary>One row of the ranking window (a copy of its template): the medal, the place in digit pictures, the name and the score.</summary>
public sealed class Rank_Unit : Behaviour
{
    /// <summary>The player's own row: lighter than the others yet dark enough that the white name and the gold score read over 4.5:1.</summary>
    public static readonly Color OwnRow = Color.FromBytes(62, 72, 150);
    private static readonly Vector3 SecondMedal = new(0.3f, 0.3f, 0.3f);
    private static readonly Vector3 ThirdMedal = new(0.25f, 0.25f, 0.25f);

    /// <summary>The medal of places 1 to 3 (scene).</summary>
    public Image? RankImg;

    /// <summary>The place's digits: [0] the tens, [1] the units (scene).</summary>
    public Image[] RankNumImg = [];

    /// <summary>The player's name (scene); the fixed name hides the component's object name, which the row does not need.</summary>
    public new Text? Name;

    /// <summary>The score (scene).</summary>
    public Text? Score;

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>Fills the row; called by the ranking window once per record, with <paramref name="_isMe"/> true for the player's own row.</summary>
    public void RankInfo(int _rank, string _name, int _score, bool _isMe)
    {
        ShowPlace(_rank, Manager.Nums);
        ShowMedal(_rank, Manager.Ranks);
        if (Name is not null)
        {
            Name.Value = _name;
        }

        if (Score is not null)
        {
            Score.Value = _score.ToString(CultureInfo.InvariantCulture);
        }

        if (_isMe && GetComponent<Image>() is { } background)
        {
            background.Color = OwnRow;
        }
    }

    private void ShowPlace(int rank, Sprite[] digits)
    {
        if (RankNumImg.Length < 2)
        {
            return;
        }

        var (tens, units) = (RankNumImg[0], RankNumImg[1]);
        if (rank < 10)
        {
            tens.ScreenObject.SetActive(false);
            units.ScreenObject.SetActive(true);
            units.Sprite = Digit(digits, rank) ?? units.Sprite;
            return;
        }

        tens.ScreenObject.SetActive(true);
        units.ScreenObject.SetActive(true);
        if (rank <= 50)
        {
            tens.Sprite = Digit(digits, rank / 10) ?? tens.Sprite;
            units.Sprite = Digit(digits, rank % 10) ?? units.Sprite;
        }
    }

    private void ShowMedal(int rank, Sprite[] medals)
    {
        if (RankImg is null)
        {
            return;
        }

        if (rank is < 1 or > 3)
        {
            RankImg.ScreenObject.SetActive(false);
            return;
        }

        var index = GameManager._pssRankKind.Value switch
        {
            RankKinds.AllTime => rank - 1,
            RankKinds.Today => rank + 2,
            _ => -1,
        };
        if (index >= 0 && index < medals.Length)
        {
            RankImg.Sprite = medals[index];
        }

        RankImg.ScreenObject.SetActive(true);
        if (rank == 2)
        {
            RankImg.Transform.LocalScale = SecondMedal;
        }
        else if (rank == 3)
        {
            RankImg.Transform.LocalScale = ThirdMedal;
        }
    }

    private static Sprite? Digit(Sprite[] digits, int digit) => digit >= 0 && digit < digits.Length ? digits[digit] : null;
}

using System.Collections;
using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Missions;

/// <summary>
/// One stage button of the level map. Its stage number is in its name (a six-character prefix and
/// three digits); each time it is shown it redraws its digits, lock tint and marker from the saved
/// state and asks the server for the stage's best time. A tap on an open stage starts it.
/// </summary>
public sealed class Unit_Stage : Behaviour
{
    /// <summary>The length of the name's prefix before the three digits.</summary>
    public const int PrefixLength = 6;

    /// <summary>The alpha of a locked stage's digits and label: dimmer than an open stage's, still readable on the locked bubble.</summary>
    public const float LockedAlpha = 0.88f;

    /// <summary>The tint of every fifth stage's digits.</summary>
    public static readonly Color FifthTint = new(140f / 255f, 140f / 255f, 1f);

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's screens: the coin-lack message and the restart into the stage.</summary>
    public required IMissionScreens Screens { get; init => field = value ?? throw new ArgumentNullException(nameof(Screens)); }

    /// <summary>The scene's orb pair, whose skins name the best time's holder.</summary>
    public required Dots Orb { get; init => field = value ?? throw new ArgumentNullException(nameof(Orb)); }

    /// <summary>The hundreds, tens and units digit pictures (scene).</summary>
    public Image[] StageNums = [];

    /// <summary>The marker of the stage last chosen (scene).</summary>
    public ScreenObject? SelectedStage;

    /// <summary>The button's label, dimmed with the digits (scene).</summary>
    public Text? StageTxt;

    /// <summary>The orb skin of the stage's best player (scene).</summary>
    public Image? UserPimItemImg;

    /// <summary>The name of the stage's best player (scene).</summary>
    public Text? UserNameTxt;

    /// <summary>The padlock shown on a locked stage (scene).</summary>
    public ScreenObject? LockMark;

    /// <summary>The mark shown on a cleared stage, one below the highest unlocked (scene).</summary>
    public ScreenObject? ClearMark;

    /// <summary>The bubble's disc, darker while the stage is locked (scene).</summary>
    public Image? Disc;

    /// <summary>The disc's tint while the stage is locked (scene).</summary>
    public Color LockedDiscTint = Color.White;

    /// <summary>The bubble's rim, tinted by the stage's state (scene).</summary>
    public Image? Rim;

    /// <summary>The rim's tints of an open, a cleared and a locked stage (scene).</summary>
    public (Color Open, Color Cleared, Color Locked) RimColours = (Color.White, Color.White, Color.White);

    /// <summary>The three digits of the stage number.</summary>
    public int[] _stageNumUnit = new int[3];

    /// <summary>The button's stage number.</summary>
    public int _stageNum;

    /// <summary>The highest unlocked stage, read when the button is shown.</summary>
    public int _savedStageNum;

    /// <summary>True while the stage is still locked.</summary>
    public bool IsLocked => _savedStageNum < _stageNum;

    /// <summary>True once the stage was cleared: the stage after it is open.</summary>
    public bool IsCleared => _stageNum < _savedStageNum;

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>Reads the stage number from a button name: the three characters after the prefix; null when they are not digits.</summary>
    public static int? StageNumberOf(string name) =>
        name.Length >= PrefixLength + 3 && int.TryParse(name.AsSpan(PrefixLength, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;

    /// <summary>Puts the digit picture of <paramref name="_i"/> into <paramref name="_image"/>.</summary>
    public void Display_StageNum(int _i, Image _image)
    {
        var digits = Manager.Nums;
        if (_i >= 0 && _i < digits.Length)
        {
            _image.Sprite = digits[_i];
        }
    }

    /// <summary>Shows the best player's skin picture and name.</summary>
    public void StageRank1_Display(Sprite tempPimItemImg, string _userName)
    {
        if (UserPimItemImg is not null)
        {
            UserPimItemImg.Sprite = tempPimItemImg;
            UserPimItemImg.ScreenObject.SetActive(true);
        }

        if (UserNameTxt is not null)
        {
            UserNameTxt.Value = _userName;
            UserNameTxt.ScreenObject.SetActive(true);
        }
    }

    /// <summary>The tap handler: a locked stage does nothing; without the coins the coin-lack message shows; else the stage starts.</summary>
    public void Click_Stage()
    {
        if (IsLocked)
        {
            return;
        }

        if (SavedKeys.PimCoin.Read() < Manager._usePimCoin)
        {
            Screens.MissionStagePimCoinCheck();
            return;
        }

        Sounds.PlayEffect(Sounds.soundClick);
        SavedKeys.PresentPlayNum.Write(_stageNum);
        Prefs.Save();
        Server.QEL_UserSave(SaveKinds.PresentStage, _stageNum);
        GlobalValue._isFirstEnter = false;
        GlobalValue._psiStageNum = _stageNum;
        Screens.RestartGame();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        UserPimItemImg?.ScreenObject.SetActive(false);
        UserNameTxt?.ScreenObject.SetActive(false);
        _savedStageNum = SavedKeys.StageNum.Read();
        _stageNum = StageNumberOf(ScreenObject.Name) ?? 0;
        _stageNumUnit[0] = _stageNum / 100 % 10;
        _stageNumUnit[1] = _stageNum / 10 % 10;
        _stageNumUnit[2] = _stageNum % 10;
        var alpha = IsLocked ? LockedAlpha : 1f;
        for (var i = 0; i < StageNums.Length && i < _stageNumUnit.Length; i++)
        {
            Display_StageNum(_stageNumUnit[i], StageNums[i]);
            StageNums[i].Color = (_stageNum % 5 == 0 ? FifthTint : StageNums[i].Color).WithAlpha(alpha);
        }

        if (StageTxt is not null)
        {
            StageTxt.Color = StageTxt.Color.WithAlpha(alpha);
        }

        LockMark?.SetActive(IsLocked);
        ClearMark?.SetActive(IsCleared);
        if (Disc is not null)
        {
            Disc.Color = IsLocked ? LockedDiscTint : Color.White;
        }

        if (Rim is not null)
        {
            Rim.Color = IsLocked ? RimColours.Locked : IsCleared ? RimColours.Cleared : RimColours.Open;
        }

        SelectedStage?.SetActive(SavedKeys.PresentPlayNum.Read() == _stageNum);
        if (StageRank_1(_stageNum) is { } request)
        {
            StartCoroutine(request);
        }
    }

    /// <summary>The button's request for the best time of <paramref name="_stageNum"/>; null without a server client.</summary>
    public IEnumerator? StageRank_1(int _stageNum) => Server.IsRunning ? Server.QEL_StageRank(_stageNum, ShowBestTime) : null;

    /// <summary>The best-time reply: the first record's holder is shown only when it names a known skin.</summary>
    public void ShowBestTime(IReadOnlyList<StageRankRecord> records)
    {
        if (records.Count == 0)
        {
            return;
        }

        var best = records[0];
        foreach (var skin in Orb.Objects)
        {
            if (skin.Picture.Name == best.ItemName)
            {
                StageRank1_Display(skin, best.Name);
                return;
            }
        }
    }
}

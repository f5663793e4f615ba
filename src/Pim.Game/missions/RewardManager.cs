using System.Collections;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;
using Pim.Protocol;

namespace Pim.Game.Missions;

/// <summary>
/// The reward dialog through which every coin reward is paid: a title, an amount text "+N", and two
/// buttons (collect, or collect twice through an advertisement). Collecting flies a coin to the
/// coin counter, pays, sets a won user level and shrinks the dialog away.
/// </summary>
public sealed class RewardManager : Behaviour, IRewardDialog
{
    private static readonly WaitForSeconds Step = new(0.1f);
    private static readonly WaitForSeconds CloseRest = new(0.3f);
    private static readonly WaitForSeconds RivalRest = new(0.3f);
    private static readonly WaitForSeconds SecondCoinDelay = new(0.15f);

    /// <summary>The reward's title (scene).</summary>
    public Text? RewardTitle;

    /// <summary>The amount text, "+" followed by a whole number (scene).</summary>
    public Text? RewardPrice;

    /// <summary>"1 of 4" when several rewards are owed together; hidden for a lone reward (scene).</summary>
    public Text? RewardCountTxt;

    /// <summary>The button that collects this and every reward owed after it, each once, without their dialogs (scene).</summary>
    public ScreenObject? CollectAllBtn;

    /// <summary>The rewards owed besides the one shown (scene).</summary>
    public required IOwedRewards Owed { get; init => field = value ?? throw new ArgumentNullException(nameof(Owed)); }

    private int _shownInRun;
    private bool _collectAll;
    private bool _worthless;

    /// <summary>The collect buttons, hidden while the coin flies (scene).</summary>
    public ScreenObject? RewardBtn;

    /// <summary>The flying coin picture (scene).</summary>
    public ScreenObject? CoinImg;

    /// <summary>The second coin, which flies after the first when the amount is paid twice; hidden otherwise (scene).</summary>
    public ScreenObject? SecondCoinImg;

    /// <summary>Where the coin flies to, in the dialog's local coordinates: the coin counter (scene).</summary>
    public Vector3 CoinPosition;

    /// <summary>The part that grows and shrinks; the window itself when unset. The cover stays outside it, full-screen.</summary>
    public Transform? Body;

    /// <summary>0, or the user level (2 to 8) that collecting this reward sets.</summary>
    public ProtectedInt _tempUserLevel;

    // The owed reward this dialog shows, marked given in the save that pays it; null for a reward nobody owes (a coupon, the rival's).
    private OwedReward? _owed;

    // The collect under way pays twice the amount: the advertisement button was pressed.
    private bool _doubled;

    /// <summary>The coin pictures, the second one only when the scene has it.</summary>
    public IEnumerable<ScreenObject> Coins => new[] { CoinImg, SecondCoinImg }.OfType<ScreenObject>();

    /// <summary>The scene's game manager.</summary>
    public required GameManager Manager { get; init => field = value ?? throw new ArgumentNullException(nameof(Manager)); }

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The games service.</summary>
    public required IGamesService Games { get; init => field = value ?? throw new ArgumentNullException(nameof(Games)); }

    /// <summary>The advertisements.</summary>
    public required IAdvertisements Ads { get; init => field = value ?? throw new ArgumentNullException(nameof(Ads)); }

    /// <summary>The dialog, set when its object first runs (it is first shown).</summary>
    public static RewardManager? Instance => RunSingleton<RewardManager>.Instance;

    /// <summary>Shows a general reward: <paramref name="_title"/> and the amount text <paramref name="_rewardCnt"/> such as "+100".</summary>
    public void RewardCreate(string _title, string _rewardCnt)
    {
        ResetCoin();
        _tempUserLevel = 0;
        _owed = null;
        if (RewardTitle is not null)
        {
            RewardTitle.Value = _title;
        }

        if (RewardPrice is not null)
        {
            RewardPrice.Value = _rewardCnt;
        }

        RewardBtn?.SetActive(true);
        if (AmountOf(_rewardCnt) is not > 0)
        {
            // A reward of nothing is no reason to stop the player: the dialog closes before it is seen.
            Debug.Log($"Reward \"{_title}\" of \"{_rewardCnt}\" is worth nothing; no dialog is shown.");
            _worthless = true;
            CloseUnpaid();
            return;
        }

        Shown();
    }

    /// <summary>Shows feat <paramref name="kind"/> (1 to 17) after the panel was shown, and unlocks its achievement at once; any other kind leaves the texts and unlocks nothing.</summary>
    public void FeatReward(int kind)
    {
        ResetCoin();
        _tempUserLevel = 0;
        _owed = null;
        if (!Feats.IsKind(kind))
        {
            Debug.Log($"Feat {kind} does not exist; nothing is shown or unlocked.");
            return;
        }

        var language = SavedKeys.SelectLanguage.Read();
        if (RewardTitle is not null)
        {
            RewardTitle.Value = Feats.Title(kind, language);
        }

        if (RewardPrice is not null)
        {
            RewardPrice.Value = Feats.Amount(kind);
        }

        _tempUserLevel = Feats.LevelAfter(kind);
        RewardBtn?.SetActive(true);
        Games.UnlockAchievement(kind);
        Shown();
    }

    /// <summary>The collect-all button: this reward is collected as by the collect button, every one owed after it at once, plainly.</summary>
    public void Click_CollectAll()
    {
        _collectAll = true;
        Click_RewardBtn();
    }

    /// <inheritdoc />
    public void Owes(OwedReward reward)
    {
        _owed = reward;
        if (_worthless)
        {
            // Nothing to pay, and nothing to announce again.
            _worthless = false;
            OwedRewards.Current.MarkPaid(reward);
            Prefs.SaveNow();
            return;
        }

        if (_collectAll)
        {
            _doubled = false;
            AdMobReward();
            return;
        }

        ShowCount();
    }

    /// <summary>The collect button: pays the amount once.</summary>
    public void Click_RewardBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        _doubled = false;
        StartCoroutine(Reward());
    }

    /// <summary>The advertisement button: the second network's video pays twice the amount, or it is paid at once when none is ready.</summary>
    public void Click_RewardBtn2()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        _doubled = true;
        if (!Ads.ShowSecondNetworkVideo(() => StartCoroutine(Reward())))
        {
            StartCoroutine(Reward());
        }
    }

    /// <summary>The coin flight, the payment, the level, the closing animation and the rival follow-up (a routine across frames).</summary>
    public IEnumerator Reward()
    {
        RewardBtn?.SetActive(false);
        int paid = ShowPaid();
        if (SecondCoinImg is not null && _doubled)
        {
            SecondCoinImg.SetActive(true);
            StartCoroutine(Flight(SecondCoinImg.Transform, SecondCoinDelay));
        }

        if (CoinImg is not null)
        {
            yield return Flight(CoinImg.Transform, null);
        }

        Pay(paid);
        yield return DisplayOnOff("OFF");
        Manager._isFeadCheck = false;

        if (IsRivalReward())
        {
            FinishRivalReward();
            yield return RivalRest;
            Manager.menuManager.Click_MyRivalBtn();
        }

        ScreenObject.SetActive(false);
    }

    /// <inheritdoc />
    public void CollectOnBack()
    {
        // A collect under way pays and closes the dialog itself.
        if (RewardBtn is { ActiveSelf: false })
        {
            return;
        }

        _doubled = false;
        AdMobReward();
    }

    /// <summary>Pays after the first advertisement network's reward, without the coin flight.</summary>
    public void AdMobReward()
    {
        RewardBtn?.SetActive(false);
        Pay(ShowPaid());
        Manager._isFeadCheck = false;

        if (IsRivalReward())
        {
            FinishRivalReward();
            Manager.menuManager.Click_MyRivalBtn();
        }

        ScreenObject.SetActive(false);
    }

    /// <summary>Grows ("ON") or shrinks ("OFF") the dialog in steps of 0.2 every 0.1 s; any other kind does nothing.</summary>
    public IEnumerator DisplayOnOff(string kind)
    {
        var transform = Body ?? ScreenObject.Transform;
        if (kind == "ON")
        {
            for (var size = 0f; size <= 1f; size += 0.2f)
            {
                transform.LocalScale = new Vector3(size, size, 1f);
                yield return Step;
            }
        }
        else if (kind == "OFF")
        {
            for (var size = 1f; size >= 0f; size -= 0.2f)
            {
                transform.LocalScale = new Vector3(size, size, 1f);
                yield return Step;
            }

            yield return CloseRest;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<RewardManager>.Claim(this);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        StartCoroutine(DisplayOnOff("ON"));
        if (CoinImg is not null)
        {
            CoinImg.Transform.LocalPosition = Vector3.Zero;
            CoinImg.Transform.LocalScale = Vector3.One;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A run of rewards owed together ends with its last one.
        if (Owed.CountBesides(null, 0) == 0)
        {
            _shownInRun = 0;
            _collectAll = false;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<RewardManager>.Release(this);

    private static int? AmountOf(string text) =>
        int.TryParse(text.Replace("+", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var amount) ? amount : null;

    // After the texts are written: one more of the rewards owed together; an owed one, paid at once while
    // collecting all, is told apart when the queue names it (Owes).
    private void Shown()
    {
        _shownInRun++;
        _worthless = false;
        ShowCount();
    }

    // The place among the rewards owed together and the collect-all button while more wait.
    private void ShowCount()
    {
        var waiting = Owed.CountBesides(_owed, _tempUserLevel);
        var total = _shownInRun + waiting;
        if (RewardCountTxt is not null)
        {
            RewardCountTxt.ScreenObject.SetActive(total > 1);
            RewardCountTxt.Value = total > 1 ? MissionTexts.RewardCount(_shownInRun, total, SavedKeys.SelectLanguage.Read()) : "";
        }

        CollectAllBtn?.SetActive(waiting > 0);
    }

    private void CloseUnpaid()
    {
        Manager._isFeadCheck = false;

        ScreenObject.SetActive(false);
    }

    private static bool IsRivalReward() => GlobalValue._isRivalGame && GlobalValue._isRivalReward;

    private void FinishRivalReward()
    {
        Server.Send(Server.QEL_UserRivalDelete());

        GlobalValue._isRivalReward = false;
    }

    private void ResetCoin()
    {
        foreach (var coin in Coins)
        {
            coin.Transform.LocalPosition = Vector3.Zero;
            coin.Transform.LocalRotation = 0f;
            coin.Transform.LocalScale = Vector3.One;
        }

        SecondCoinImg?.SetActive(false);
    }

    private IEnumerator Flight(Transform coin, WaitForSeconds? delay)
    {
        if (delay is not null)
        {
            yield return delay;
        }

        var start = coin.LocalPosition;
        var horizontal = new Curve();
        horizontal.AddKey(0f, start.X);
        horizontal.AddKey(0.4f, CoinPosition.X);
        var vertical = new Curve();
        vertical.AddKey(0f, start.Y);
        vertical.AddKey(0.5f, CoinPosition.Y);
        vertical.AddKey(0.2f, start.Y + GameRandom.Range(-2f, 0.5f));
        yield return CoinFlight.Fly(coin, horizontal, vertical, local: true, Sounds, shrinkPerChime: 0.8f);
    }

    // The amount text becomes what is paid (twice the amount after the advertisement), so the player sees it.
    private int ShowPaid()
    {
        var text = RewardPrice?.Value ?? "";
        if (AmountOf(text) is not { } amount)
        {
            Debug.Log($"Reward not paid: the amount text \"{text}\" is not \"+\" followed by a whole number.");
            return 0;
        }

        int paid = _doubled ? Saturated.Add(amount, amount) : amount;
        if (RewardPrice is not null && paid > 0)
        {
            RewardPrice.Value = "+" + paid.ToString(CultureInfo.InvariantCulture);
        }

        return paid;
    }

    // Every key of the payment is written before the coins, whose change may write the saved state at once: one save holds them all.
    private void Pay(int paid)
    {
        if (_owed is { } owed)
        {
            _owed = null;
            OwedRewards.Current.MarkPaid(owed);
        }

        if (_tempUserLevel != 0)
        {
            SavedKeys.UserLevel.Write(_tempUserLevel);
            GameManager._userLevel = (int)_tempUserLevel;
            Manager.ShowUserLevel();
        }

        if (paid > 0)
        {
            // The rival's coins are paid by the server when it closes the rival; only what an advertisement added is reported.
            var byServer = IsRivalReward() ? Math.Min(paid, ServerGrants.RivalCoins) : 0;
            Manager.Wallet.Credit(byServer);
            if (paid > byServer)
            {
                Manager.PimCoinChange("plus", paid - byServer);
            }
        }

        _doubled = false;
        Prefs.SaveNow();
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Content.Skins;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// Places the targets on the orb's circle and pays the catches: combo, PERFECT and NOT BAD counts,
/// coins and points; shows the PERFECT and NOT BAD texts; puts event items on targets; owns the
/// burst pools.
/// </summary>
public sealed class DotSpawner : Behaviour, IValueReport
{
    /// <summary>
    /// Where a shown PERFECT or NOT BAD text stands on the display: its line box, popped to 1.35 times, ends below
    /// the top-score banner (its band reaches down to 410).
    /// </summary>
    public static readonly Vector3 TextShown = new(0f, 320f, 0f);

    /// <summary>Where the shown combo label stands on the display, under the PERFECT text.</summary>
    public static readonly Vector3 ComboShown = new(0f, 230f, 0f);

    /// <summary>How large a PERFECT text appears before it settles to its own size.</summary>
    public const float PopScale = 1.35f;

    /// <summary>Where hidden texts stand.</summary>
    public static readonly Vector3 TextHidden = new(10000f, 10000f, 0f);

    private static readonly WaitForSeconds TextDelay = new(0.01f);
    private static readonly WaitForSeconds NotBadShown = new(0.4f);
    private static readonly WaitForSeconds ItemBurstReturn = new(1.1f);

    /// <summary>Target designs; design g belongs to skin group g + 1 (scene).</summary>
    public ScreenObject[] Dot = [];

    /// <summary>The child point at the distance from the pivot where targets are placed (scene).</summary>
    public Transform? SpawnPoint;

    /// <summary>Largest turn in degrees between the directions of two successive targets.</summary>
    public float maxAngle = 45f;

    /// <summary>Event item templates by kind: 0 speed fix, 1 coins, 2 target size up (scene).</summary>
    public ScreenObject[] EventItems = [];

    /// <summary>Pool of bursts shown where an event item is lost (scene).</summary>
    public ScreenObject[] EventItem_0_Effects = [];

    /// <summary>The PERFECT texts for combos 1–2, 3–4 and 5 or more (scene).</summary>
    public ScreenObject[] EffectPerfectText = [];

    /// <summary>The NOT BAD text (scene).</summary>
    public ScreenObject? NotBadTxt;

    /// <summary>The combo label (scene).</summary>
    public Text? PerfectComboTxt;

    /// <summary>PERFECT catches in a row; only a NOT BAD catch resets it.</summary>
    public ProtectedInt perfectCombo
    {
        get => GameSession.Current.Combo;
        set => GameSession.Current.Combo = value;
    }

    /// <summary>The target caught last, under the pivot.</summary>
    public ScreenObject? OldDot;

    /// <summary>The live target.</summary>
    public ScreenObject? CurrentDot;

    /// <summary>The target created last.</summary>
    public ScreenObject? TargetDot;

    /// <summary>The event item on the live target.</summary>
    public ScreenObject? EventItem;

    /// <summary>Coins paid for the last PERFECT catch.</summary>
    public ProtectedInt _objectPerfectPoint;

    /// <summary>The orb, handed in when the spawner is made.</summary>
    public Dots? _Dots;

    /// <summary>The live target carries an event item.</summary>
    public ProtectedBool _isEvenHole;

    /// <summary>Size of the die thrown for an event item.</summary>
    public ProtectedInt _eventRnd = 100;

    /// <summary>Kind of the event item on the live target.</summary>
    public ProtectedInt _selectedItemIndex;

    // Hidden target copies made at the start, per design: the live, the caught and the fading ones
    // (a removed target is back after 1 s) of quick catches, so that play copies none.
    private const int WarmTargets = 10;

    private readonly TargetPool _targets = new();
    private readonly LeavingTargets _leaving;
    private readonly SoundManager _sounds;

    // Built after the spawner (it needs the orb, which the spawner needs), so the scene builder connects it afterwards.
    private GameManager? _manager;

    /// <summary>Creates the spawner of the targets <paramref name="orb"/> catches, with its empty target pool, playing its sounds on <paramref name="sounds"/>.</summary>
    public DotSpawner(Dots orb, SoundManager sounds)
    {
        _Dots = orb ?? throw new ArgumentNullException(nameof(orb));
        _sounds = sounds ?? throw new ArgumentNullException(nameof(sounds));
        _leaving = new LeavingTargets(_targets);
    }

    /// <summary>Hands in the scene's game manager, which is built after the spawner; the scene builder calls it once.</summary>
    public void Connect(GameManager manager) => _manager = manager ?? throw new ArgumentNullException(nameof(manager));

    private GameManager Manager => _manager ?? throw new InvalidOperationException("The spawner has no game manager: the scene builder hands it in with Connect.");

    /// <summary>The scene's spawner.</summary>
    public static DotSpawner? Instance => RunSingleton<DotSpawner>.Instance;

    /// <summary>Chance in percent that a new target carries an event item; raised by the amulet in effect.</summary>
    public static ProtectedInt _itemPercent
    {
        get => Run.ItemPercent;
        set => Run.ItemPercent = value;
    }

    private static Statics Run => RunScope.Current<Statics>();

    /// <summary>The chance of an event item with the amulet <paramref name="amuletKind"/>: 15 % without, 20 to 40 % with "Amulet_01" to "Amulet_05".</summary>
    public static int ItemPercentFor(string? amuletKind) => 15 + (5 * AmuletName.LevelOf(amuletKind));

    /// <summary>Pays a catch and places the next target.</summary>
    public void Spawn(bool isPerfect)
    {
        var manager = Manager;
        var coins = _Dots?.NotBadCoinOf(_Dots._selectedBallIndex) ?? 0;
        int points = GameSession.Current.Catch(isPerfect);
        if (isPerfect)
        {
            _objectPerfectPoint = coins + perfectCombo;
            StartCoroutine(PerfectText());
            manager.ShowPerfectNumAdd();
            manager.PimCoinChange("plus", _objectPerfectPoint);
        }
        else
        {
            manager.ShowBadNumAdd();
            DisablePerfectText();
            StartCoroutine(NotBadText());
            manager.PimCoinChange("plus", coins);
        }

        manager.AddPoint(points);
        SpawnDot();
    }

    /// <summary>Places the next target at the distance of <see cref="SpawnPoint"/> from the pivot, up to <see cref="maxAngle"/> off the last direction.</summary>
    public void SpawnDot()
    {
        if (_Dots?.rotateAroundThis is not { } pivot || SpawnPoint is null || Dot.Length == 0)
        {
            return;
        }

        Transform.Position = pivot.Position;
        Transform.LocalRotation += GameRandom.Range(-maxAngle, maxAngle);
        Transform.Position = SpawnPoint.Position;
        var design = Dot[Math.Clamp(ChooseDesign(), 0, Dot.Length - 1)];
        TargetDot = _targets.Take(design, Transform.Position);
        if (OldDot is not null)
        {
            OldDot.Layer = 0;
            OldDot.GetComponent<Animator>()?.SetTrigger("hide");
            _leaving.Add(OldDot, EngineContext.Current.Clock.Time);
        }

        if (CurrentDot is not null)
        {
            OldDot = CurrentDot;
            OldDot.Layer = 0;
        }

        CurrentDot = TargetDot;
        if (_Dots._isTargetSizeUp)
        {
            var scale = CurrentDot.Transform.LocalScale;
            CurrentDot.Transform.LocalScale = new Vector3(1.25f * scale.X, 1.25f * scale.Y, scale.Z);
        }

        _Dots._isOldTagetDelete = true;
        CreateEventItem(CurrentDot);
    }

    /// <summary>Takes the live target and its event item away (a skin change, before a target of the new skin's design is placed).</summary>
    public void ClearLiveTarget()
    {
        if (CurrentDot is { } live)
        {
            _targets.Return(live);
            CurrentDot = null;
        }

        if (EventItem is { IsDestroyed: false } item)
        {
            ScreenObject.Destroy(item);
        }

        EventItem = null;
        _isEvenHole = false;
    }

    /// <summary>Hides the three PERFECT texts and the combo label.</summary>
    public void DisablePerfectText()
    {
        foreach (var text in EffectPerfectText)
        {
            text.Transform.LocalPosition = TextHidden;
        }

        if (PerfectComboTxt is not null)
        {
            PerfectComboTxt.Transform.LocalPosition = TextHidden;
        }
    }

    /// <summary>Destroys a lost event item; for index 0 a burst is shown where it was.</summary>
    public void ItemEffect(ProtectedInt _index, ScreenObject Target)
    {
        var where = Target.Transform.Position;
        ScreenObject.Destroy(Target);
        if (_index != 0 || EffectPool.FirstFree(EventItem_0_Effects) is not { } burst)
        {
            return;
        }

        EffectPool.Fire(burst, where);
        burst.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        _sounds.PlayEffect(_sounds.soundBoomExpire, 1f);
        StartCoroutine(ReturnItemBurst(burst));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<DotSpawner>.Claim(this);
        // A spawner built without it fails here, as the scene is loaded.
        _ = Manager;
        _isEvenHole = false;
        _eventRnd = 100;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _itemPercent = ItemPercentFor(GlobalValue._amuletKind);
        _Dots?.Int_Object(false);
        WarmTargetPool();
        SpawnDot();
    }

    /// <inheritdoc />
    protected override void Update() => _leaving.Update(EngineContext.Current.Clock.Time);

    /// <inheritdoc />
    protected override void OnDisable() => _leaving.Clear();

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<DotSpawner>.Release(this);

    /// <inheritdoc />
    public void ReportValues(IDictionary<string, object?> values)
    {
        values["perfectCombo"] = (int)perfectCombo;
        values["_isEvenHole"] = (bool)_isEvenHole;
        values["_selectedItemIndex"] = (int)_selectedItemIndex;
        values["_itemPercent"] = (int)_itemPercent;
    }

    private int ChooseDesign()
    {
        var (first, last, mixed) = Designs();
        return mixed ? GameRandom.Range(first, last + 1) : first;
    }

    /// <summary>The designs the targets of this game are drawn from: the skin's own, or a stage's mixed range.</summary>
    private (int First, int Last, bool Mixed) Designs()
    {
        int stage = GlobalValue._psiStageNum;
        if (!StageTargetDesigns.IsMixed(GlobalValue._playKind, stage))
        {
            var own = (_Dots?._selectedBallIndex ?? 0) / SkinTable.GroupSize;
            return (own, own, false);
        }

        var (first, last) = StageTargetDesigns.For(stage);
        return (first, last, true);
    }

    private void WarmTargetPool()
    {
        if (Dot.Length == 0)
        {
            return;
        }

        var (first, last, _) = Designs();
        for (var design = Math.Clamp(first, 0, Dot.Length - 1); design <= Math.Clamp(last, 0, Dot.Length - 1); design++)
        {
            _targets.Warm(Dot[design], WarmTargets);
        }
    }

    private void CreateEventItem(ScreenObject target)
    {
        if (_isEvenHole || EventItems.Length < EventItemKind.Count)
        {
            return;
        }

        var roll = GameRandom.Range(1, _eventRnd + 1);
        if (_itemPercent < roll || ScreenObject.FindWithTag("Item") is not null)
        {
            return;
        }

        _isEvenHole = true;
        _sounds.PlayEffect(_sounds.soundItemCreate);
        Span<int> kinds = stackalloc int[EventItemKind.Count];
        var count = 0;
        for (var kind = 0; kind < EventItemKind.Count; kind++)
        {
            if ((kind == EventItemKind.SpeedFix && _Dots!._isSpeedFix) || (kind == EventItemKind.TargetSizeUp && _Dots!._isTargetSizeUp))
            {
                continue;
            }

            kinds[count++] = kind;
        }

        _selectedItemIndex = kinds[GameRandom.Range(0, count)];
        EventItem = ScreenObject.Instantiate(EventItems[_selectedItemIndex], target.Transform.Position);
        EventItem.Transform.LocalRotation = 0f;
        EventItem.SetActive(true);
    }

    private IEnumerator PerfectText()
    {
        if (_Dots is null || _Dots.isGameOver)
        {
            yield break;
        }

        if (NotBadTxt is not null)
        {
            NotBadTxt.Transform.LocalPosition = TextHidden;
        }

        if (PerfectComboTxt is not null)
        {
            PerfectComboTxt.SetNumber(perfectCombo, prefix: "COMBO x ");
            PerfectComboTxt.Transform.LocalPosition = ComboShown;
        }

        int combo = perfectCombo;
        var chosen = combo >= 5 ? 2 : combo >= 3 ? 1 : combo >= 1 ? 0 : -1;
        if (chosen < 0 || chosen >= EffectPerfectText.Length)
        {
            yield break;
        }

        for (var i = 0; i < EffectPerfectText.Length; i++)
        {
            if (i != chosen)
            {
                EffectPerfectText[i].Transform.LocalPosition = TextHidden;
            }
        }

        yield return TextDelay;
        var text = EffectPerfectText[chosen];
        text.Transform.LocalPosition = TextShown;
        text.Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
        Tween.Scale(text, 1f, 0.18f);
    }

    private IEnumerator NotBadText()
    {
        if (NotBadTxt is null)
        {
            yield break;
        }

        NotBadTxt.Transform.LocalPosition = TextShown;
        yield return NotBadShown;
        NotBadTxt.Transform.LocalPosition = TextHidden;
    }

    private static IEnumerator ReturnItemBurst(ScreenObject burst)
    {
        yield return ItemBurstReturn;
        EffectPool.Park(burst);
    }

    private sealed class Statics
    {
        public ProtectedInt ItemPercent { get; set; } = 15;
    }
}

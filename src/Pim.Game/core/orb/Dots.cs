using System.Collections;
using System.Numerics;
using Pim.Engine.Animation;
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Physics;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Game.Services;

namespace Pim.Game.Core;

/// <summary>
/// The player's orb pair: it turns about the pivot orb, takes a tap in the frame it arrives, catches
/// the target (PERFECT or NOT BAD) or ends the game, counts untapped passes, and runs the timed
/// effects of the event items.
/// </summary>
public sealed class Dots : Behaviour, IBotView, IValueReport
{
    /// <summary>Seconds an item's speed fix or target size-up lasts.</summary>
    public const float ItemSeconds = 10f;

    private static readonly WaitForSeconds SwellStep = new(0.02f);

    /// <summary>The current pivot orb.</summary>
    public Transform? rotateAroundThis;

    /// <summary>Orb 1 (scene).</summary>
    public Transform? DotID1;

    /// <summary>Orb 2 (scene).</summary>
    public Transform? DotID2;

    /// <summary>Radius of the catch circle around the moving orb, world units.</summary>
    public ProtectedFloat radius = 0.445f;

    /// <summary>Layer mask of the live targets (scene).</summary>
    public int targetLayer;

    /// <summary>Largest distance from the new pivot to the target's centre that is PERFECT.</summary>
    public ProtectedFloat PerfectDistance = 0.2f;

    /// <summary>Base turning speed, degrees per second.</summary>
    public ProtectedFloat speed1 = 170f;

    /// <summary>Current turning speed, degrees per second.</summary>
    public ProtectedFloat speed;

    /// <summary>Played on a NOT BAD catch (scene).</summary>
    public AudioClip? soundCatched;

    /// <summary>Played on a miss (scene).</summary>
    public AudioClip? soundFail;

    /// <summary>Played on a PERFECT catch (scene).</summary>
    public AudioClip? soundPerfect;

    /// <summary>Volume of <see cref="soundCatched"/>.</summary>
    public float soundCatchedVolume = 1f;

    /// <summary>Volume of <see cref="soundFail"/>.</summary>
    public float soundFailVolume = 1f;

    /// <summary>Volume of <see cref="soundPerfect"/>.</summary>
    public float soundPerfectVolume = 1f;

    /// <summary>Identifier of the pivot orb, 1 or 2.</summary>
    public ProtectedInt usingDotID = 1;

    /// <summary>The game has ended on this orb; nothing moves or reacts.</summary>
    public ProtectedBool isGameOver;

    /// <summary>The pause window is open; nothing moves or reacts.</summary>
    public ProtectedBool _isGamePause;

    /// <summary>All skin pictures; skin N ("Object_N") at index N − 1 (scene).</summary>
    public Sprite[] Objects = [];

    /// <summary>Price of each skin in coins (scene).</summary>
    public ProtectedInt[] Object_PimCoin = [];

    /// <summary>Speed gained per counted tap for each skin, degrees per second (scene).</summary>
    public ProtectedFloat[] Object_BasicSpeed = [];

    /// <summary>Coins paid for a NOT BAD catch with each skin, the base of a PERFECT one (scene).</summary>
    public ProtectedInt[] Object_NotBadGetPimCoin = [];

    /// <summary>Pool of PERFECT bursts; an entry at local x 10000 is free (scene).</summary>
    public ScreenObject[] PerfectFx = [];

    /// <summary>Index of the selected skin in <see cref="Objects"/>.</summary>
    public ProtectedInt _selectedBallIndex;

    /// <summary>Turning direction: false counter-clockwise, true clockwise.</summary>
    public ProtectedBool _rotationChanage;

    /// <summary>Where the coin counter is; a collected item flies there (scene).</summary>
    public Transform? PimCoinPoint;

    /// <summary>Taps counted for the speed.</summary>
    public ProtectedInt _objectTouchNum;

    /// <summary>The speed-fix item is in effect.</summary>
    public ProtectedBool _isSpeedFix;

    /// <summary>Game time when the speed fix started.</summary>
    public ProtectedFloat _speedFixTime;

    /// <summary>The target size-up item is in effect.</summary>
    public ProtectedBool _isTargetSizeUp;

    /// <summary>Game time when the size-up started.</summary>
    public ProtectedFloat _targetSizeUpTime;

    /// <summary>No catch yet since the game started or was continued; the pass counter is off.</summary>
    public ProtectedBool _isFirst = true;

    /// <summary>The spawner has replaced the previous target; the pass counter may run.</summary>
    public ProtectedBool _isOldTagetDelete;

    /// <summary>At the last pass test the moving orb overlapped a target.</summary>
    public ProtectedBool _hitCheck;

    /// <summary>Passes over the current target without a tap.</summary>
    public ProtectedInt _rotationNum;

    /// <summary>The pass limit of this game.</summary>
    public ProtectedInt _selectedPimItemRotation = 1;

    /// <summary>Result of the last catch.</summary>
    public ProtectedBool isPerfect;

    // Built after the orb (they need it), so the scene builder connects them once it has built them.
    private GameManager? _manager;
    private DotSpawner? _spawner;

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    private GameManager Manager => _manager ?? throw NotConnected();

    private DotSpawner Spawner => _spawner ?? throw NotConnected();

    /// <summary>The scene's orb.</summary>
    public static Dots? Instance => RunSingleton<Dots>.Instance;

    /// <summary>The orb that is not the pivot.</summary>
    public Transform? MovingOrb => usingDotID == 1 ? DotID2 : DotID1;

    /// <inheritdoc />
    public bool MovingOrbCoversTarget
    {
        get
        {
            if (MovingOrb is not { } moving || Spawner.CurrentDot is not { IsDestroyed: false } target ||
                target.GetComponent<CircleCollider2D>() is not { } body)
            {
                return false;
            }

            return Vector2.Distance(Flat(moving.Position), body.WorldCentre) <= radius + body.WorldRadius;
        }
    }

    /// <inheritdoc />
    public float SecondsToTargetCentre
    {
        get
        {
            if (rotateAroundThis is not { } pivot || MovingOrb is not { } moving || speed <= 0f ||
                Spawner.CurrentDot is not { IsDestroyed: false } target)
            {
                return float.NaN;
            }

            var from = Flat(moving.Position - pivot.Position);
            var to = Flat(target.Transform.Position - pivot.Position);
            var ahead = MathF.Atan2((from.X * to.Y) - (from.Y * to.X), Vector2.Dot(from, to)) * (180f / MathF.PI);
            if (_rotationChanage)
            {
                ahead = -ahead;
            }

            return MathF.Max(0f, ahead) / speed;
        }
    }

    /// <summary>Selects the saved skin; with <paramref name="_isInit"/> both orbs also take its picture.</summary>
    public void Int_Object(bool _isInit)
    {
        var saved = SavedKeys.SelectedSkin();
        for (var i = 0; i < Objects.Length; i++)
        {
            if (Objects[i].Name == saved)
            {
                if (_isInit)
                {
                    ObjectChange(Objects[i]);
                }

                _selectedBallIndex = i;
                return;
            }
        }
    }

    /// <summary>Saves <paramref name="ChangeSprite"/> as the selected skin and puts it on both orbs.</summary>
    public void ObjectChange(Sprite ChangeSprite)
    {
        SavedKeys.SelectedObject.Write(ChangeSprite.Name);
        Prefs.Save();
        foreach (var orb in (ReadOnlySpan<Transform?>)[DotID1, DotID2])
        {
            if (orb?.ScreenObject.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = ChangeSprite;
            }
        }
    }

    /// <summary>The speed of skin index <paramref name="index"/> gained per counted tap (0 outside the table).</summary>
    public float BasicSpeedOf(int index) => index >= 0 && index < Object_BasicSpeed.Length ? Object_BasicSpeed[index] : 0f;

    /// <summary>Coins of a NOT BAD catch with skin index <paramref name="index"/> (0 outside the table).</summary>
    public int NotBadCoinOf(int index) => index >= 0 && index < Object_NotBadGetPimCoin.Length ? Object_NotBadGetPimCoin[index] : 0;

    /// <summary>Hands in the scene's game manager and spawner, which are built after the orb; the scene builder calls it once.</summary>
    public void Connect(GameManager manager, DotSpawner spawner)
    {
        _manager = manager ?? throw new ArgumentNullException(nameof(manager));
        _spawner = spawner ?? throw new ArgumentNullException(nameof(spawner));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<Dots>.Claim(this);
        // An orb built without them fails here, as the scene is loaded.
        _ = Manager;
        _ = Spawner;
        rotateAroundThis = DotID1;
        usingDotID = 1;
        speed = speed1;
        _objectTouchNum = 0;
        _rotationChanage = false;
        _isSpeedFix = false;
        _isTargetSizeUp = false;
        _isOldTagetDelete = false;
        _hitCheck = false;
        isPerfect = false;
        _isFirst = true;
        _rotationNum = 0;
        _selectedPimItemRotation = 1;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isGameOver || _isGamePause)
        {
            return;
        }

        var now = Time.time;
        if (_isSpeedFix)
        {
            if (now - _speedFixTime > ItemSeconds)
            {
                _isSpeedFix = false;
            }
        }
        else
        {
            speed = speed1 + (BasicSpeedOf(_selectedBallIndex) * _objectTouchNum);
        }

        if (_isTargetSizeUp && now - _targetSizeUpTime > ItemSeconds)
        {
            _isTargetSizeUp = false;
        }

        Turn(speed * Time.deltaTime);
        var playing = Manager.State == GameState.Playing;
        if (!playing || Input.backKeyDown)
        {
            return;
        }

        // A press that lands on a shown button or panel belongs to it, not to the orb.
        if (Input.anyKeyDown && !Input.IsPointerOverUi)
        {
            Tap();
        }

        if (Manager.State == GameState.Playing && !_isFirst && _isOldTagetDelete)
        {
            PassTest();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<Dots>.Release(this);

    /// <inheritdoc />
    public void ReportValues(IDictionary<string, object?> values)
    {
        values["speed"] = (float)speed;
        values["_objectTouchNum"] = (int)_objectTouchNum;
        values["_rotationNum"] = (int)_rotationNum;
        values["_selectedPimItemRotation"] = (int)_selectedPimItemRotation;
        values["_selectedBallIndex"] = (int)_selectedBallIndex;
        values["_isSpeedFix"] = (bool)_isSpeedFix;
        values["_isTargetSizeUp"] = (bool)_isTargetSizeUp;
        values["_rotationChanage"] = (bool)_rotationChanage;
        values["isPerfect"] = (bool)isPerfect;
        values["isGameOver"] = (bool)isGameOver;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    private void Play(AudioClip? clip, float volume = 1f) => Sounds.PlayEffect(clip, volume);

    private void Turn(float degrees)
    {
        if (rotateAroundThis is null)
        {
            return;
        }

        if (_rotationChanage)
        {
            degrees = -degrees;
        }

        var pivot = rotateAroundThis.Position;
        var own = Transform;
        var offset = own.Position - pivot;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        own.Position = pivot + new Vector3((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos), offset.Z);
        own.LocalRotation += degrees;
    }

    private CircleCollider2D? TargetUnderMovingOrb() =>
        MovingOrb is { } moving ? Physics2D.OverlapCircle(Flat(moving.Position), radius, targetLayer) : null;

    private void Tap()
    {
        if (!_isSpeedFix)
        {
            _objectTouchNum += 1;
        }

        if (TargetUnderMovingOrb() is { } hit)
        {
            _rotationNum = 0;
            _hitCheck = false;
            _isFirst = false;
            _isOldTagetDelete = false;
            var item = ScreenObject.FindWithTag("Item");
            Catch(usingDotID == 1 ? 2 : 1, hit, item);
            return;
        }

        if (GlobalValue._playKind == PlayKinds.Stage)
        {
            GlobalValue._isStageMissionSuccess = false;
        }

        OrbGameOver(GameEndReason.Miss);
    }

    private void Catch(int movingId, CircleCollider2D hit, ScreenObject? item)
    {
        var orb = movingId == 1 ? DotID1! : DotID2!;
        rotateAroundThis = orb;
        var distance = Vector2.Distance(Flat(orb.Position), hit.WorldCentre);
        usingDotID = movingId;
        isPerfect = distance <= PerfectDistance || (_isTargetSizeUp && distance <= 2f * PerfectDistance);
        var target = hit.ScreenObject;
        var carriesItem = Spawner._isEvenHole && item is not null;
        if (isPerfect)
        {
            Play(soundPerfect, soundPerfectVolume);
            StartCoroutine(Swell(target.Transform));
            ShowPerfectBurst(target);
            if (carriesItem)
            {
                StartCoroutine(ItemFlight(item!));
            }
        }
        else
        {
            Play(soundCatched, soundCatchedVolume);
            target.GetComponent<DotTargetDamageImg>()?.ChangeDamageImg(0);
            if (carriesItem)
            {
                _rotationChanage = !_rotationChanage;
                Spawner.ItemEffect(0, item!);
            }
        }

        Spawner._isEvenHole = false;
        Spawner.Spawn(isPerfect);
    }

    private void OrbGameOver(GameEndReason reason)
    {
        Spawner.DisablePerfectText();
        Play(soundFail, soundFailVolume);
        isGameOver = true;
        Manager.GameOver(reason);
    }

    private void PassTest()
    {
        var overlaps = TargetUnderMovingOrb() is not null;
        if (!_hitCheck)
        {
            _hitCheck = overlaps;
            return;
        }

        if (overlaps)
        {
            return;
        }

        _hitCheck = false;
        _rotationNum += 1;
        if (_rotationNum < _selectedPimItemRotation)
        {
            if (_rotationNum >= _selectedPimItemRotation - 1)
            {
                Play(Sounds.soundWarningTime);
            }

            return;
        }

        if (GlobalValue._playKind == PlayKinds.Stage)
        {
            GlobalValue._isStageMissionSuccess = false;
        }

        OrbGameOver(GameEndReason.TooManyPasses);
    }

    private static IEnumerator Swell(Transform target)
    {
        var x0 = target.LocalScale.X;
        var f = 1.0f;
        while (f <= 1.5f)
        {
            target.LocalScale *= f;
            yield return SwellStep;
            f += 0.1f;
        }

        target.ScreenObject.GetComponent<DotTargetDamageImg>()?.ChangeDamageImg(1);
        f = 1.5f;
        while (f >= 1.0f)
        {
            target.LocalScale /= f;
            yield return SwellStep;
            f -= 0.1f;
        }

        target.LocalScale = new Vector3(1.3f * x0, 1.3f * x0, x0);
    }

    private void ShowPerfectBurst(ScreenObject target)
    {
        if (EffectPool.FirstFree(PerfectFx) is { } burst)
        {
            EffectPool.Fire(burst, target.Transform.Position);
            target.GetComponent<DotTargetDamageImg>()?.CurrentPerfectFx(burst.Transform);
        }
    }

    private IEnumerator ItemFlight(ScreenObject item)
    {
        var from = item.Transform.Position;
        var to = PimCoinPoint?.Position ?? from;
        var x = new Curve(new Keyframe(0f, from.X), new Keyframe(0.4f, to.X));
        var y = new Curve(new Keyframe(0f, from.Y), new Keyframe(0.2f, from.Y + GameRandom.Range(-2f, 0.5f)), new Keyframe(0.5f, to.Y));
        yield return CoinFlight.Fly(item.Transform, x, y, local: false, Sounds);
        ApplyItem(Spawner._selectedItemIndex);
        ScreenObject.Destroy(item);
    }

    private void ApplyItem(int kind)
    {
        switch (kind)
        {
            case EventItemKind.SpeedFix:
                _isSpeedFix = true;
                _speedFixTime = Time.time;
                _objectTouchNum = _objectTouchNum > 6 ? _objectTouchNum - 5 : 1;
                speed = speed1 + (BasicSpeedOf(_selectedBallIndex) * _objectTouchNum);
                break;
            case EventItemKind.Coins:
                Play(Sounds.soundCoin);
                Manager.PimCoinChange("plus", 10);
                break;
            case EventItemKind.TargetSizeUp:
                _isTargetSizeUp = true;
                _targetSizeUpTime = Time.time;
                break;
        }
    }

    private static InvalidOperationException NotConnected() =>
        new("The orb has no game manager or spawner: the scene builder hands them in with Connect.");
}

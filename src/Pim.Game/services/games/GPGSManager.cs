using System.Collections;
using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Rendering;
using Pim.Game.Content.Art;
using Pim.Game.Core;

namespace Pim.Game.Services;

/// <summary>
/// The game's one gateway to the games service: sign-in, the player's id and name, achievements by
/// feat kind, scores by leaderboard kind, and the service's screens. Made by the title scene, kept
/// for the run.
/// </summary>
public sealed class GPGSManager : Behaviour, IGamesService
{
    private LocalGamesService? _service;
    private GamesServicePanel? _panel;

    /// <summary>Creates the gateway whose screens speak the language of <paramref name="texts"/>.</summary>
    public GPGSManager(LocalizationService texts) => Texts = texts ?? throw new ArgumentNullException(nameof(texts));

    /// <summary>The texts its screens are in.</summary>
    public LocalizationService Texts { get; }

    /// <summary>The one gateway of the run, set when it is created.</summary>
    public static GPGSManager? Instance => RunSingleton<GPGSManager>.Instance;

    /// <summary>Same as <see cref="Instance"/>.</summary>
    public static GPGSManager? THIS => Instance;

    /// <summary>The service behind the gateway (made by <see cref="InitializeGPGS"/>).</summary>
    public LocalGamesService Service => _service ??= new LocalGamesService(GamesServiceSettings.Current, Debug.Log, SavedKeys.Name.Read);

    /// <summary>Starts the service and makes a first sign-in attempt (called by the title scene).</summary>
    public void InitializeGPGS()
    {
        _ = Service;
        Debug.Log("Games service started (local; no server authorisation code; debug log on).");
        GoogleLoginInit();
    }

    /// <summary>Signs in unless signed in already; the result is ignored.</summary>
    public void GoogleLoginInit()
    {
        if (!Service.IsSignedIn)
        {
            SignIn(null);
        }
    }

    /// <summary>True when a player is signed in.</summary>
    public bool GoogleSignInCheck() => Service.IsSignedIn;

    /// <summary>Starts a sign-in; <paramref name="done"/> gets the success flag in a later frame, on the main thread.</summary>
    public void SignIn(Action<bool>? done) => StartCoroutine(SignInLater(done));

    /// <summary>The signed-in player's id, or null.</summary>
    public string? GetIDGPGS() => Service.PlayerId;

    /// <summary>The signed-in profile's secret, the proof the account check sends, or null.</summary>
    public string? GetSecretGPGS() => Service.Secret;

    /// <summary>The signed-in player's display name, or null.</summary>
    public string? GetNameGPGS() => Service.PlayerName;

    /// <summary>The signed-in player's picture, or null.</summary>
    public Picture? GetImageGPGS() => Service.IsSignedIn
        ? Painter.GlowOrb("games-player-picture", 96, Color.FromBytes(255, 240, 210), Color.FromBytes(120, 160, 255))
        : null;

    /// <summary>Completes the achievement of feat <paramref name="kind"/> (1 to 17); any other kind does nothing.</summary>
    public void UnlockAchievement(int kind)
    {
        if (kind is >= 1 and <= 17)
        {
            Service.ReportProgress(GPGSIds.Achievements[kind - 1], 100);
        }
    }

    /// <summary>Reports <paramref name="score"/> to leaderboard <paramref name="board"/> (1 to 7); any other board does nothing.</summary>
    public void ReportScore(long score, int board)
    {
        if (board is >= 1 and <= 7 && !Service.ReportScore(score, GPGSIds.Leaderboards[board - 1]))
        {
            Debug.Log($"Games service: score {score} not reported to {GPGSIds.Leaderboards[board - 1]} (not signed in).");
        }
    }

    /// <summary>Opens the achievements screen, signing in first when needed.</summary>
    public void ShowAchievementUI() => ShowScreen(GamesServicePanel.Content.Achievements);

    /// <summary>Opens the leaderboards screen, signing in first when needed.</summary>
    public void ShowLeaderboardUI() => ShowScreen(GamesServicePanel.Content.Leaderboards);

    /// <inheritdoc />
    public bool ScreenHoldsBackKey => _panel is { HoldsBackKey: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<GPGSManager>.Claim(this);
        ScreenObject.DontDestroyOnLoad(ScreenObject);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _service?.Flush();
        RunSingleton<GPGSManager>.Release(this);
    }

    private void ShowScreen(GamesServicePanel.Content content)
    {
        if (!Service.IsSignedIn)
        {
            SignIn(ok =>
            {
                if (ok)
                {
                    Panel.Show(content);
                }
            });
        }

        Panel.Show(content);
    }

    private GamesServicePanel Panel => _panel ??= GamesServicePanel.Create(this);

    private IEnumerator SignInLater(Action<bool>? done)
    {
        yield return null;
        var ok = Service.TrySignIn();
        Debug.Log(ok ? $"Games service: signed in as {Service.PlayerName}." : "Games service: sign-in failed.");
        done?.Invoke(ok);
    }
}

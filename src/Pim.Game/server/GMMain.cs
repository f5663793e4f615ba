using System.Collections;
using Pim.Engine.Audio;
using Pim.Engine.Controls;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.Storage;
using Pim.Engine.Timing;
using Pim.Engine.UI;
using Pim.Game.Content.Tables;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Server;

/// <summary>
/// The title scene's controller: sound setting, version check, account creation or black-list check,
/// games-service sign-in, the start button after 3 s and the game scene at least 5 s after it is tapped:
/// the title stays (showing "Loading…") until the account check and the restores it starts have answered,
/// so a restore never depends on how fast the server replies; a server that cannot be reached is said so.
/// </summary>
public sealed class GMMain : Behaviour
{
    /// <summary>Scene the start button loads (names are case-insensitive).</summary>
    public const string PlaySceneName = "play";

    private static readonly WaitForSeconds StartButtonDelay = new(3f);
    private static readonly WaitForSeconds SceneChangeDelay = new(5f);

    // Longest the title waits on the account check past the 5 s; a check still open then is given up for this run.
    private const float AccountCheckBound = 15f;

    /// <summary>The start button, shown 3 s after the scene starts; may be absent.</summary>
    public ScreenObject? GotoPlay;

    /// <summary>The upgrade panel: the server knows a newer version.</summary>
    public ScreenObject? Upgrade;

    /// <summary>The exit confirmation.</summary>
    public ScreenObject? Exit;

    /// <summary>The loading indicator.</summary>
    public ScreenObject? Loading;

    /// <summary>The sign-in button, shown when a sign-in fails.</summary>
    public ScreenObject? GoogleLoginBtn;

    /// <summary>The line that says the game server cannot be reached; may be absent.</summary>
    public ScreenObject? Unreachable;

    /// <summary>The line that says the games-service account is another device's and was not restored; may be absent.</summary>
    public ScreenObject? LinkRefused;

    /// <summary>The note shown where a store page cannot be opened; hidden until then (scene).</summary>
    public Text? LinkNotice;

    private ProtectedString _autoName = "";
    /// <summary>The run's server client, handed in by the title scene's builder.</summary>
    public IServerClient? Server;

    /// <summary>The games service, handed in by the title scene's builder.</summary>
    public GPGSManager? Games;

    /// <summary>The sounds, handed in by the title scene's builder.</summary>
    public SoundManager? Sounds;

    /// <summary>The title's dialog line, handed in by the title scene's builder.</summary>
    public DialogLine? Dialogs;

    /// <summary>The texts the store-page note is worded in.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    private IServerClient _server = IServerClient.None;
    private Coroutine? _accountCheck;
    private Coroutine? _accountCreate;
    private bool _starting;

    private DialogLine Line => Dialogs ?? throw new InvalidOperationException("The title was built without its dialog line.");

    /// <summary>The title scene's controller, set when it is created.</summary>
    public static GMMain? Instance => RunSingleton<GMMain>.Instance;

    /// <summary>The auto name made in this run, or "" when the device id already existed.</summary>
    public string AutoName => _autoName.Value ?? "";

    /// <summary>The sign-in routine: signs in to the games service (if needed) and sends the account check.</summary>
    public void GooglAutoLogin()
    {
        if (Games is not { } games)
        {
            return;
        }

        if (games.GoogleSignInCheck())
        {
            AfterSignIn(games);
            return;
        }

        games.SignIn(ok =>
        {
            if (!IsActiveAndEnabled)
            {
                return;
            }

            if (ok)
            {
                AfterSignIn(games);
            }
            else
            {
                SavedKeys.GoogleLogin.Write(2);
                Prefs.Save();
                GoogleLoginBtn?.SetActive(true);
            }
        });
    }

    /// <summary>The start button (one tap only): signs in and enters the game scene 5 s later, once the account check has answered.</summary>
    public void Click_GmaeHome()
    {
        if (_starting)
        {
            return;
        }

        _starting = true;
        GotoPlay?.SetActive(false);
        Loading?.SetActive(true);
        GooglAutoLogin();
        PlayClick();
        StartCoroutine(LoginAfterNextScene());
    }

    /// <summary>The back key: shows the exit confirmation.</summary>
    public void Click_Back() => Line.OpenInFront(Exit);

    /// <summary>Quits the application.</summary>
    public void Click_ExitBtn()
    {
        PlayClick();
        Application.Quit();
    }

    /// <summary>Closes the exit confirmation.</summary>
    public void Click_CloseBtn()
    {
        PlayClick();
        Exit?.SetActive(false);
    }

    /// <summary>Opens this game's page in the app store; where it cannot be opened, the link note gives the address.</summary>
    public void Click_UpgradeBtn()
    {
        PlayClick();
        OpenStorePage(StoreLinks.ThisGame);
    }

    /// <summary>Opens the maker's other game's page in the app store; where it cannot be opened, the link note gives the address.</summary>
    public void Click_QuilletBtn()
    {
        PlayClick();
        OpenStorePage(StoreLinks.OtherGame);
    }

    /// <summary>Waits 3 s, then hides the loading indicator and shows the start button.</summary>
    public IEnumerator DisplayGotoPlay()
    {
        yield return StartButtonDelay;
        Loading?.SetActive(false);
        GotoPlay?.SetActive(true);
    }

    /// <summary>Waits 5 s and until the account check and its restores have answered (at most 15 s more), then loads the game scene.</summary>
    public IEnumerator LoginAfterNextScene()
    {
        yield return SceneChangeDelay;
        var giveUp = Time.unscaledTime + AccountCheckBound;
        while (((_accountCheck is { IsFinished: false }) || (_accountCreate is { IsFinished: false }) || _server.Restoring) && Time.unscaledTime < giveUp)
        {
            yield return null;
        }

        if (_accountCheck is { IsFinished: false })
        {
            Debug.Log("Account check not answered in time: the game starts without it this run.");
        }

        SceneManager.LoadSceneAsync(PlaySceneName);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<GMMain>.Claim(this);
        Loading?.SetActive(true);
        if (GotoPlay is not null)
        {
            GotoPlay.SetActive(false);
            GoogleLoginBtn?.SetActive(false);
        }

        _autoName = "";
        Unreachable?.SetActive(false);
        LinkRefused?.SetActive(false);
    }

    /// <summary>The server knows a newer version: the loading text gives way to the upgrade panel.</summary>
    public void UpgradeDue()
    {
        Loading?.SetActive(false);
        Line.Open(Upgrade);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _server = Server ?? throw new InvalidOperationException("The title was built without its server client.");
        SoundChoices.Apply(Sounds ?? throw new InvalidOperationException("The title was built without its sound manager."));

        // A title built without its dialog line fails as it starts, not at its first dialog.
        _ = Line;

        StartCoroutine(_server.QEL_VersionCheck(UpgradeDue));

        if (SavedKeys.PhoneIdReal.Read().Length == 0)
        {
            var made = DeviceId.New(Application.LocalNow);
            SavedKeys.PhoneIdReal.Write(made.Id);
            SavedKeys.Name.Write(made.AutoName);
            Prefs.Save();
            _autoName = made.AutoName;
            _accountCreate = StartCoroutine(_server.QEL_UserCreate());
        }
        else if (SavedKeys.AccountKey.Read().Length == 0)
        {
            // No key yet: an account made before keys, or a creation whose reply was lost, asks for one first.
            _accountCreate = StartCoroutine(KeyThenBlackListCheck());
        }
        else
        {
            StartCoroutine(_server.QEL_UserBlackListCheck());
        }

        Games?.InitializeGPGS();
        if (GotoPlay is not null)
        {
            StartCoroutine(DisplayGotoPlay());
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.backKeyDown)
        {
            Click_Back();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => RunSingleton<GMMain>.Release(this);

    private void PlayClick() => Sounds?.PlayEffect(Sounds.soundClick);

    private IEnumerator KeyThenBlackListCheck()
    {
        yield return _server.QEL_UserCreate();
        yield return _server.QEL_UserBlackListCheck();
    }

    private void AfterSignIn(GPGSManager games)
    {
        _accountCheck = StartCoroutine(_server.QEL_UserCheckAndProcess(games.GetIDGPGS(), games.GetNameGPGS(), games.GetSecretGPGS(), () => Unreachable?.SetActive(true), () => LinkRefused?.SetActive(true)));

        // Only the run that made the auto name replaces it, and only while it is still the name.
        var autoName = AutoName;
        if (autoName.Length > 0 && SavedKeys.Name.Read() == autoName)
        {
            SavedKeys.Name.Write(games.GetNameGPGS() ?? "");
            Prefs.Save();
        }

        GoogleLoginBtn?.SetActive(false);
    }

    private void OpenStorePage(string page)
    {
        if (StorePageOpener.Open(page, Texts) is { } note && LinkNotice is not null)
        {
            LinkNotice.Value = note;
            LinkNotice.ScreenObject.SetActive(true);
        }
    }
}

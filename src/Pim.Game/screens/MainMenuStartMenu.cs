using System.Collections;
using Pim.Engine.Audio;
using Pim.Engine.Core;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Game.Screens;

/// <summary>The start menu's own controls: the sound switch and the coupon entry panel.</summary>
public sealed class MainMenuStartMenu : Behaviour
{
    private static readonly WaitForSeconds AnswerDelay = new(0.3f);
    private static readonly WaitForSeconds CloseDelay = new(0.5f);

    /// <summary>The settings panel (scene).</summary>
    public ScreenObject? Settings;

    /// <summary>The coupon entry panel (scene).</summary>
    public ScreenObject? Coopon;

    /// <summary>The coupon number field of the panel (scene).</summary>
    public InputField? CooponTxt;

    /// <summary>Hint and answer line of the coupon panel (scene).</summary>
    public Text? CooponCommentTxt;

    /// <summary>The scene's sound manager.</summary>
    public required SoundManager Sounds { get; init => field = value ?? throw new ArgumentNullException(nameof(Sounds)); }

    /// <summary>The game server client.</summary>
    public required IServerClient Server { get; init => field = value ?? throw new ArgumentNullException(nameof(Server)); }

    /// <summary>The scene's dialog line, which opens the settings and the coupon panel.</summary>
    public required DialogLine Dialogs { get; init => field = value ?? throw new ArgumentNullException(nameof(Dialogs)); }

    /// <summary>The start menu of the current scene, set when it is created.</summary>
    public static MainMenuStartMenu? instance => RunSingleton<MainMenuStartMenu>.Instance;

    /// <summary>Opens the settings.</summary>
    public void Click_SettingsBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);

        // Over the start menu's buttons, which later builders add to the menu.
        Dialogs.Open(Settings, () => Settings?.Transform.SetAsLastSibling());
    }

    /// <summary>Opens the coupon panel.</summary>
    public void Click_CooponBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Dialogs.Open(Coopon);
    }

    /// <summary>Closes the coupon panel.</summary>
    public void Click_CooponCloseBtn()
    {
        Sounds.PlayEffect(Sounds.soundClick);
        Coopon?.SetActive(false);
    }

    /// <summary>Sends the typed coupon number, or says that nothing was typed.</summary>
    public void Click_CooponInputBtn()
    {
        var typed = (CooponTxt?.Value ?? "").Trim();
        if (typed.Length > 0)
        {
            if (Server.IsRunning)
            {
                Server.Send(Server.QEL_UserCooponInput(typed, message => Server.Send(ReturnCooponInput(message))));
            }
            else
            {
                Debug.Log("Coupon not sent: no server client is running.");
            }

            return;
        }

        SetComment(ScreenTexts.CouponEmpty(SavedKeys.SelectLanguage.Read()));
        if (CooponTxt is not null)
        {
            CooponTxt.Value = typed;
        }
    }

    /// <summary>Shows the coupon message (run on the server client, which outlives the dialog).</summary>
    public IEnumerator ReturnCooponInput(string _message)
    {
        SetComment("");
        yield return AnswerDelay;
        SetComment(ServerReplyTexts.Shown(_message));
        if (!ScreenTexts.IsCouponPaid(_message))
        {
            yield break;
        }

        yield return CloseDelay;
        if (CooponTxt is not null)
        {
            CooponTxt.Value = "";
        }

        Click_CooponCloseBtn();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        RunSingleton<MainMenuStartMenu>.Claim(this);
        if (GlobalValue._playKind != PlayKinds.Stage)
        {
            Coopon?.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        RunSingleton<MainMenuStartMenu>.Release(this);
    }

    private void SetComment(string value)
    {
        if (CooponCommentTxt is not null)
        {
            CooponCommentTxt.Value = value;
        }
    }
}

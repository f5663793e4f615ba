namespace Pim.Desktop.Scripting;

/// <summary>The commands of an automation script.</summary>
public enum ScriptVerb
{
    /// <summary>Wait this many game seconds.</summary>
    Wait,

    /// <summary>Tap the screen.</summary>
    Tap,

    /// <summary>Press the back key.</summary>
    Back,

    /// <summary>Click a shown button by its object's name.</summary>
    Click,

    /// <summary>Click a button by its object's name when it is shown, else go on.</summary>
    ClickIfShown,

    /// <summary>Type text into the field that has the focus.</summary>
    Type,

    /// <summary>Turn the automatic player on, exact or with a timing error.</summary>
    BotOn,

    /// <summary>Turn the automatic player off.</summary>
    BotOff,

    /// <summary>Wait until the game reaches a state.</summary>
    Until,

    /// <summary>Wait until a button is shown.</summary>
    UntilShown,

    /// <summary>Wait in wall-clock time until the game's server requests are answered.</summary>
    Sync,

    /// <summary>Hold the game still for this many wall-clock seconds, the process kept alive.</summary>
    Hold,

    /// <summary>Save a screenshot of the window.</summary>
    Shot,

    /// <summary>End the run.</summary>
    Quit,
}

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

    /// <summary>Turn the automatic player on.</summary>
    BotOn,

    /// <summary>Turn the automatic player off.</summary>
    BotOff,

    /// <summary>Wait until the game reaches a state.</summary>
    Until,

    /// <summary>Save a screenshot of the window.</summary>
    Shot,

    /// <summary>End the run.</summary>
    Quit,
}

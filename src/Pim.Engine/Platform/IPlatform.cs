namespace Pim.Engine.Platform;

/// <summary>Facts and actions of the device the game runs on.</summary>
public interface IPlatform
{
    /// <summary>The system language's English name, e.g. "Korean", "Japanese", "English", "French".</summary>
    string SystemLanguage { get; }

    /// <summary>The app's version, e.g. "1.0.1".</summary>
    string AppVersion { get; }

    /// <summary>Opens an address with the desktop's opener; false where there is none (headless, no opener, not a web address).</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the host to end the run after this frame.</summary>
    void Quit();

    /// <summary>True once <see cref="Quit"/> was called.</summary>
    bool QuitRequested { get; }

    /// <summary>Whether the game fills the screen (a desktop window goes borderless over the whole monitor); a headless run only keeps the choice.</summary>
    bool Fullscreen { get; set; }

    /// <summary>Whether the screen may sleep while the game runs.</summary>
    bool ScreenMaySleep { get; set; }
}

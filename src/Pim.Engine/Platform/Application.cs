using Pim.Engine.Core;

namespace Pim.Engine.Platform;

/// <summary>Static access to the running game's platform, as game code reads it.</summary>
public static class Application
{
    private static IPlatform Platform => EngineContext.Current.Services.Platform;

    /// <summary>The system language's English name.</summary>
    public static string SystemLanguage => Platform.SystemLanguage;

    /// <summary>The app's version.</summary>
    public static string Version => Platform.AppVersion;

    /// <summary>Opens an app-store or web address; false when this device cannot open it.</summary>
    public static bool OpenUrl(string url) => Platform.OpenUrl(url);

    /// <summary>Ends the run after this frame.</summary>
    public static void Quit() => Platform.Quit();

    /// <summary>The wall clock's local time now.</summary>
    public static DateTimeOffset LocalNow => EngineContext.Current.Services.WallClock.GetLocalNow();
}

using Pim.Engine.Raylib.Hosting;
using Pim.Game.Services.Ads;

namespace Pim.Desktop.Options;

/// <summary>How the desktop shell was asked to run.</summary>
public sealed record DesktopOptions
{
    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Folder of the saved state; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the random source; null seeds from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>The wall clock's start in local time; null means the real clock.</summary>
    public DateTime? Now { get; init; }

    /// <summary>The system language the game sees; null means the one of the OS.</summary>
    public string? Language { get; init; }

    /// <summary>Address of a shared game server; null starts one on this machine.</summary>
    public Uri? Server { get; init; }

    /// <summary>This game's app-store page, opened by the review prompt and the upgrade panel; null keeps the built-in one.</summary>
    public Uri? StorePage { get; init; }

    /// <summary>The maker's other game's page, opened by "More games"; null keeps the built-in one.</summary>
    public Uri? MoreGames { get; init; }

    /// <summary>A script of timed input to run.</summary>
    public string? Script { get; init; }

    /// <summary>Where to write the JSON dump at exit.</summary>
    public string? Dump { get; init; }

    /// <summary>Where to save a screenshot of the window.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Run time in seconds at which the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; } = 3f;

    /// <summary>Window width and height in pixels.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

    /// <summary>True when --size named the window's size; otherwise the last run's size and place are used.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Whether the window asks for multisampling.</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    /// <summary>How the house advertisement networks fill their loads: the first network, the second's plain video, the second's rewarded video.</summary>
    public (AdFill First, AdFill SecondVideo, AdFill SecondRewarded) Ads { get; init; } = (AdFill.Ready, AdFill.Ready, AdFill.Ready);

    /// <summary>Wall-clock seconds an advertisement load takes.</summary>
    public float AdDelay { get; init; } = 0.5f;

    /// <summary>Where to write the game's icon as a PNG file, then stop; null runs the game.</summary>
    public string? WriteIcon { get; init; }

    /// <summary>Show the usage text and stop.</summary>
    public bool Help { get; init; }
}

using Pim.Engine.Audio;
using Pim.Engine.Platform;
using Pim.Engine.Storage;

namespace Pim.Engine.Hosting;

/// <summary>What a host hands to the engine: platform facts and the services behind the facades.</summary>
public sealed class HostServices
{
    /// <summary>The game's log.</summary>
    public required GameLog Log { get; init; }

    /// <summary>The saved state store.</summary>
    public required SavedStateStore Store { get; init; }

    /// <summary>The audio device; silent in headless runs.</summary>
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();

    /// <summary>The wall clock for dates; never read by game code through DateTime.Now.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Seed of the random source; null seeds from the system.</summary>
    public int? Seed { get; init; }

    /// <summary>Platform facts and actions (language, version, links, quit).</summary>
    public required IPlatform Platform { get; init; }
}

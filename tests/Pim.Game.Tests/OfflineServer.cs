using Pim.Engine.Core;
using Pim.Game.Core;

namespace Pim.Game.Tests;

/// <summary>Says that a test's run has no game server: scenes built without a client would otherwise fail at build.</summary>
internal static class OfflineServer
{
    /// <summary>Claims <see cref="IServerClient.None"/> as the current run's client (a real client claims over it).</summary>
    public static void Claim() => RunSingleton<IServerClient>.Claim(IServerClient.None);
}

using Pim.Engine.Hosting;
using Pim.Game.Server;
using Pim.Game.Services;

namespace Pim.Desktop;

/// <summary>The run's settings the game reads from the shell: the server address and the games service's folder.</summary>
public static class RunSetup
{
    /// <summary>Gives <paramref name="host"/>'s game the server's base URL and the data folder (before its first scene).</summary>
    public static void Apply(GameHost host, string serverAddress, string dataDirectory)
    {
        host.Context.MakeCurrent();
        QELManager.HTTP_IP_VerCheck = serverAddress;
        GamesServiceSettings.Current.DataFolder = dataDirectory;
    }
}

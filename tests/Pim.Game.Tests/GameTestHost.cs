using Pim.Engine.Core;
using Pim.Engine.Hosting;

namespace Pim.Game.Tests;

/// <summary>A headless game over a temporary data folder, with one scene built by the test.</summary>
internal sealed class GameTestHost : IDisposable
{
    public GameTestHost(Action<Scene> build)
    {
        Host = new HeadlessHost(HeadlessOptions.Temporary());
        Host.RegisterScene("Play", build);
        Host.Start("Play");
    }

    public HeadlessHost Host { get; }

    public void Dispose() => Host.Dispose();
}

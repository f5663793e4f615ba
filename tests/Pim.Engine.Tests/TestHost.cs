using Pim.Engine.Core;
using Pim.Engine.Hosting;

namespace Pim.Engine.Tests;

/// <summary>A headless game over a fresh data folder that is removed with it.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(Action<Scene>? build = null)
    {
        Host = new HeadlessHost(HeadlessOptions.Temporary());
        if (build is not null)
        {
            Host.RegisterScene("Play", build);
            Host.Start("Play");
        }
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public void Dispose() => Host.Dispose();
}

using Pim.Engine.Core;
using Pim.Engine.Hosting;

namespace Pim.Engine.Tests;

/// <summary>A headless game over a fresh data folder that is removed with it.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pim-engine-test-" + Guid.NewGuid().ToString("N"));

    public TestHost(Action<Scene>? build = null, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataDirectory = _folder, FrameTime = frameTime });
        if (build is not null)
        {
            Host.RegisterScene("Play", build);
            Host.Start("Play");
        }
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

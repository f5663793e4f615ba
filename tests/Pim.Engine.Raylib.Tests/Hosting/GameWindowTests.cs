using Pim.Engine.Raylib.Hosting;

namespace Pim.Engine.Raylib.Tests.Hosting;

public sealed class GameWindowTests
{
    [Theory]
    [InlineData(null, 0, 60)] // Xvfb and some remote desktops report no refresh rate
    [InlineData(null, -1, 60)]
    [InlineData(null, 144, 144)]
    [InlineData(30, 0, 30)]
    [InlineData(0, 60, 0)] // asked not to cap
    public void The_frame_cap_follows_the_monitor_and_falls_back_to_60_when_its_rate_is_unknown(int? configured, int refreshRate, int expected)
    {
        Assert.Equal(expected, GameWindow.FrameCap(configured, refreshRate));
    }
}

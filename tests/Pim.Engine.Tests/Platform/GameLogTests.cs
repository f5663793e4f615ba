/*
 * Checks the log's bounded history: 10,005 writes reach the echo callback, while just the newest
 * 10,000 stay readable, oldest first.
 */
using Pim.Engine.Platform;

namespace Pim.Engine.Tests.Platform;

public class GameLogTests
{
    [Fact]
    public void A_full_log_drops_its_oldest_lines_and_keeps_the_last_ten_thousand_in_order_while_echoing_all()
    {
        var echoed = 0;
        var log = new GameLog(_ => echoed++);

        for (var i = 0; i < 10_005; i++)
        {
            log.Write($"line {i}");
        }

        var lines = log.Lines;
        Assert.Equal(10_005, echoed);
        Assert.Equal(10_000, lines.Count);
        Assert.Equal("line 5", lines[0]);
        Assert.Equal("line 10004", lines[^1]);
        Assert.True(log.Contains("line 5"));
        Assert.DoesNotContain("line 4", lines);
    }
}

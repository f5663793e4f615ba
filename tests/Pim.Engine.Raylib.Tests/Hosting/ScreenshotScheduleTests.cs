/*
 * Checks when ScreenshotSchedule hands out file names, both for a shot timed in the constructor
 * and for shots asked for through Request. TakeDue is given the run time, puts due names into the
 * caller's list and returns whether there were any.
 */
using Pim.Engine.Raylib.Hosting;

namespace Pim.Engine.Raylib.Tests.Hosting;

public sealed class ScreenshotScheduleTests
{
    private readonly List<string> _due = [];

    [Fact]
    public void TimedShot_is_due_once_its_run_time_is_reached_and_only_once()
    {
        var schedule = new ScreenshotSchedule("timed.png", 3f);

        // The limit is inclusive: 2.99 s is too early, 3 s is due.
        Assert.False(schedule.TakeDue(2.99f, _due));
        Assert.False(schedule.TimedTaken);
        Assert.True(schedule.TakeDue(3f, _due));
        Assert.True(schedule.TimedTaken);
        Assert.Equal(["timed.png"], _due);

        _due.Clear();
        Assert.False(schedule.TakeDue(10f, _due));
        Assert.Empty(_due);
    }

    [Fact]
    public void RequestedShots_are_all_due_with_the_next_frame_in_order()
    {
        // A null name means no timed shot, so TimedTaken stays false even though the time 0 is
        // reached at once.
        var schedule = new ScreenshotSchedule(null, 0f);
        schedule.Request("a.png");
        schedule.Request("b.png");

        Assert.True(schedule.TakeDue(0f, _due));
        Assert.Equal(["a.png", "b.png"], _due);
        Assert.False(schedule.TimedTaken);

        _due.Clear();
        Assert.False(schedule.TakeDue(1f, _due));
    }
}

/*
 * Checks that a tracked task moves from pending to answered when it ends, by success or by
 * failure.
 */
using Pim.Game.Server;

namespace Pim.Game.Tests.Server;

public sealed class RequestCounterTests
{
    [Fact]
    public void A_request_is_pending_until_its_task_completes_whether_it_succeeds_or_fails()
    {
        var counter = new RequestCounter();
        var first = new TaskCompletionSource();
        var second = new TaskCompletionSource();

        counter.Track(first.Task);
        counter.Track(second.Task);
        Assert.Equal((2, 0L), (counter.Pending, counter.Answered));

        first.SetResult();
        Assert.Equal((1, 1L), (counter.Pending, counter.Answered));

        second.SetException(new HttpRequestException("refused"));
        // Already complete when tracked, so it counts at once: with the failed second task,
        // answered goes from 1 to 3.
        counter.Track(Task.CompletedTask);
        Assert.Equal((0, 3L), (counter.Pending, counter.Answered));
    }
}

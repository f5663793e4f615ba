/*
 * Runs arithmetic and comparisons on protected numbers and flags twice, and requires the second
 * pass to allocate nothing on its thread.
 */
using Pim.Engine.Storage;

namespace Pim.Engine.Tests.Storage;

public sealed class ProtectedAllocationTests
{
    [Fact]
    public void Numbers_and_flags_read_and_write_without_allocating()
    {
        ProtectedInt count = 0;
        ProtectedFloat time = 0f;
        ProtectedBool flag = false;
        var sum = 0L;

        void Frames()
        {
            for (var i = 0; i < 10_000; i++)
            {
                count++;
                count += 2;
                time = time + 0.016f;
                flag = !flag;
                if (flag && count == i && time != 1f)
                {
                    sum++;
                }

                // Feeds the reads into a sum that is asserted at the end, so they are not dead
                // code.
                sum += count;
            }
        }

        // The first pass seeds this thread's mask generator and compiles the code.
        Frames();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A round adds 1 and then 2, so two passes of 10,000 rounds give 60,000.
        Assert.Equal(60_000, count.Value);
        Assert.NotEqual(0, sum);
    }
}

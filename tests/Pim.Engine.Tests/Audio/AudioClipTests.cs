/*
 * Checks that a clip built from a render function stays unrendered until Samples is read, then
 * renders once and hands the same array to all readers.
 */
using Pim.Engine.Audio;

namespace Pim.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_rendered_clip_makes_its_samples_once_at_the_first_read_from_any_thread()
    {
        var renders = 0;
        var clip = new AudioClip("tone", () =>
        {
            Interlocked.Increment(ref renders);
            // The sleep keeps the first render busy while other readers arrive, so a second render
            // would show in the count.
            Thread.Sleep(50);
            return [0.25f, -0.25f, 0f, 0.5f];
        }, 4);

        Assert.False(clip.IsRendered);
        Assert.Equal(0, renders);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => clip.Samples)).ToArray();
        var read = await Task.WhenAll(readers);

        Assert.Equal(1, renders);
        Assert.True(clip.IsRendered);
        Assert.All(read, samples => Assert.Same(read[0], samples));
        // Four samples at 4 a second last 1 second.
        Assert.Equal(1f, clip.Length);
    }
}

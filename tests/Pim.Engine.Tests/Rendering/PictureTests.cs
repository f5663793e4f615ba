/*
 * Shows that a picture keeps its answer about opacity: pixel writes leave it as it was until Touch
 * has it worked out again.
 */
using Pim.Engine.Rendering;

namespace Pim.Engine.Tests.Rendering;

public sealed class PictureTests
{
    [Fact]
    public void A_picture_is_opaque_only_while_every_alpha_is_full_and_is_checked_again_after_a_touch()
    {
        var picture = new Picture("test", 3, 2);
        Assert.False(picture.IsOpaque);

        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                picture.SetPixel(x, y, new Color(0.1f, 0.2f, 0.3f));
            }
        }

        picture.Touch();
        Assert.True(picture.IsOpaque);

        picture.SetPixel(2, 1, new Color(1f, 1f, 1f, 0.99f));
        // An alpha of 0.99 is no longer full, but the answer read before still stands.
        Assert.True(picture.IsOpaque);
        picture.Touch();
        Assert.False(picture.IsOpaque);
    }
}

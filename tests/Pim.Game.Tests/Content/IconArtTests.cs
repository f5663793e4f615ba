using Pim.Engine.Rendering;
using Pim.Game.Content.Art;

namespace Pim.Game.Tests.Content;

public class IconArtTests
{
    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_the_gold_pivot_and_the_blue_orb_on_a_dark_square_with_clear_corners(int size)
    {
        var icon = IconArt.Icon(size);
        Color At(float x, float y) => icon.GetPixel((int)(x * size), (int)(y * size));

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, At(0f, 0f).A);
        Assert.Equal(0f, At(0.999f, 0.999f).A);

        // The pivot sits low on the left, the moving orb high on the right; the ground between them is dark.
        var pivot = At(0.33f, 0.65f);
        var moving = At(0.69f, 0.33f);
        var ground = At(0.2f, 0.2f);
        Assert.True(pivot.R > 0.9f && pivot.B < 0.8f, $"pivot {pivot}");
        Assert.True(moving.B > 0.9f && moving.R < 0.8f, $"moving orb {moving}");
        Assert.True(ground.A == 1f && ground.R + ground.G + ground.B < 0.8f, $"ground {ground}");
    }
}

/*
 * Pins the conversion of colour channels to bytes, first alone and then through a picture's pixels
 * and a hex code, which must agree.
 */
using Pim.Engine.Rendering;

namespace Pim.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.2f, 51)]
    [InlineData(0.5f, 128)]
    [InlineData(-0.5f, 0)]
    [InlineData(3f, 255)]
    public void A_channel_becomes_its_nearest_byte_clamped_to_0_255(float channel, byte expected)
    {
        // 0.5 × 255 is 127.5 and must give 128, so cutting off the fraction would fail.
        Assert.Equal(expected, Color.ChannelToByte(channel));
    }

    [Fact]
    public void A_picture_holds_and_a_hex_code_shows_the_same_bytes_of_a_colour()
    {
        var color = new Color(0.2f, 0.5f, 1.5f, -1f);
        var picture = new Picture("dot", 1, 1);

        picture.SetPixel(0, 0, color);

        Assert.Equal([51, 128, 255, 0], picture.Pixels);
        Assert.Equal("#3380FF00", color.ToHex());
    }
}

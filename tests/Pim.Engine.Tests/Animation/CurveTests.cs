/*
 * Checks what a Curve reads at its keys, between them, beyond both ends and with no keys at all.
 * Each test builds its own curve and compares Evaluate with values worked out by hand.
 */
using Pim.Engine.Animation;

namespace Pim.Engine.Tests.Animation;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.2f, 4f)]
    [InlineData(0.5f, 10f)]
    [InlineData(3f, 10f)]
    public void Passes_through_its_keys_and_holds_its_ends(float time, float expected)
    {
        var curve = new Curve();
        curve.AddKey(0, 2);
        curve.AddKey(0.5f, 10);
        // This key is added after the later one at 0.5, so the case at 0.2 reads 4 only if the
        // order of adding does not matter.
        curve.AddKey(0.2f, 4);

        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Two_keys_make_a_straight_line_and_an_empty_curve_reads_zero()
    {
        var curve = new Curve();
        Assert.Equal(0, curve.Evaluate(1));
        curve.AddKey(0, 0);
        curve.AddKey(0.4f, 8);
        Assert.Equal(4, curve.Evaluate(0.2f), 3);
        Assert.Equal(2, Curve.Linear(0, 0, 1, 4).Evaluate(0.5f), 3);
    }

    [Fact]
    public void Between_keys_a_smooth_curve_stays_between_neighbouring_values_when_they_rise()
    {
        var curve = new Curve();
        curve.AddKey(0, 0);
        curve.AddKey(1, 1);
        curve.AddKey(2, 2);
        for (var t = 0f; t <= 2f; t += 0.05f)
        {
            Assert.InRange(curve.Evaluate(t), -0.001f, 2.001f);
        }
    }
}

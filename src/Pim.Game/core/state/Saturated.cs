namespace Pim.Game.Core;

/// <summary>Int arithmetic that stops at the type's range instead of wrapping round (coin balances).</summary>
public static class Saturated
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held to <see cref="int.MinValue"/>..<see cref="int.MaxValue"/>.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}

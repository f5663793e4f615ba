namespace Pim.Engine.Raylib.Text;

/// <summary>Thrown when font bytes are damaged or not a font this layer can read; the message says what is wrong.</summary>
public sealed class FontFormatException : Exception
{
    /// <summary>Creates the exception with a message naming the damage.</summary>
    public FontFormatException(string message)
        : base(message)
    {
    }
}

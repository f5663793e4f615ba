namespace Pim.Engine.Storage;

/// <summary>Which of the three saved types a <see cref="SavedValue"/> holds.</summary>
internal enum SavedValueKind
{
    /// <summary>A 32-bit int.</summary>
    Int,

    /// <summary>A bool.</summary>
    Bool,

    /// <summary>A string.</summary>
    String,
}

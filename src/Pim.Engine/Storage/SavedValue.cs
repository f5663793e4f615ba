namespace Pim.Engine.Storage;

/// <summary>One saved value, an int, a bool or a string, held without boxing so that setting a number allocates nothing.</summary>
internal readonly struct SavedValue
{
    private readonly int _number;
    private readonly string? _text;

    private SavedValue(SavedValueKind kind, int number, string? text)
    {
        Kind = kind;
        _number = number;
        _text = text;
    }

    /// <summary>Which type the value is.</summary>
    public SavedValueKind Kind { get; }

    /// <summary>The value as a boxed int, bool or string, for dumps.</summary>
    public object Boxed => Kind switch
    {
        SavedValueKind.Int => _number,
        SavedValueKind.Bool => _number != 0,
        _ => _text!,
    };

    /// <summary>An int value.</summary>
    public static SavedValue Of(int number) => new(SavedValueKind.Int, number, null);

    /// <summary>A bool value.</summary>
    public static SavedValue Of(bool flag) => new(SavedValueKind.Bool, flag ? 1 : 0, null);

    /// <summary>A string value.</summary>
    public static SavedValue Of(string text) => new(SavedValueKind.String, 0, text);

    /// <summary>True, with the number, when the value is an int.</summary>
    public bool TryGetInt(out int number)
    {
        number = _number;
        return Kind == SavedValueKind.Int;
    }

    /// <summary>True, with the flag, when the value is a bool.</summary>
    public bool TryGetBool(out bool flag)
    {
        flag = _number != 0;
        return Kind == SavedValueKind.Bool;
    }

    /// <summary>True, with the text, when the value is a string.</summary>
    public bool TryGetString(out string text)
    {
        text = _text ?? "";
        return Kind == SavedValueKind.String;
    }
}

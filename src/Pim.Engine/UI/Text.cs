using System.Globalization;
using System.Numerics;
using Pim.Engine.Rendering;

namespace Pim.Engine.UI;

/// <summary>
/// A text label with rich-text colour and size tags, aligned and wrapped in its rectangle. The layout
/// is made again only when the text, its size or its rectangle changes.
/// </summary>
public sealed class Text : UIElement
{
    // Room for the longest int, "-2147483648", grouped.
    private const int NumberRoom = 15;

    // Made at the first layout or number: a label that is never shown or never holds a number costs none of them.
    // Without a layout the text is laid out afresh; with one, the layout knows whether the text changed since.
    private LayoutState? _layout;
    private char[]? _number;
    private ushort _numberLength;
    // Null while a number set by SetNumber is shown and nobody has read it as a string yet.
    private string? _value = "";

    /// <summary>Creates a label that takes no pointer input.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text, tags included; a number set by <see cref="SetNumber"/> becomes a string only when read here.</summary>
    public string Value
    {
        get => _value ??= new string(_number!, 0, _numberLength);
        set
        {
            value ??= "";
            if (!Source.SequenceEqual(value))
            {
                MarkChanged();
            }

            _value = value;
        }
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Colour of text outside colour tags.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines that are wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line distance as a factor of the font's.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text without tags.</summary>
    public string PlainText => RichText.Strip(Source);

    /// <summary>The characters the runs index into, valid after <see cref="Layout"/>.</summary>
    internal List<char> PlainChars => (_layout ??= new()).Plain;

    /// <summary>What is shown, tags included: the string, or the characters of the number set last; reading it makes no string.</summary>
    public ReadOnlySpan<char> Source => _value is null ? _number.AsSpan(0, _numberLength) : _value;

    /// <summary>
    /// Shows <paramref name="number"/> in invariant digits between <paramref name="prefix"/> and <paramref name="suffix"/>, with a
    /// comma between thousands when <paramref name="grouped"/>, as <see cref="Value"/> set to its string would, without making the string.
    /// </summary>
    public void SetNumber(int number, bool grouped = false, string prefix = "", string suffix = "")
    {
        Span<char> shown = stackalloc char[prefix.Length + NumberRoom + suffix.Length];
        prefix.CopyTo(shown);
        number.TryFormat(shown[prefix.Length..], out var length, grouped ? "#,##0" : default, CultureInfo.InvariantCulture);
        suffix.CopyTo(shown[(prefix.Length + length)..]);
        shown = shown[..(prefix.Length + length + suffix.Length)];
        if (Source.SequenceEqual(shown))
        {
            return;
        }

        if (shown.Length > ushort.MaxValue)
        {
            // Longer than the number's buffer counts: shown as the string it reads.
            Value = new string(shown);
            return;
        }

        if (_number is null || _number.Length < shown.Length)
        {
            _number = new char[Math.Max(NumberRoom, shown.Length)];
        }

        shown.CopyTo(_number);
        _numberLength = (ushort)shown.Length;
        _value = null;
        MarkChanged();
    }

    /// <summary>Width and height the laid-out text takes, in canvas units.</summary>
    public Vector2 ContentSize(ITextMeasurer measurer)
    {
        Layout(measurer);
        return new Vector2(_layout!.ContentWidth, _layout.ContentHeight);
    }

    /// <summary>Width and height of the text as last laid out, in canvas units (zero before the first layout).</summary>
    internal Vector2 LaidOutSize => _layout is { } layout ? new Vector2(layout.ContentWidth, layout.ContentHeight) : Vector2.Zero;

    /// <summary>True when the laid-out text does not fit its rectangle.</summary>
    public bool Overflows(ITextMeasurer measurer)
    {
        var content = ContentSize(measurer);
        var rect = Rect;
        return content.X > rect.Width + 0.5f || content.Y > rect.Height + 0.5f;
    }

    /// <summary>Lays the text out (when something changed) and returns the placed runs.</summary>
    public IReadOnlyList<PlacedRun> Layout(ITextMeasurer measurer)
    {
        var rect = Rect;
        var key = new LayoutKey(rect.Width, rect.Height, FontSize, Alignment, Wrap, LineSpacing, Color, measurer);
        var layout = _layout ??= new();
        if (!layout.TextChanged && key == layout.LaidOutFor)
        {
            return layout.Placed;
        }

        layout.TextChanged = false;
        layout.LaidOutFor = key;
        var scale = Transform.LossyScale.Y;
        RichText.Parse(Source, Color, FontSize * MathF.Abs(scale), layout.Plain, layout.Runs);
        new TextLayouter(measurer, layout.Plain, layout.Runs, layout.Placed).Run(rect.Width, rect.Height, Alignment, Wrap, LineSpacing, out layout.ContentWidth, out layout.ContentHeight);
        return layout.Placed;
    }

    /// <inheritdoc />
    protected override void OnCloned()
    {
        base.OnCloned();
        // A copy lays out into buffers of its own, or it would overwrite what its original draws.
        _layout = null;
        _number = (char[]?)_number?.Clone();
    }

    private void MarkChanged()
    {
        if (_layout is not null)
        {
            _layout.TextChanged = true;
        }
    }

    // What a layout keeps between frames, apart from the label so that a label never laid out does not carry it.
    private sealed class LayoutState
    {
        public readonly List<char> Plain = [];
        public readonly List<TextRun> Runs = [];
        public readonly List<PlacedRun> Placed = [];
        public LayoutKey LaidOutFor;
        public bool TextChanged = true;
        public float ContentWidth;
        public float ContentHeight;
    }

    private readonly record struct LayoutKey(float Width, float Height, float FontSize, TextAlignment Alignment, bool Wrap, float LineSpacing, Color Color, ITextMeasurer? Measurer);
}

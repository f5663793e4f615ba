using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Services;

/// <summary>Gives its object's label the text of <see cref="Key"/> in the current language, and relabels it when the language changes.</summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The texts the label is worded from.</summary>
    public required LocalizationService Texts { get; init => field = value ?? throw new ArgumentNullException(nameof(Texts)); }

    /// <summary>The key of the label's text (scene).</summary>
    public string Key = "";

    /// <summary>The value put into the text's "{0}", such as a price; null for a text without one (scene).</summary>
    public object? Argument;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Texts.Follow(this);
        Relabel();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Texts.Unfollow(this);

    /// <summary>Called as the label is shown and when the language is set: the label takes the text of <see cref="Key"/>.</summary>
    internal void Relabel()
    {
        if (GetComponent<Text>() is { } label)
        {
            var text = Texts.Get(Key);
            label.Value = Argument is null ? text : string.Format(CultureInfo.InvariantCulture, text, Argument);
        }
    }
}

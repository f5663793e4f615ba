using System.Globalization;

namespace Pim.Game.Server;

/// <summary>The form fields of a request, numbers written in the invariant culture.</summary>
internal static class FormField
{
    /// <summary>A text field.</summary>
    public static KeyValuePair<string, string> Of(string name, string value) => new(name, value);

    /// <summary>A number field.</summary>
    public static KeyValuePair<string, string> Of(string name, int value) => new(name, value.ToString(CultureInfo.InvariantCulture));
}

namespace Pim.Server.Domain;

/// <summary>The shape of a device id: 14 digits of its making time and 9 random digits.</summary>
internal static class DeviceIdRules
{
    /// <summary>Number of digits in a device id.</summary>
    public const int Length = 23;

    /// <summary>True when the text is exactly 23 ASCII digits.</summary>
    public static bool IsValid(string text) => text.Length == Length && text.All(char.IsAsciiDigit);
}

using System.Globalization;

namespace Pim.Desktop.Options;

/// <summary>What the desktop tells the game about itself: its language and where user data goes.</summary>
public static class SystemFacts
{
    /// <summary>The English name of the OS language, e.g. "Korean" for ko_KR.UTF-8; "English" when none is set.</summary>
    public static string Language()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && culture.Parent.Name.Length > 0)
        {
            culture = culture.Parent;
        }

        return culture.Name.Length == 0 ? "English" : culture.EnglishName;
    }

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/pim, else ~/.local/share/pim.</summary>
    public static string DataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "pim");
    }
}

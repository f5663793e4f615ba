using Pim.Engine.Platform;

namespace Pim.Game.Services;

/// <summary>Opens a store page, and words the note shown where this computer cannot.</summary>
public static class StorePageOpener
{
    /// <summary>Called by a store-page button: opens <paramref name="page"/>; null when it opened, else the note (in <paramref name="texts"/>' language) that says so and gives the address.</summary>
    public static string? Open(string page, LocalizationService texts) =>
        Application.OpenUrl(page) ? null : texts.Get("LinkCannotOpen") + "\n" + page;
}

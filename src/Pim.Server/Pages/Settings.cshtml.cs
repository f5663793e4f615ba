using Microsoft.AspNetCore.Mvc;
using Pim.Server.Domain;
using Pim.Server.Hosting;
using Pim.Server.Operations;
using Pim.Server.Storage;

namespace Pim.Server.Pages;

/// <summary>The game version players are asked to update to.</summary>
internal sealed class SettingsModel(IPimStore store, OperatorActions actions, PimServerOptions options) : ConsolePage
{
    /// <summary>The version in force, or the one typed when it was refused.</summary>
    [BindProperty]
    public string Version { get; set; } = string.Empty;

    /// <summary>Shows the version in force.</summary>
    public async Task OnGetAsync(CancellationToken ct) =>
        Version = await store.GetSettingAsync(GameVersion.SettingKey, ct) ?? options.GameVersion;

    /// <summary>Stores a new version.</summary>
    public Task<IActionResult> OnPostAsync(CancellationToken ct) =>
        ChangeAsync(() => actions.SetGameVersionAsync(Actor, Version, ct), () => Task.CompletedTask);
}

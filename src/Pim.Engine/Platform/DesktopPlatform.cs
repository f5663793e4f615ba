using System.Diagnostics;

namespace Pim.Engine.Platform;

/// <summary>The platform of a desktop run; the headless host passes <c>openLinks: false</c>.</summary>
public sealed class DesktopPlatform(string systemLanguage, string appVersion, bool openLinks, GameLog log) : IPlatform
{
    private readonly List<string> _openedUrls = [];
    private bool _fullscreen;

    /// <inheritdoc />
    public string SystemLanguage { get; } = systemLanguage;

    /// <inheritdoc />
    public string AppVersion { get; } = appVersion;

    /// <inheritdoc />
    public bool QuitRequested { get; private set; }

    /// <inheritdoc />
    public bool ScreenMaySleep { get; set; } = true;

    /// <inheritdoc />
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen != value)
            {
                _fullscreen = value;
                FullscreenChanged?.Invoke(value);
            }
        }
    }

    /// <summary>What makes a change of <see cref="Fullscreen"/> real: set by a window host; none headless.</summary>
    public Action<bool>? FullscreenChanged { get; set; }

    /// <summary>Addresses the game asked to open, in order (for tests and the dump).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <inheritdoc />
    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url);
        if (!openLinks || !Uri.TryCreate(url, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return false;
        }

        try
        {
            // xdg-open gets the address as one argument, never through a shell.
            using var process = Process.Start(new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false });
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Write($"Cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <inheritdoc />
    public void Quit() => QuitRequested = true;
}

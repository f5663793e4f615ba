using Pim.Protocol;

namespace Pim.Server.Hosting;

/// <summary>
/// The server's settings. The executable reads them from the section "Pim" of appsettings.json, environment
/// variables (Pim__TimeZone=…) and the command line (--Pim:TimeZone=…, and --db for <see cref="Database"/>).
/// </summary>
public sealed class PimServerOptions
{
    /// <summary>The store: "sqlite:FILE" (the default, one file with a write-ahead log) or "postgres:CONNECTION STRING".</summary>
    public string Database { get; set; } = "sqlite:pim.db";

    /// <summary>The path under which every endpoint is served, e.g. "/" or "/pim".</summary>
    public string BasePath { get; set; } = "/";

    /// <summary>Whether the operators' console is served; off, its pages, sign-in and cookie keys are neither registered nor loaded.</summary>
    public bool ServeConsole { get; set; } = true;

    /// <summary>Whether GET /metrics is served; off, OpenTelemetry is neither registered nor loaded and nothing listens to the server's meters.</summary>
    public bool ServeMetrics { get; set; } = true;

    /// <summary>The path of the operators' console on the same server, e.g. "/console".</summary>
    public string ConsolePath { get; set; } = "/console";

    /// <summary>A folder for the keys that seal the console's cookies; instances behind one address share one. Empty: the framework's default.</summary>
    public string ConsoleKeyFolder { get; set; } = string.Empty;

    /// <summary>Sign-in attempts each client address may make on the console per minute.</summary>
    public int ConsoleSignInsPerMinute { get; set; } = 10;

    /// <summary>The time zone (IANA id) whose calendar day is the server's day for today's ranking, rivals and coupons.</summary>
    public string TimeZone { get; set; } = "UTC";

    /// <summary>The game version the version check answers until operators set one with "version set"; by default the build's version, dots as underscores.</summary>
    public string GameVersion { get; set; } = typeof(PimServerOptions).Assembly.GetName().Version!.ToString(3).Replace('.', '_');

    /// <summary>Words no player name may contain (any letter case), separated by commas.</summary>
    public string RefusedNameWords { get; set; } = "admin,operator,moderator,운영자,관리자,管理者,運営";

    /// <summary>Write requests each player (device id) may make per second, on average; far above real play.</summary>
    public int WritePermitsPerSecond { get; set; } = 50;

    /// <summary>Write requests a player may make at once (a start's restores, a backlog sent after offline play) before the per-second rate applies.</summary>
    public int WriteBurst { get; set; } = 500;

    /// <summary>Write requests each client address may make per second, on average: a coarse limit against floods, shared by every player behind it.</summary>
    public int AddressWritePermitsPerSecond { get; set; } = 1000;

    /// <summary>Write requests a client address may make at once before its per-second rate applies.</summary>
    public int AddressWriteBurst { get; set; } = 3000;

    /// <summary>
    /// Forwarding proxies whose X-Forwarded-For names the client, as addresses or networks (10.0.0.0/8),
    /// separated by commas. Empty: the header is ignored and the connection's address is the client.
    /// </summary>
    public string TrustedProxies { get; set; } = string.Empty;

    /// <summary>
    /// The addresses or networks (comma-separated) that may read GET /metrics; empty: any client. Behind
    /// trusted proxies the client is the address they forward.
    /// </summary>
    public string MetricsAllowedFrom { get; set; } = string.Empty;

    /// <summary>How often the counts of refused requests (and of repeated failures) are written to the log, in seconds.</summary>
    public int RefusalLogSeconds { get; set; } = 60;

    /// <summary>The tags of the game's advertisement networks, comma-separated: views of other kinds are refused.</summary>
    public string AdNetworks { get; set; } = AdViewKinds.FirstNetwork + "," + AdViewKinds.SecondNetwork;

    /// <summary>The largest coin change one report may carry, either way.</summary>
    public int MaxCoinChange { get; set; } = 1_000_000;

    /// <summary>The highest score one finished game may report.</summary>
    public int MaxScore { get; set; } = 10_000_000;

    /// <summary>The largest item count (or change of one) one report may carry.</summary>
    public int MaxItemCount { get; set; } = 1_000_000;

    /// <summary>The largest request body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; set; } = 4096;

    /// <summary>How long the server, once listening, waits for a database that is not up yet before it gives up, in seconds.</summary>
    public int StoreWaitSeconds { get; set; } = 120;

    /// <summary>The clock of the server; tests give a manual one.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>When set, replaces the console logging, e.g. to send the server's lines to the game's own log.</summary>
    public Action<ILoggingBuilder>? Logging { get; set; }

    /// <summary>The advertisement network tags as a list.</summary>
    internal IReadOnlyList<string> AdNetworkTags() =>
        AdNetworks.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The refused words as a list.</summary>
    internal IReadOnlyList<string> RefusedWords() =>
        RefusedNameWords.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The settings of the executable, from appsettings.json, the environment and the command line.</summary>
    internal static PimServerOptions From(IConfiguration configuration)
    {
        var options = new PimServerOptions();
        configuration.GetSection("Pim").Bind(options);
        return options;
    }

    /// <summary>The configuration sources of the executable and of the operator commands.</summary>
    internal static void AddSources(IConfigurationBuilder configuration, string[] args) =>
        configuration.AddCommandLine(args, new Dictionary<string, string> { ["--db"] = "Pim:Database" });
}

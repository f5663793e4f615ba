using System.Security.Cryptography;
using Pim.Protocol;

namespace Pim.Game.Services;

/// <summary>
/// The games service of this desktop build: a local player who signs in when the settings allow,
/// achievement progress and leaderboard bests kept in the data folder.
/// </summary>
public sealed class LocalGamesService
{
    private const string UnnamedPlayer = "Pim Player";
    private readonly GamesServiceSettings _settings;
    private readonly GamesServiceFile? _file;
    private readonly GamesServiceData _data;
    private readonly Func<string> _firstName;

    /// <summary>
    /// Opens the service over the file in the settings' data folder (or in memory when there is none). A profile
    /// without a name takes <paramref name="firstName"/>'s at its first sign-in (the player's name then, the auto name of a new install).
    /// </summary>
    public LocalGamesService(GamesServiceSettings settings, Action<string> log, Func<string>? firstName = null)
    {
        _settings = settings;
        _firstName = firstName ?? (() => "");
        _file = settings.DataFolder is { } folder ? new GamesServiceFile(folder, log) : null;
        _data = _file?.Load() ?? new GamesServiceData();
    }

    /// <summary>True once a sign-in succeeded.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>The signed-in player's id, or null.</summary>
    public string? PlayerId => IsSignedIn ? _settings.PlayerId ?? _data.PlayerId : null;

    /// <summary>The signed-in profile's secret (sent with the account check as its proof), or null.</summary>
    public string? Secret => IsSignedIn ? _settings.Secret ?? _data.Secret : null;

    /// <summary>The signed-in player's name, or null.</summary>
    public string? PlayerName => IsSignedIn ? _settings.PlayerName ?? _data.PlayerName : null;

    /// <summary>Achievement progress in percent by id.</summary>
    public IReadOnlyDictionary<string, double> Achievements => _data.Achievements;

    /// <summary>Signs in as the settings say; true on success.</summary>
    public bool TrySignIn()
    {
        if (IsSignedIn || !_settings.SignInSucceeds)
        {
            return IsSignedIn;
        }

        IsSignedIn = true;
        var made = false;
        if (_settings.PlayerId is null && _data.PlayerId is null)
        {
            _data.PlayerId = "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            made = true;
        }

        // A profile kept from before secrets existed gets its secret at its next sign-in.
        if (_settings.Secret is null && _data.Secret is null)
        {
            _data.Secret = LinkSecret.New();
            made = true;
        }

        // A profile kept from before names were its own gets one at its next sign-in too.
        if (_settings.PlayerName is null && _data.PlayerName is null)
        {
            _data.PlayerName = FirstName();
            made = true;
        }

        if (made)
        {
            Save();
        }

        return true;
    }

    private string FirstName() => _firstName() is { Length: > 0 } name ? name : UnnamedPlayer;

    /// <summary>Records progress of an achievement (kept at its highest); ignored while signed out.</summary>
    public void ReportProgress(string achievementId, double percent)
    {
        if (!IsSignedIn || (_data.Achievements.TryGetValue(achievementId, out var had) && had >= percent))
        {
            return;
        }

        _data.Achievements[achievementId] = Math.Clamp(percent, 0, 100);
        Save();
    }

    /// <summary>Records a score on a leaderboard (the player's best is kept); false while signed out.</summary>
    public bool ReportScore(long score, string boardId)
    {
        if (!IsSignedIn || PlayerId is not { } id)
        {
            return false;
        }

        if (!_data.Leaderboards.TryGetValue(boardId, out var entries))
        {
            entries = [];
            _data.Leaderboards[boardId] = entries;
        }

        var mine = entries.Find(e => e.PlayerId == id);
        if (mine is null)
        {
            entries.Add(new LeaderboardEntry { PlayerId = id, Name = PlayerName ?? "", Score = score });
        }
        else if (score > mine.Score)
        {
            mine.Score = score;
            mine.Name = PlayerName ?? mine.Name;
        }
        else
        {
            return true;
        }

        entries.Sort(static (a, b) => b.Score.CompareTo(a.Score));
        Save();
        return true;
    }

    /// <summary>The entries of a leaderboard, best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string boardId) =>
        _data.Leaderboards.TryGetValue(boardId, out var entries) ? entries : [];

    /// <summary>Waits for the file writes (at exit and in tests).</summary>
    public void Flush() => _file?.Flush();

    private void Save() => _file?.Save(_data);
}

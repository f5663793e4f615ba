using System.Diagnostics.CodeAnalysis;
using Pim.Engine.Platform;
using Pim.Game.Content.Skins;

namespace Pim.Game.Core;

/// <summary>
/// Every key of the saved state with its type and default. Keys are spelled as the saved files and
/// the server restore know them ("Lauched" included).
/// </summary>
public static class SavedKeys
{
    /// <summary>Number of orb skins.</summary>
    public const int SkinCount = SkinTable.Count;

    /// <summary>Number of amulet kinds.</summary>
    public const int AmuletCount = AmuletName.Levels;

    /// <summary>Number of skin groups.</summary>
    public const int SkinGroupCount = SkinTable.Count / SkinTable.GroupSize;

    /// <summary>Number of user levels.</summary>
    public const int UserLevels = 8;

    /// <summary>The game counts after which a games-started feat is granted.</summary>
    public static readonly int[] PlayFeats = [1, 5, 10, 50, 100];

    /// <summary>All-time best score.</summary>
    public static readonly IntKey Best = new(GlobalValue.Best, 0);

    /// <summary>Local date "yyyyMMdd" of the last daily reward.</summary>
    public static readonly StringKey DayReward = new("DayReward", "");

    /// <summary>1 once the install has been initialised or restored.</summary>
    public static readonly IntKey Lauched = new("Lauched", 0);

    /// <summary>Event missions completed so far (the leaderboard report reads it with default 1).</summary>
    public static readonly IntKey MissionCompleteNumber = new("MissionCompleteNumber", 0);

    /// <summary>The player's display name.</summary>
    public static readonly StringKey Name = new("Name", "");

    /// <summary>The device id, the account key.</summary>
    public static readonly StringKey PhoneIdReal = new("Phone_id_real", "");

    /// <summary>The account's key, issued by the server; sent with every request that reads or changes the account.</summary>
    public static readonly StringKey AccountKey = new("AccountKey", "");

    /// <summary>The report id the account's creation is sent with, so that a creation sent again after a lost reply gets a key.</summary>
    public static readonly StringKey AccountCreateId = new("AccountCreateId", "");

    /// <summary>The player's own public id, as the server answered it: the rows of rankings and stage times that are the player's.</summary>
    public static readonly StringKey PublicId = new("PublicId", "");

    /// <summary>The coin balance.</summary>
    public static readonly IntKey PimCoin = new("PimCoin", 0) { Min = 0 };

    /// <summary>1 = no full-screen advertisement after games.</summary>
    public static readonly IntKey PopupAD = new("PopupAD", 0);

    /// <summary>The stage last picked on the level map.</summary>
    public static readonly IntKey PresentPlayNum = new("PresentPlayNum", 1);

    /// <summary>Review prompt state: 0 may show, 1 never again, 2 reset at the next qualifying game over.</summary>
    public static readonly IntKey Review = new("Review", 0);

    /// <summary>1 while the review prompt, due after a game that ended without a point, waits for a game over with points.</summary>
    public static readonly IntKey ReviewWaits = new("ReviewWaits", 0) { Min = 0, Max = 1 };

    /// <summary>"ON" or "OFF" for the music, apart from the effects ("Sound"); empty until chosen, when it follows "Sound".</summary>
    public static readonly StringKey Music = new("Music", "");

    /// <summary>1 when the player asked for less motion: the start menu's pulsing and hopping and the first-tap cue's breathing stop.</summary>
    public static readonly IntKey ReducedMotion = new("ReducedMotion", 0) { Min = 0, Max = 1 };

    /// <summary>1 when the rival comparison uses colour-blind-safe colours and signs its leads.</summary>
    public static readonly IntKey ColourSafe = new("ColourSafe", 0) { Min = 0, Max = 1 };

    /// <summary>The language picked in the settings; empty to follow the system's.</summary>
    public static readonly StringKey ChosenLanguage = new("ChosenLanguage", "");

    /// <summary>Language of every built-in text.</summary>
    public static readonly StringKey SelectLanguage = new("SelectLanguage", "Korean");

    /// <summary>Name of the selected skin.</summary>
    public static readonly StringKey SelectedObject = new("SelectedObject", "Object_1");

    /// <summary>"ON" or "OFF": the master volume is 1 or 0.</summary>
    public static readonly StringKey Sound = new("Sound", "ON");

    /// <summary>Highest unlocked stage.</summary>
    public static readonly IntKey StageNum = new("StageNum", 1) { Min = 1 };

    /// <summary>Local date "yyyyMMdd" of the last today's-best reward.</summary>
    public static readonly StringKey TodayBestScore = new("TodayBestScore", "");

    /// <summary>User level, 1 to 8.</summary>
    public static readonly IntKey UserLevel = new("UserLevel", 1) { Min = 1, Max = UserLevels };

    /// <summary>1 = the player has chosen a name.</summary>
    public static readonly IntKey UserNameUpdate = new("UserNameUpdate", 0);

    /// <summary>Number of games started (the game-over advertisement test reads it with default 1).</summary>
    public static readonly IntKey UserPlay = new("UserPlay", 0);

    /// <summary>The rewards earned and not yet paid, one entry each (see <see cref="OwedRewards"/>).</summary>
    public static readonly StringKey OwedRewards = new("OwedRewards", "");

    /// <summary>"y" once the start-of-app actions have been done in this app run.</summary>
    public static readonly StringKey IsAppStart = new("isAppStart", "n");

    /// <summary>Last known games-service sign-in state (written, never read): 1 signed in, 2 not.</summary>
    public static readonly IntKey GoogleLogin = new("GoogleLogin", 0);

    /// <summary>Written 0 when quitting through the exit dialog; never read.</summary>
    public static readonly IntKey FrontBanner = new("front_banner", 0);

    private static readonly IntKey[] Skins = Family("Object_", 1, SkinCount);
    private static readonly IntKey[] Amulets = [.. Enumerable.Range(1, AmuletCount).Select(level => new IntKey(AmuletName.Of(level), 0) { Min = 0 })];
    private static readonly IntKey[] SkinGroups = Family("PimItems_", 1, SkinGroupCount);

    /// <summary>1 = skin <paramref name="number"/> (1 to 40) is owned; the key is also the skin's name.</summary>
    [SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "Named after the fixed skin keys \"Object_N\".")]
    public static IntKey Object(int number) => Skins[Index(number, SkinCount)];

    /// <summary>Amulets of kind <paramref name="number"/> (1 to 5) owned; the key is also the amulet button's name.</summary>
    public static IntKey Amulet(int number) => Amulets[Index(number, AmuletCount)];

    /// <summary>1 = the feat for owning all skins of group <paramref name="group"/> (1 to 5) was granted.</summary>
    public static IntKey PimItems(int group) => SkinGroups[Index(group, SkinGroupCount)];

    /// <summary>1 = the feat for <paramref name="games"/> games started (1, 5, 10, 50 or 100) was granted.</summary>
    public static IntKey Play(int games) => Array.IndexOf(PlayFeats, games) >= 0
        ? new IntKey("Play_" + games, 0)
        : throw new ArgumentOutOfRangeException(nameof(games), games, "Games-started feats are 1, 5, 10, 50 and 100.");

    /// <summary>The key that marks feat <paramref name="kind"/> granted once: "Play_N" for kinds 1 to 5, "PimItems_N" for 13 to 17; null for a level feat (the level bounds it) or any other kind.</summary>
    public static IntKey? FeatOnce(int kind) => kind switch
    {
        >= 1 and <= 5 => Play(PlayFeats[kind - 1]),
        >= 13 and <= 17 => PimItems(kind - 12),
        _ => null,
    };

    /// <summary>The key of an item count the server restores under the item's name: a skin's or an amulet's, else a count of at least 0.</summary>
    public static IntKey Item(string name) =>
        Array.Find(Skins, key => key.Name == name) ?? Array.Find(Amulets, key => key.Name == name) ?? new IntKey(name, 0) { Min = 0 };

    /// <summary>The selected skin's name; a saved name that is not an owned skin falls back to the default, with a log line.</summary>
    public static string SelectedSkin()
    {
        var saved = SelectedObject.Read();
        if (Array.Find(Skins, key => key.Name == saved) is { } skin && skin.Read() >= 1)
        {
            return saved;
        }

        if (saved != SelectedObject.Default)
        {
            Debug.Log($"Saved \"{SelectedObject.Name}\" \"{saved}\" is not an owned skin; {SelectedObject.Default} is used.");
        }

        return SelectedObject.Default;
    }

    private static IntKey[] Family(string prefix, int first, int count) =>
        [.. Enumerable.Range(first, count).Select(n => new IntKey(prefix + n, 0))];

    private static int Index(int number, int count) => number >= 1 && number <= count
        ? number - 1
        : throw new ArgumentOutOfRangeException(nameof(number), number, $"Expected 1 to {count}.");
}

using Pim.Engine.Platform;
using Pim.Game.Core;
using Pim.Protocol;
using Pim.Protocol.Replies;

namespace Pim.Game.Server;

/// <summary>What the device keeps of its account on the server: the key it was issued and its public id.</summary>
public static class AccountState
{
    /// <summary>The key form field every request that reads or changes the account carries ("" asks the server for one).</summary>
    public static KeyValuePair<string, string> KeyField => new(FormFields.AccountKey, SavedKeys.AccountKey.Read());

    /// <summary>True when <paramref name="publicId"/> (an "id" of a ranking or stage-time record) is this device's, as the server named it.</summary>
    public static bool IsMine(string publicId)
    {
        var mine = SavedKeys.PublicId.Read();
        return mine.Length > 0 && string.Equals(publicId, mine, StringComparison.Ordinal);
    }

    /// <summary>Keeps the key and the public id an account reply gives (servers before keys give neither); a new key goes to <paramref name="keyIssued"/>.</summary>
    public static void Keep(ResultReply record, Action<string> keyIssued)
    {
        var changed = false;
        if (record.AccountKey is { Length: > 0 } key)
        {
            SavedKeys.AccountKey.Write(key);
            keyIssued(key);
            changed = true;
        }

        if (record.PublicId is { Length: > 0 } publicId && publicId != SavedKeys.PublicId.Read())
        {
            SavedKeys.PublicId.Write(publicId);
            changed = true;
        }

        if (changed)
        {
            Prefs.SaveNow();
        }
    }
}

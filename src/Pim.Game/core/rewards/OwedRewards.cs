using Pim.Engine.Core;
using Pim.Engine.Platform;

namespace Pim.Game.Core;

/// <summary>
/// The rewards earned and not yet paid, kept in the saved state from the moment they are earned, so that
/// a scene change, a back press or a killed process loses none: the next start announces them again.
/// An entry leaves the list only in the same save that pays it, with the key that marks it given once
/// ("DayReward", "TodayBestScore", "Play_N", "PimItems_N").
/// </summary>
public sealed class OwedRewards
{
    private const char Separator = ';';

    private readonly List<OwedReward> _entries = [];

    // The saved text the entries were read from; read again only when the saved text changed.
    private string? _read;

    /// <summary>The running game's list.</summary>
    public static OwedRewards Current => RunScope.Current<OwedRewards>();

    /// <summary>What is owed, in the order it was earned.</summary>
    public IReadOnlyList<OwedReward> All
    {
        get
        {
            Refresh();
            return _entries;
        }
    }

    /// <summary>The next reward to announce: the first owed of the first kind in announcement order; null when nothing is owed.</summary>
    public OwedReward? Next
    {
        get
        {
            Refresh();
            OwedReward? next = null;
            foreach (var entry in _entries)
            {
                if (next is not { } first || entry.Kind < first.Kind)
                {
                    next = entry;
                }
            }

            return next;
        }
    }

    /// <summary>True when a reward of <paramref name="kind"/> is owed.</summary>
    public bool Has(OwedKind kind) => Has(kind, null);

    /// <summary>True when the reward of <paramref name="kind"/> with <paramref name="key"/> (any key when null) is owed.</summary>
    public bool Has(OwedKind kind, string? key)
    {
        foreach (var entry in All)
        {
            if (entry.Kind == kind && (key is null || entry.Key == key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Called when a reward is earned: it is owed from now on, written to disk at once. A reward of the
    /// same kind and key already owed is not owed twice; false then.
    /// </summary>
    public bool Owe(OwedReward reward)
    {
        if (Has(reward.Kind, reward.Key))
        {
            return false;
        }

        _entries.Add(reward);
        Write();
        Prefs.SaveNow();
        return true;
    }

    /// <summary>
    /// Called by the payment, before it saves: the entry leaves the list and its once-only key is written,
    /// so that the payer's save holds both or neither. Nothing happens for an entry no longer owed.
    /// </summary>
    public bool MarkPaid(OwedReward reward)
    {
        Refresh();
        if (!_entries.Remove(reward))
        {
            return false;
        }

        switch (reward.Kind)
        {
            case OwedKind.Day:
                WriteLaterDate(SavedKeys.DayReward, reward.Key);
                break;
            case OwedKind.TodayBest:
                WriteLaterDate(SavedKeys.TodayBestScore, reward.Key);
                break;
            case OwedKind.Feat when SavedKeys.FeatOnce(reward.FeatKind) is { } once:
                once.Write(1);
                break;
        }

        Write();
        return true;
    }

    // A day owed from before (yesterday's reward paid today) never moves the saved date back.
    private static void WriteLaterDate(StringKey key, string date)
    {
        if (string.CompareOrdinal(date, key.Read()) > 0)
        {
            key.Write(date);
        }
    }

    private void Refresh()
    {
        var saved = SavedKeys.OwedRewards.Read();
        if (string.Equals(saved, _read, StringComparison.Ordinal))
        {
            return;
        }

        _read = saved;
        _entries.Clear();
        foreach (var part in saved.Split(Separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (OwedReward.Parse(part) is { } entry)
            {
                _entries.Add(entry);
            }
            else
            {
                Debug.Log($"Saved \"{SavedKeys.OwedRewards.Name}\": \"{part}\" is not an owed reward; it is left out.");
            }
        }
    }

    private void Write()
    {
        _read = string.Join(Separator, _entries);
        SavedKeys.OwedRewards.Write(_read);
    }
}

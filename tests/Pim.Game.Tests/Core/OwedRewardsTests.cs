/*
 * Checks OwedRewards.Current against the preferences it is saved in, with a GameTestHost for each
 * test. Rewards go in through Owe and out through MarkPaid, and the tests then read the once-only
 * key, because that key has to change at payment and not at owing. Next gives the reward to
 * announce first, which need not be the one owed first.
 */
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

/// <summary>The saved list of owed rewards: owed once, paid with its once-only key, read back after a restart, damaged entries left out.</summary>
public sealed class OwedRewardsTests
{
    [Theory]
    [InlineData(OwedKind.Day, "DayReward", "20260101")]
    [InlineData(OwedKind.TodayBest, "TodayBestScore", "20260101")]
    public void A_dated_reward_is_owed_once_and_its_date_is_written_only_when_it_is_paid(OwedKind kind, string onceKey, string date)
    {
        using var game = new GameTestHost(_ => { });
        var owed = OwedRewards.Current;
        var reward = kind == OwedKind.Day ? OwedReward.Day(date) : OwedReward.TodayBest(date);

        // Owe and MarkPaid report by their result whether they changed the list, so a repeat of
        // either gives false.
        Assert.True(owed.Owe(reward));
        Assert.False(owed.Owe(reward), "the same day is owed once");
        Assert.Equal("", Prefs.GetString(onceKey, ""));

        Assert.True(owed.MarkPaid(reward));
        Assert.False(owed.MarkPaid(reward), "paid once");
        Assert.Equal(date, Prefs.GetString(onceKey, ""));
        Assert.Empty(owed.All);
    }

    [Fact]
    public void Yesterdays_day_reward_paid_after_todays_leaves_todays_date_saved()
    {
        using var game = new GameTestHost(_ => { });
        var owed = OwedRewards.Current;
        owed.Owe(OwedReward.Day("20260101"));
        owed.Owe(OwedReward.Day("20260102"));

        // The newer date is paid first on purpose: paying the older one afterwards must not turn
        // the saved date back.
        owed.MarkPaid(OwedReward.Day("20260102"));
        owed.MarkPaid(OwedReward.Day("20260101"));

        Assert.Equal("20260102", SavedKeys.DayReward.Read());
    }

    /// <summary>
    /// The key's number is not the kind itself: kind 5 writes Play_100, and kinds 13 and 17 write
    /// PimItems_1 and PimItems_5.
    /// </summary>
    [Theory]
    [InlineData(1, "Play_1")]
    [InlineData(5, "Play_100")]
    [InlineData(13, "PimItems_1")]
    [InlineData(17, "PimItems_5")]
    [InlineData(6, null)] // a level feat: the level the payment sets bounds it
    public void A_feats_once_only_key_is_written_with_its_payment(int kind, string? onceKey)
    {
        using var game = new GameTestHost(_ => { });
        var reward = OwedReward.Feat(kind, 50);
        OwedRewards.Current.Owe(reward);

        OwedRewards.Current.MarkPaid(reward);

        Assert.Equal(onceKey, SavedKeys.FeatOnce(kind)?.Name);
        if (onceKey is not null)
        {
            Assert.Equal(1, Prefs.GetInt(onceKey, 0));
        }
    }

    [Fact]
    public void Rewards_of_two_games_are_both_owed_and_the_next_follows_the_announcement_order()
    {
        using var game = new GameTestHost(_ => { });
        var owed = OwedRewards.Current;
        owed.Owe(OwedReward.Feat(1, 50));
        owed.Owe(OwedReward.AllBest(1));
        owed.Owe(OwedReward.AllBest(2));
        owed.Owe(OwedReward.StageClear(2, 7, 40));

        Assert.Equal(4, owed.All.Count);
        // A feat was owed before this one, so Next does not go by the order of owing. The two
        // AllBest rewards differ only in their game and count as separate entries.
        Assert.Equal(OwedReward.AllBest(1), owed.Next);
        owed.MarkPaid(OwedReward.AllBest(1));
        Assert.Equal(OwedReward.AllBest(2), owed.Next);
    }

    [Fact]
    public void The_list_is_read_back_from_the_saved_state_and_a_damaged_entry_is_left_out_with_a_log_line()
    {
        using var game = new GameTestHost(_ => { });
        OwedRewards.Current.Owe(OwedReward.StageClear(3, 12, 90));
        var saved = SavedKeys.OwedRewards.Read();

        // Entries are parted by semicolons and their fields by commas. The three added ones each
        // break in another way: a field that is no number, an unknown kind and an empty field.
        SavedKeys.OwedRewards.Write(saved + ";Stage,x,3,12;Nothing,1,1,0;Feat,50,,0");

        Assert.Equal([OwedReward.StageClear(3, 12, 90)], OwedRewards.Current.All);
        // One log line for each damaged entry; the sound entry in front of them must survive its
        // neighbours.
        Assert.Equal(3, game.Host.Context.Log.Lines.Count(l => l.Contains("is not an owed reward", StringComparison.Ordinal)));
    }
}

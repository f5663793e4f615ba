/*
 * Checks the names, defaults and persistence of the saved keys. GameTestHost with an empty scene
 * gives a fresh data folder in which no game code has written anything, so reads show pure
 * defaults. The persistence test instead runs two hosts, one after the other, over the same
 * folder.
 */
using Pim.Engine.Hosting;
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class SavedKeysTests
{
    [Fact]
    public void A_fresh_install_reads_every_default()
    {
        using var game = new GameTestHost(_ => { });

        Assert.Equal(
            [("Lauched", 0), ("PimCoin", 0), ("UserLevel", 1), ("StageNum", 1), ("PresentPlayNum", 1), ("Best", 0), ("UserPlay", 0), ("Review", 0), ("PopupAD", 0)],
            new[] { SavedKeys.Lauched, SavedKeys.PimCoin, SavedKeys.UserLevel, SavedKeys.StageNum, SavedKeys.PresentPlayNum, SavedKeys.Best, SavedKeys.UserPlay, SavedKeys.Review, SavedKeys.PopupAD }
                .Select(k => (k.Name, k.Read())));
        Assert.Equal(
            [("SelectedObject", "Object_1"), ("SelectLanguage", "Korean"), ("Sound", "ON"), ("isAppStart", "n"), ("Name", ""), ("Phone_id_real", ""), ("DayReward", "")],
            new[] { SavedKeys.SelectedObject, SavedKeys.SelectLanguage, SavedKeys.Sound, SavedKeys.IsAppStart, SavedKeys.Name, SavedKeys.PhoneIdReal, SavedKeys.DayReward }
                .Select(k => (k.Name, k.Read())));
        Assert.All(Enumerable.Range(1, 40), n => Assert.Equal(0, SavedKeys.Object(n).Read()));
        // Nothing is stored, so the fallback passed by the caller comes back.
        Assert.Equal(1, SavedKeys.MissionCompleteNumber.Read(1));
    }

    /// <summary>
    /// Amulet numbers are padded to two digits, while the other families use the plain number, as
    /// in Object_5 and Play_100.
    /// </summary>
    [Theory]
    [InlineData(1, "Object_1", "Amulet_01", "PimItems_1")]
    [InlineData(5, "Object_5", "Amulet_05", "PimItems_5")]
    public void Key_families_are_spelled_from_their_numbers(int n, string skin, string amulet, string group)
    {
        Assert.Equal((skin, amulet, group), (SavedKeys.Object(n).Name, SavedKeys.Amulet(n).Name, SavedKeys.PimItems(n).Name));
        Assert.Equal("Object_40", SavedKeys.Object(40).Name);
        Assert.Equal("Play_100", SavedKeys.Play(100).Name);
    }

    /// <summary>
    /// 0 and 41 are the nearest numbers outside the skin family, which runs from 1 to 40.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(41)]
    public void A_number_outside_a_family_is_refused(int n) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SavedKeys.Object(n));

    [Fact]
    public void Saved_values_are_there_after_the_game_is_started_again()
    {
        var options = HeadlessOptions.Temporary();
        // Both hosts share one options value and so one folder. The first must keep its data on
        // disposal, and the using block closes it before the second opens, so the values can only
        // come from storage.
        using (var first = new HeadlessHost(options with { DeleteDataOnDispose = false }))
        {
            SavedKeys.PimCoin.Write(10000);
            SavedKeys.SelectedObject.Write("Object_9");
            SavedKeys.Best.Write(42);
            Prefs.Save();
        }

        using var second = new HeadlessHost(options);
        Assert.Equal((10000, "Object_9", 42), (SavedKeys.PimCoin.Read(), SavedKeys.SelectedObject.Read(), SavedKeys.Best.Read()));
    }
}

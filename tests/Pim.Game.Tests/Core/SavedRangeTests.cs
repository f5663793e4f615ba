/*
 * Checks that saved values outside their range are corrected, both when read and when written, and
 * that each correction is logged. An empty scene is enough, because the keys work on the saved
 * data directly.
 */
using Pim.Engine.Platform;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public sealed class SavedRangeTests
{
    [Theory]
    [InlineData("StageNum", 0, 1)]
    [InlineData("StageNum", -7, 1)]
    [InlineData("StageNum", 12, 12)]
    [InlineData("UserLevel", 0, 1)]
    [InlineData("UserLevel", 9, 8)]
    [InlineData("UserLevel", 8, 8)]
    [InlineData("Amulet_02", -3, 0)]
    [InlineData("PimCoin", -10, 0)]
    [InlineData("PimCoin", 40, 40)]
    public void An_out_of_range_value_is_read_and_restored_as_the_nearest_sound_one_and_logged(string name, int stored, int sound)
    {
        using var game = new GameTestHost(_ => { });
        var key = Key(name);
        // Writes past the key, straight into storage, so that Read meets the raw value. For
        // UserLevel, 9 reads as 8, and writing 9 through the key also stores 8; a value already in
        // range logs nothing.
        Prefs.SetInt(name, stored);

        var read = key.Read();
        key.Write(stored);

        Assert.Equal((sound, sound), (read, Prefs.GetInt(name)));
        Assert.Equal(stored != sound, game.Host.Context.Log.Contains($"Saved \"{name}\""));
    }

    /// <summary>
    /// A skin counts only if its own key says it is owned. In the last row the name matches no
    /// skin, so the value written for Object_7 plays no part.
    /// </summary>
    [Theory]
    [InlineData("Object_7", 1, "Object_7")]
    [InlineData("Object_7", 0, "Object_1")] // not owned
    [InlineData("Nothing", 0, "Object_1")] // not a skin
    public void The_selected_skin_falls_back_to_the_first_when_it_is_not_owned(string selected, int owned, string used)
    {
        using var game = new GameTestHost(_ => { });
        SavedKeys.SelectedObject.Write(selected);
        SavedKeys.Object(7).Write(owned);

        Assert.Equal(used, SavedKeys.SelectedSkin());
        Assert.Equal(selected != used, game.Host.Context.Log.Contains("is not an owned skin"));
    }

    /// <summary>
    /// Names other than the three listed, such as Amulet_02, are looked up as items.
    /// </summary>
    private static IntKey Key(string name) => name switch
    {
        "StageNum" => SavedKeys.StageNum,
        "UserLevel" => SavedKeys.UserLevel,
        "PimCoin" => SavedKeys.PimCoin,
        _ => SavedKeys.Item(name),
    };
}

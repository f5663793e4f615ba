/*
 * Checks that a copied badge runs its own seven-second wait and blink, even when the badge it was
 * copied from has blinked already and is then hidden.
 */
using Pim.Engine.Core;
using Pim.Engine.Rendering;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Tests.Core;

public class ItemBadgeCopyTests
{
    [Fact]
    public void A_copy_of_a_badge_that_has_blinked_blinks_on_its_own_while_the_original_is_hidden()
    {
        using var game = new GameTestHost(_ => { });
        var badge = new ScreenObject("ItemBadge");
        badge.AddComponent<Image>();
        badge.AddComponent<ItemDisplayController>();
        game.Host.StepSeconds(7.2f);
        Assert.Equal(Color.Red, badge.GetComponent<Image>()!.Color);

        var copy = ScreenObject.Instantiate(badge);
        badge.SetActive(false);
        var image = copy.GetComponent<Image>()!;
        // White is set by hand so that the red at 7.2 s must come from the copy's own blink.
        image.Color = Color.White;
        game.Host.StepSeconds(7.2f);

        Assert.Equal(Color.Red, image.Color);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(Color.White, image.Color);
        Assert.False(game.Host.Context.Log.Contains("cannot run on"));
    }
}

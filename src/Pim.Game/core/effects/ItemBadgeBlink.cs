using Pim.Engine.Coroutines;
using Pim.Engine.Rendering;

namespace Pim.Game.Core;

/// <summary>One blink of an item badge: red for half a second, white for half a second, then ready to blink again.</summary>
internal sealed class ItemBadgeBlink(ItemDisplayController badge) : Routine(badge)
{
    private readonly WaitForSeconds _half = new(0.5f);

    /// <inheritdoc />
    protected override bool Step(int step)
    {
        switch (step)
        {
            case 0:
                badge.Tint(Color.Red);
                return Yield(_half);
            case 1:
                badge.Tint(Color.White);
                return Yield(_half);
            default:
                badge._isDisplay = true;
                return false;
        }
    }
}

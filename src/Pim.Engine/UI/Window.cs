using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>Marks a panel that is shown or hidden as a whole (a window of the game's screens).</summary>
public sealed class Window : Component
{
}

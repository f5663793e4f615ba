using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// Marks a panel that is shown or hidden as a whole (a window of the game's screens). A window built
/// hidden may leave its content to be built when it is first set shown, so that a scene's rarely opened
/// windows cost little to build; it keeps its place among its siblings meanwhile.
/// </summary>
public sealed class Window : Component
{
    private Action<ScreenObject>? _content;

    /// <summary>True once the window's content is built (at once for a window built whole).</summary>
    public bool IsBuilt => _content is null;

    /// <summary>Called while the scene is built, on a hidden window: <paramref name="content"/> builds its children and components when it is first set shown.</summary>
    public void BuildWhenShown(Action<ScreenObject> content) => _content = content;

    /// <summary>Builds the content now if it waits; called before the window is first shown, and by whoever needs its parts earlier.</summary>
    public void Build()
    {
        if (_content is { } content)
        {
            _content = null;
            content(ScreenObject);
        }
    }

    /// <inheritdoc />
    internal override void HandleShowing() => Build();
}

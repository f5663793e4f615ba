using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Missions;

/// <summary>The positioner of the level map's list: when shown, it scrolls to the stage last chosen, 120 units a stage.</summary>
public sealed class QELLevelMapManager : Behaviour
{
    /// <summary>The height of one stage row in layout units.</summary>
    public const float RowHeight = 120f;

    /// <summary>The scrolled list (scene).</summary>
    public ScrollView? List;

    /// <summary>The scrolled content of the list (scene).</summary>
    public UIElement? Content;

    /// <summary>How far the content is scrolled from its top, computed when the list is shown.</summary>
    public float _location;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _location = (SavedKeys.PresentPlayNum.Read() - 1) * RowHeight;
        if (List?.Viewport is not { } viewport || Content is null)
        {
            return;
        }

        var range = Content.Size.Y - viewport.Size.Y;
        List.VerticalNormalizedPosition = range > 0 ? 1f - (_location / range) : 1f;
    }
}

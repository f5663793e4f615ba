using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.Storage;
using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Store;

/// <summary>Scrolls the skin store's list to the selected skin each time the list is shown.</summary>
public sealed class QELStoreListManager : Behaviour
{
    /// <summary>Width of one place of the list: an entry, or the heading before each tier.</summary>
    public const float SlotWidth = 300f;

    /// <summary>The scrolled list content (scene).</summary>
    public UIElement? Content;

    /// <summary>The x position the content is set to.</summary>
    public ProtectedFloat _location;

    /// <summary>The place of skin <paramref name="number"/> in the list: its tier's heading and every place before it.</summary>
    public static int SlotOf(int number) => number + ((number - 1) / (SavedKeys.SkinCount / SavedKeys.SkinGroupCount));

    /// <summary>The store's arrow buttons: scrolls the list by <paramref name="pages"/> views (negative to the left).</summary>
    public void Scroll(int pages)
    {
        if (GetComponent<ScrollView>() is { Viewport: { } viewport } list)
        {
            list.ScrollBy(new Vector2(-pages * viewport.Size.X, 0f));
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var number = SkinName.NumberOf(SavedKeys.SelectedObject.Read());
        _location = SlotOf(Math.Clamp(number, 1, SavedKeys.SkinCount)) * -SlotWidth;
        if (Content is null)
        {
            return;
        }

        var at = Content.Transform.LocalPosition;
        Content.Transform.LocalPosition = new Vector3(_location, at.Y, at.Z);

        // The scroll view takes the place as its own, so that a drag goes on from there.
        if (GetComponent<ScrollView>() is { Viewport: { } viewport } list && Content.Size.X > viewport.Size.X)
        {
            list.NormalizedPosition = new Vector2((-(viewport.Size.X / 2f) - _location) / (Content.Size.X - viewport.Size.X), 1f);
        }
    }
}

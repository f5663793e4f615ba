using System.Numerics;
using Pim.Engine.Core;

namespace Pim.Engine.UI;

/// <summary>
/// Marks the root of screen-space UI. Everything below is laid out in canvas units on a fixed
/// 720 × 1280 reference (origin bottom left), scaled to the window and drawn over the world.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in canvas units.</summary>
    public const float ReferenceWidth = 720f;

    /// <summary>Reference height in canvas units.</summary>
    public const float ReferenceHeight = 1280f;

    // A cached delegate, so that sorting the canvases of a frame makes none.
    private static readonly Comparison<Canvas> Order = static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder);

    /// <summary>The canvas centre, where a canvas object stands so that its children are placed relative to the middle.</summary>
    public static Vector3 Centre => new(ReferenceWidth / 2f, ReferenceHeight / 2f, 0);

    /// <summary>Higher orders draw on top of lower ones.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Makes a canvas object at the canvas centre.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var root = new ScreenObject(name);
        root.Transform.LocalPosition = Centre;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>Fills <paramref name="into"/> with the shown root canvases of <paramref name="objects"/>, lowest sorting order (drawn first) first.</summary>
    internal static void CollectShownRoots(ObjectRegistry objects, List<Canvas> into)
    {
        into.Clear();
        // An index loop: a foreach over the read-only list would box an enumerator on every frame.
        var all = objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate.Transform.Parent is null && candidate.ActiveInHierarchy && candidate.GetComponent<Canvas>() is { } canvas)
            {
                into.Add(canvas);
            }
        }

        into.Sort(Order);
    }
}

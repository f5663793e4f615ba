using System.Numerics;
using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Engine.Hosting;

/// <summary>Finds shown buttons by object name, and checks that a pointer at a button's centre would reach it.</summary>
public static class ButtonFinder
{
    /// <summary>The names of the shown buttons, in creation order.</summary>
    public static List<string> ShownButtonNames(EngineContext context)
    {
        var names = new List<string>();
        foreach (var candidate in context.Objects.All)
        {
            if (candidate.ActiveInHierarchy && candidate.GetComponent<IPointerHandler>() is not null && candidate.GetComponent<UIElement>() is not null)
            {
                names.Add(candidate.Name);
            }
        }

        return names;
    }

    /// <summary>The centre of the shown button named <paramref name="name"/> when nothing covers it; throws <see cref="ClickException"/> otherwise.</summary>
    public static Vector2 CentreOfClickable(EngineContext context, string name) =>
        TryCentreOfClickable(context, name, out var centre, out var why) ? centre : throw new ClickException(why);

    /// <summary>
    /// True with the centre of the shown button named <paramref name="name"/> when nothing covers it;
    /// false with why not (no such shown button, or what covers it), for a caller that waits or goes on.
    /// </summary>
    public static bool TryCentreOfClickable(EngineContext context, string name, out Vector2 centre, out string why)
    {
        string? coveredBy = null;
        foreach (var candidate in context.Objects.All)
        {
            if (candidate.Name != name || !candidate.ActiveInHierarchy || candidate.GetComponent<IPointerHandler>() is not { } handler ||
                candidate.GetComponent<UIElement>() is not { } element)
            {
                continue;
            }

            centre = element.Rect.Centre;
            var hit = context.Ui.Hit(centre);
            if (hit is not null && ReferenceEquals(UiEventSystem.HandlerOf(hit), handler))
            {
                why = "";
                return true;
            }

            coveredBy ??= hit?.ScreenObject.Name ?? "nothing that takes the pointer (the button is off the canvas or clipped)";
        }

        centre = default;
        why = coveredBy is null
            ? $"No shown button named '{name}'."
            : $"Button '{name}' is covered by '{coveredBy}'.";
        return false;
    }
}

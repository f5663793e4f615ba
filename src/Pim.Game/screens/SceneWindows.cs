using Pim.Engine.Core;
using Pim.Engine.UI;

namespace Pim.Game.Screens;

/// <summary>Finds a window of the loaded scene by its name, shown or hidden.</summary>
public static class SceneWindows
{
    /// <summary>The first window object named <paramref name="name"/>, or null when the scene has none.</summary>
    public static ScreenObject? Named(string name)
    {
        // Destroyed objects leave the registry, so every object listed is alive.
        var all = EngineContext.Current.Objects.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].Name == name && all[i].GetComponent<Window>() is not null)
            {
                return all[i];
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="window"/> exists and is shown.</summary>
    public static bool IsShown(ScreenObject? window) => window is { ActiveSelf: true, IsDestroyed: false };
}

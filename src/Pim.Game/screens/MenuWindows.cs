using Pim.Engine.Core;

namespace Pim.Game.Screens;

/// <summary>The screen manager's windows as a scene starts: the ones its builder left unset found by name, then which are shown first.</summary>
internal static class MenuWindows
{
    /// <summary>Finds by name every window of <paramref name="menu"/> the scene builder left unset.</summary>
    public static void FillUnset(MenuManager menu)
    {
        menu.Coopon ??= SceneWindows.Named(nameof(menu.Coopon));
        menu.Review ??= SceneWindows.Named(nameof(menu.Review));
        menu.Startmenu ??= SceneWindows.Named(nameof(menu.Startmenu));
        menu.Rival ??= SceneWindows.Named(nameof(menu.Rival));
        menu.Rank ??= SceneWindows.Named(nameof(menu.Rank));
        menu.GUI ??= SceneWindows.Named(nameof(menu.GUI));
        menu.Gameover ??= SceneWindows.Named(nameof(menu.Gameover));
        menu.Rename ??= SceneWindows.Named(nameof(menu.Rename));
        menu.Store ??= SceneWindows.Named(nameof(menu.Store));
        menu.StoreAmulet ??= SceneWindows.Named(nameof(menu.StoreAmulet));
        menu.Reward ??= SceneWindows.Named(nameof(menu.Reward));
        menu.Exit ??= SceneWindows.Named(nameof(menu.Exit));
        menu.Loading ??= SceneWindows.Named(nameof(menu.Loading));
        menu.EventMission ??= SceneWindows.Named(nameof(menu.EventMission));
        menu.MessageBox ??= SceneWindows.Named(nameof(menu.MessageBox));
        menu.GamePause ??= SceneWindows.Named(nameof(menu.GamePause));
        menu.AmuletSelect ??= SceneWindows.Named(nameof(menu.AmuletSelect));
        menu.SaleCompleteMessageBox ??= SceneWindows.Named(nameof(menu.SaleCompleteMessageBox));
        menu.Tutorial ??= SceneWindows.Named(nameof(menu.Tutorial));
        menu.LevelMap ??= SceneWindows.Named(nameof(menu.LevelMap));
        menu.StageMission ??= SceneWindows.Named(nameof(menu.StageMission));
    }

    /// <summary>Shows the start menu and the display and hides every other window; stage play hides only its dialogs.</summary>
    public static void ShowFirst(MenuManager menu, bool stagePlay)
    {
        if (stagePlay)
        {
            Hide(menu.Rename, menu.StageMission, menu.MessageBox, menu.GamePause, menu.StoreAmulet, menu.SaleCompleteMessageBox);
            return;
        }

        Hide(menu.Coopon, menu.Review);
        menu.Startmenu?.SetActive(true);
        Hide(menu.Rival, menu.Rank);
        menu.GUI?.SetActive(true);
        Hide(menu.Gameover, menu.Rename, menu.StoreAmulet, menu.Reward, menu.Exit, menu.Loading, menu.EventMission, menu.MessageBox, menu.GamePause, menu.AmuletSelect, menu.SaleCompleteMessageBox, menu.Tutorial);
    }

    private static void Hide(params ScreenObject?[] windows)
    {
        foreach (var window in windows)
        {
            window?.SetActive(false);
        }
    }
}

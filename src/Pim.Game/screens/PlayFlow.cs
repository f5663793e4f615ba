using Pim.Engine.Core;
using Pim.Engine.Platform;
using Pim.Engine.Timing;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>
/// How the screen manager moves the player between games: the start of each play kind and its entry
/// fee, play again, the continue an advertisement pays for, the pause and the way home.
/// </summary>
public sealed class PlayFlow
{
    private readonly MenuManager _menu;
    private readonly GameManager _manager;
    private readonly Dots _orb;
    private readonly IAdvertisements _ads;

    /// <summary>Made by <paramref name="menu"/> when it wakes, with the scene's game manager and orb.</summary>
    public PlayFlow(MenuManager menu, GameManager manager, Dots orb, IAdvertisements ads)
    {
        _menu = menu;
        _manager = manager;
        _orb = orb;
        _ads = ads;
    }

    /// <summary>
    /// What the amulet picker's play button starts, by play kind: with the restart flag set the scene
    /// reload, else challenge play, mission play or the level map.
    /// </summary>
    public void PlayChosen()
    {
        if (GlobalValue.isRestart)
        {
            RestartGame();
            return;
        }

        switch ((int)GlobalValue._playKind)
        {
            case PlayKinds.Mission:
                StartGame2();
                break;
            case PlayKinds.Stage:
                StartGame3();
                break;
            default:
                StartGame();
                break;
        }
    }

    /// <summary>The challenge button: no amulet yet; the amulet picker opens.</summary>
    public void BeforeStartGame()
    {
        GlobalValue._amuletKind = "0";
        _menu.Open_AmuletSelect();
    }

    /// <inheritdoc cref="IMenuManager.StartGame"/>
    public void StartGame()
    {
        GlobalValue._playKind = PlayKinds.Challenge;
        GlobalValue._isRivalGame = false;
        _menu.PlayClick();
        Begin(_menu.Startmenu, 0);
    }

    /// <inheritdoc cref="IMenuManager.RivalStartGame"/>
    public void RivalStartGame()
    {
        GlobalValue._playKind = PlayKinds.Challenge;
        _menu.PlayClick();
        _menu.Gameover?.SetActive(false);
        _menu.Rival?.SetActive(false);
        Begin(_menu.Startmenu, 0);
    }

    /// <inheritdoc cref="IMenuManager.StartGame2"/>
    public void StartGame2()
    {
        // A refused start changes nothing: the play kind stays, so START still plays the free challenge.
        if (!TakeEntryFee())
        {
            return;
        }

        GlobalValue._playKind = PlayKinds.Mission;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        _menu.PlayClick();
        Begin(_menu.Startmenu, 0);
    }

    /// <summary>The stage button: enters stage play and its level map (free).</summary>
    public void StartGame3()
    {
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._isFirstEnter = true;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        _menu.PlayClick();
        SceneManager.LoadSceneAsync(MenuManager.StageSceneName);
    }

    /// <inheritdoc cref="IMenuManager.ReStartGame3"/>
    public void ReStartGame3()
    {
        GlobalValue._playKind = PlayKinds.Stage;
        GlobalValue._isRivalGame = false;
        GlobalValue._amuletKind = "0";
        if (!TakeEntryFee())
        {
            return;
        }

        _menu.PlayClick();
        Begin(_menu.LevelMap, GlobalValue._psiStageNum);
    }

    /// <summary>Play again (game-over screen, rival panel): a new amulet in challenge play, else the scene reload.</summary>
    public void BeforeRestartGame()
    {
        // A paid game short of coins keeps the game-over screen under the coin-lack message.
        if (GlobalValue._playKind >= 2 && !HasEntryFee())
        {
            _menu.PlayClick();
            _menu.MissionStagePimCoinCheck();
            return;
        }

        _menu.Gameover?.SetActive(false);
        GlobalValue._amuletKind = "0";
        GlobalValue.isRestart = true;
        if (PlayKinds.IsChallenge(GlobalValue._playKind))
        {
            _menu.Open_AmuletSelect();
        }
        else
        {
            RestartGame();
        }
    }

    /// <summary>Reloads the scene with the restart flag set; a paid kind first checks the coins.</summary>
    public void RestartGame()
    {
        _menu.PlayClick();
        if (PlayKinds.IsPaid(GlobalValue._playKind) && !HasEntryFee())
        {
            _menu.MissionStagePimCoinCheck();
            return;
        }

        GlobalValue.isRestart = true;
        if (SceneManager.GetActiveScene() is { } scene)
        {
            SceneManager.LoadSceneAsync(scene.Name);
        }
    }

    /// <summary>The continue button: a rewarded advertisement pays for it, or it is free when none is ready.</summary>
    public void ContinueGame()
    {
        _orb._isFirst = true;

        _menu.PlayClick();
        if (!_ads.ShowRewardedVideo(ContinueAfterAdvertisement))
        {
            ContinueOk();
        }
    }

    // The first network's video leaves the camera at its normal view; the second's finds it still close.
    private void ContinueAfterAdvertisement(AdNetwork network)
    {
        if (network == AdNetwork.First)
        {
            _manager.AdMobCamerBasicProcess();
        }

        ContinueOk();
    }

    /// <summary>Grants the continue: the same game goes on, and a stage gets up to 15 s back.</summary>
    public void ContinueOk()
    {
        GameSession.Current.Continue();
        var manager = _manager;
        if (MenuManager.StagePlay)
        {
            manager.Goals._stagePlayTime = manager.Goals._stagePlayTime > 14 ? manager.Goals._stagePlayTime - 15 : 0;
        }

        _orb.isGameOver = false;

        manager.State = GameState.Playing;

        Time.timeScale = 1f;
        if (MenuManager.StagePlay)
        {
            GlobalValue._isStagePlay = true;
        }

        _menu.Gameover?.SetActive(false);
        manager.StartCoroutine(manager.CamerZoom(0));
    }

    /// <summary>Back to the start menu of "Play": every flag of the game flow is reset.</summary>
    public void HomeScene()
    {
        _menu.PlayClick();
        Time.timeScale = 1f;
        GlobalValue.isRestart = false;
        _manager.Goals._isStageMissionCheck = false;

        GlobalValue._isStagePlay = false;
        GlobalValue._playKind = PlayKinds.Challenge;
        GlobalValue._amuletKind = "0";
        SceneManager.LoadSceneAsync(MenuManager.PlaySceneName);
    }

    /// <inheritdoc cref="IMenuManager.Click_GamePauseOpen"/>
    public void Click_GamePauseOpen()
    {
        _orb._isGamePause = true;

        Prefs.SaveNow();

        // In front at once, also of a dialog that opened before the game began: a pause must always show.
        _menu.Dialogs.OpenInFront(_menu.GamePause);
    }

    /// <summary>The pause dialog's continue button.</summary>
    public void Click_GamePauseContinueBtn()
    {
        _menu.GamePause?.SetActive(false);
        _orb._isGamePause = false;
    }

    /// <summary>The pause dialog's exit button: home, or back to the level map in stage play.</summary>
    public void Click_GamePauseExitBtn()
    {
        _menu.GamePause?.SetActive(false);
        if (!MenuManager.StagePlay)
        {
            HomeScene();
            return;
        }

        GlobalValue.isRestart = false;
        StartGame3();
    }

    private bool HasEntryFee() => SavedKeys.PimCoin.Read() >= _manager._usePimCoin;

    /// <summary>Gives back the fee of a paid game left from its mission panel before it was played (the back key).</summary>
    public void ReturnEntryFee() => _manager.PimCoinChange("plus", _manager._usePimCoin);

    private bool TakeEntryFee()
    {
        if (!HasEntryFee())
        {
            _menu.MissionStagePimCoinCheck();
            return false;
        }

        _manager.PimCoinChange("minus", _manager._usePimCoin);
        return true;
    }

    private void Begin(ScreenObject? from, int stageNum)
    {
        from?.SetActive(false);
        _menu.GUI?.SetActive(true);
        _manager.StartGame(stageNum);
        _manager.StartCoroutine(_manager.CamerZoom(0));
    }
}

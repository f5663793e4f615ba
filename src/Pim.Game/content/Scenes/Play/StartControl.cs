using System.Globalization;
using Pim.Engine.Core;
using Pim.Engine.UI;
using Pim.Game.Core;
using Pim.Game.Services;

namespace Pim.Game.Content.Scenes.Play;

/// <summary>
/// The start and game-over controls of the play scene until the screen manager (MenuManager) takes
/// them over: a challenge game starts from the start menu, and after a game over plays again
/// through the scene reload. Mission play, stage play and every other window are not here yet.
/// </summary>
public sealed class StartControl : Behaviour, IMenuManager
{
    /// <summary>The start menu window (scene).</summary>
    public ScreenObject? Startmenu;

    /// <summary>The in-game display window (scene).</summary>
    public ScreenObject? GUI;

    /// <summary>The game-over window (scene).</summary>
    public ScreenObject? Gameover;

    /// <summary>The final score on the game-over window (scene).</summary>
    public Text? GameOverScoreTxt;

    /// <summary>The best score on the game-over window (scene).</summary>
    public Text? GameOverBestTxt;

    /// <summary>The best score on the start menu (scene).</summary>
    public Text? MenuBestTxt;

    /// <summary>The challenge button: no amulet is in effect; the amulet picker is not built, so the game starts at once.</summary>
    public void BeforeStartGame()
    {
        GlobalValue._amuletKind = "0";
        StartGame();
    }

    /// <summary>The play-again button: the scene is reloaded to start a game at once.</summary>
    public void BeforeRestartGame()
    {
        Gameover?.SetActive(false);
        GlobalValue._amuletKind = "0";
        GlobalValue.isRestart = true;
        RestartGame();
    }

    /// <summary>Reloads the active scene with the restart flag set.</summary>
    public void RestartGame()
    {
        SoundManager.PlaySfx(SoundManager.Instance?.soundClick);
        GlobalValue.isRestart = true;
        if (SceneManager.GetActiveScene() is { } scene)
        {
            SceneManager.LoadSceneAsync(scene.Name);
        }
    }

    /// <inheritdoc />
    public void StartGame()
    {
        GlobalValue._playKind = 1;
        GlobalValue._isRivalGame = false;
        Begin();
    }

    /// <inheritdoc />
    public void RivalStartGame()
    {
        GlobalValue._playKind = 1;
        Gameover?.SetActive(false);
        Begin();
    }

    /// <inheritdoc />
    public void StartGame2()
    {
        // Mission play needs the event missions and the coin check of the screen manager.
    }

    /// <inheritdoc />
    public void ReStartGame3()
    {
        // Stage play needs the stage missions and the level map.
    }

    /// <inheritdoc />
    public void GameOver()
    {
        if (GameOverScoreTxt is not null && GameManager.Instance is { } manager)
        {
            GameOverScoreTxt.Value = manager.Point.ToString("#,##0", CultureInfo.InvariantCulture);
        }

        ShowBest(GameOverBestTxt);
        Gameover?.SetActive(true);
    }

    /// <inheritdoc />
    public void Open_LevelMap()
    {
    }

    /// <inheritdoc />
    public void Open_GeneralReward(string _title, string _rewardCnt)
    {
    }

    /// <inheritdoc />
    public void Click_GamePauseOpen()
    {
    }

    /// <inheritdoc />
    public bool CloseWindow() => false;

    /// <inheritdoc />
    public void Open_Exit()
    {
    }

    /// <inheritdoc />
    public void Click_MyRivalBtn()
    {
    }

    /// <inheritdoc />
    public void Click_TutorialOpenBtn()
    {
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Startmenu?.SetActive(true);
        GUI?.SetActive(true);
        Gameover?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start() => ShowBest(MenuBestTxt);

    private static void ShowBest(Text? label)
    {
        if (label is not null)
        {
            label.Value = LocalizationService.Instance.Get("Best") + "  " + ((int)GameManager.SavedBest).ToString("#,##0", CultureInfo.InvariantCulture);
        }
    }

    private void Begin()
    {
        SoundManager.PlaySfx(SoundManager.Instance?.soundClick);
        Startmenu?.SetActive(false);
        GUI?.SetActive(true);
        if (GameManager.Instance is { } manager)
        {
            manager.StartGame(0);
            manager.StartCoroutine(manager.CamerZoom(0));
        }
    }
}

namespace Pim.Game.Core;

/// <summary>
/// What the game manager and the rules it hands over to ask of their scene's screen manager
/// (MenuManager, the screen manager and game flow).
/// </summary>
public interface IMenuManager
{
    /// <summary>Begins a challenge game (called on a scene reloaded for a restart).</summary>
    void StartGame();

    /// <summary>Begins a challenge game against the rival.</summary>
    void RivalStartGame();

    /// <summary>Begins a mission game.</summary>
    void StartGame2();

    /// <summary>Begins the chosen stage.</summary>
    void ReStartGame3();

    /// <summary>Shows the game-over screen.</summary>
    void GameOver();

    /// <summary>Shows the level map.</summary>
    void Open_LevelMap();

    /// <summary>Opens the reward dialog with a title and an amount text such as "+100".</summary>
    void Open_GeneralReward(string _title, string _rewardCnt);

    /// <summary>Opens the reward dialog for the owed <paramref name="owed"/>, which collecting it pays and marks given.</summary>
    void Open_GeneralReward(string _title, string _rewardCnt, OwedReward owed) => Open_GeneralReward(_title, _rewardCnt);

    /// <summary>Opens the pause dialog.</summary>
    void Click_GamePauseOpen();

    /// <summary>Acts on the first shown window of the back-key list; false when none is shown.</summary>
    bool CloseWindow();

    /// <summary>Shows the exit dialog.</summary>
    void Open_Exit();

    /// <summary>Opens the rival panel.</summary>
    void Click_MyRivalBtn();

    /// <summary>Opens the tutorial.</summary>
    void Click_TutorialOpenBtn();

    /// <summary>Opens the rival panel at a first entry, which skips it when nobody ranks above the player.</summary>
    void Open_RivalAtEntry();

    /// <summary>Shows the reward dialog once no other dialog is open; <paramref name="fill"/> then writes its reward (a feat) into it.</summary>
    void Open_Reward(Action<IRewardDialog>? fill = null);

    /// <summary>Opens the review prompt.</summary>
    void Open_ReView()
    {
    }
}

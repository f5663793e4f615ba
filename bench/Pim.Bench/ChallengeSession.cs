using Pim.Engine.Hosting;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games one after another with the automatic player on any host whose next frame's
/// input can be queued, from the title scene on as the shell starts the game: the opening (the title's
/// start button, the first entry's rival screen, the day's reward, challenge play and its play button, each clicked once it is shown, and the first start's tutorial closed),
/// the bot's taps, and a restart as soon as a game is over. Called around every frame.
/// </summary>
public sealed class ChallengeSession(float timingError)
{
    private const string TutorialClose = "Click_TutorialCloseBtn";
    private static readonly string[] OpeningClicks = ["Click_GmaeHome", "Click_RivalClose", "Click_RewardBtn", "BeforeStartGame", "Click_PlayBtn"];

    private readonly AutoPlayer _bot = new(timingError) { Enabled = true };
    private int _openingClick;
    private int _caughtBefore;
    private int _coinsBefore;

    /// <summary>Games played to their end so far.</summary>
    public int GamesOver { get; private set; }

    /// <summary>Points of the games played to their end.</summary>
    public long Points { get; private set; }

    /// <summary>Called before each frame, where its input may be queued: true when the coming frame is a frame of play (it begins with a game in play).</summary>
    public bool BeforeFrame(IScriptableHost host)
    {
        var context = host.Context;
        context.MakeCurrent();
        if (_openingClick < OpeningClicks.Length)
        {
            Open(host);
            return false;
        }

        if (GameManager.Instance is not { State: GameState.Playing })
        {
            if (GameManager.Instance is { State: GameState.Dead } over && MenuManager.Instance is { } menu && context.Clock.Time > 0)
            {
                GamesOver++;
                Points += over.Point;
                GlobalValue._playKind = PlayKinds.Challenge;
                menu.RestartGame();
            }

            return false;
        }

        if (_bot.WantsTap(context))
        {
            host.QueueInput(static input =>
            {
                input.PressPointer(HeadlessHost.TapPoint);
                input.ReleasePointer(HeadlessHost.TapPoint);
            });
        }

        _caughtBefore = GameManager._perfectPoint + GameManager._badPoint;
        _coinsBefore = GameManager._pimCoin;
        return true;
    }

    /// <summary>Called after a frame of play: what happened in it.</summary>
    public PlayEvents AfterFrame()
    {
        var events = PlayEvents.None;
        if (GameManager._perfectPoint + GameManager._badPoint != _caughtBefore)
        {
            events |= PlayEvents.Catch;
        }
        else if (GameManager._pimCoin != _coinsBefore)
        {
            events |= PlayEvents.CoinsWithoutCatch;
        }

        if (GameManager.Instance is not { State: GameState.Playing })
        {
            events |= PlayEvents.GameOver;
        }

        return events;
    }

    // The next button of the opening is clicked in the first frame it is shown in; the first start's
    // tutorial, which comes between the rival screen and the day's reward, is closed whenever it shows.
    private void Open(IScriptableHost host)
    {
        if (TryClick(host, TutorialClose))
        {
            return;
        }

        if (TryClick(host, OpeningClicks[_openingClick]))
        {
            _openingClick++;
        }
    }

    private static bool TryClick(IScriptableHost host, string name)
    {
        if (!ButtonFinder.TryCentreOfClickable(host.Context, name, out var centre, out _))
        {
            return false;
        }

        host.QueueInput(input =>
        {
            input.PressPointer(centre);
            input.ReleasePointer(centre);
        });
        return true;
    }
}

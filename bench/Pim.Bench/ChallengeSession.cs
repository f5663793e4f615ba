using Pim.Engine.Controls;
using Pim.Engine.Hosting;
using Pim.Game.Core;
using Pim.Game.Screens;

namespace Pim.Bench;

/// <summary>
/// Plays challenge games one after another with the automatic player on any host whose next frame's
/// input can be queued: the opening (the day's reward closed, challenge play and its play button
/// pressed), the bot's taps, and a restart as soon as a game is over. Called around every frame.
/// </summary>
public sealed class ChallengeSession(float timingError)
{
    private static readonly string[] OpeningClicks = ["BeforeStartGame", "Click_PlayBtn"];

    private readonly AutoPlayer _bot = new(timingError) { Enabled = true };
    private int _openingFrame;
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
        if (_openingFrame <= OpeningClicks.Length + 1)
        {
            Open(host, _openingFrame++);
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

    // Frame 0 lets the scene start, frame 1 closes the day's reward dialog, then challenge play and its play button.
    private static void Open(IScriptableHost host, int frame)
    {
        if (frame == 1)
        {
            host.QueueInput(static input =>
            {
                input.PressKey(Key.Escape);
                input.ReleaseKey(Key.Escape);
            });
        }
        else if (frame >= 2)
        {
            var centre = ButtonFinder.CentreOfClickable(host.Context, OpeningClicks[frame - 2]);
            host.QueueInput(input =>
            {
                input.PressPointer(centre);
                input.ReleasePointer(centre);
            });
        }
    }
}

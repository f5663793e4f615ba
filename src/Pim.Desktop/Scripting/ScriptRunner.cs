using System.Diagnostics;
using System.Globalization;
using Pim.Engine.Controls;
using Pim.Engine.Hosting;
using Pim.Game.Core;

namespace Pim.Desktop.Scripting;

/// <summary>
/// Carries out a script one frame at a time: the host calls <see cref="BeforeFrame"/> before each
/// frame. Input commands take a frame each; waits count game seconds, but a sync and a hold wait in
/// wall-clock time with the game held still; a failure stops the run with a message naming the line.
/// </summary>
public sealed class ScriptRunner(IReadOnlyList<ScriptCommand> commands, HostScriptTarget target, AutoPlayer bot)
{
    /// <summary>Longest <c>until</c> wait when the script gives none, in seconds.</summary>
    public const float DefaultUntilSeconds = 60f;

    /// <summary>Longest <c>sync</c> wait when the script gives none, in wall-clock seconds.</summary>
    public const float DefaultSyncSeconds = 10f;

    private int _next;
    private float? _deadline;
    private long? _syncStart;
    private long? _answersBeforeFrame;

    /// <summary>True once the script has ended, quit or failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why the script failed, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs the commands due before the next frame and queues that frame's input.</summary>
    public void BeforeFrame()
    {
        if (Finished)
        {
            return;
        }

        target.Context.MakeCurrent();
        if (bot.WantsTap(target.Context))
        {
            target.QueueTap(HeadlessHost.TapPoint);
        }

        try
        {
            RunDue();
        }
        catch (Exception e) when (e is ScriptException or ClickException)
        {
            Fail(commands[_next], e.Message);
        }
    }

    private void RunDue()
    {
        var clock = target.Context.Clock;
        while (_next < commands.Count)
        {
            var command = commands[_next];
            switch (command.Verb)
            {
                case ScriptVerb.Wait:
                    _deadline ??= clock.Time + command.Seconds!.Value;
                    if (clock.Time + 1e-4f < _deadline)
                    {
                        return;
                    }

                    break;
                case ScriptVerb.Until:
                    var state = GameProbe.State(target.Context);
                    if (state == command.Argument)
                    {
                        break;
                    }

                    _deadline ??= clock.UnscaledTime + (command.Seconds ?? DefaultUntilSeconds);
                    if (clock.UnscaledTime >= _deadline)
                    {
                        throw new ScriptException(state is null
                            ? $"until {command.Argument}: this scene has no game state"
                            : $"until {command.Argument}: still {state} after {command.Seconds ?? DefaultUntilSeconds} s");
                    }

                    return;
                case ScriptVerb.UntilShown:
                    if (ButtonFinder.TryCentreOfClickable(target.Context, command.Argument!, out _, out var why))
                    {
                        break;
                    }

                    _deadline ??= clock.UnscaledTime + (command.Seconds ?? DefaultUntilSeconds);
                    if (clock.UnscaledTime >= _deadline)
                    {
                        throw new ScriptException($"until shown {command.Argument}: not shown after {command.Seconds ?? DefaultUntilSeconds} s. {why}");
                    }

                    return;
                case ScriptVerb.Sync:
                    if (!Synced(command.Seconds ?? DefaultSyncSeconds))
                    {
                        return;
                    }

                    break;
                case ScriptVerb.Tap:
                    Advance();
                    target.QueueTap(HeadlessHost.TapPoint);
                    return;
                case ScriptVerb.Back:
                    Advance();
                    target.QueueKey(Key.Escape);
                    return;
                case ScriptVerb.Click:
                    var centre = ButtonFinder.CentreOfClickable(target.Context, command.Argument!);
                    Advance();
                    target.QueueTap(centre);
                    return;
                case ScriptVerb.ClickIfShown:
                    if (!ButtonFinder.TryCentreOfClickable(target.Context, command.Argument!, out var shownAt, out _))
                    {
                        break;
                    }

                    Advance();
                    target.QueueTap(shownAt);
                    return;
                case ScriptVerb.Type:
                    if (target.Context.Ui.Focused is null)
                    {
                        throw new ScriptException("type: no field has the focus (click one first)");
                    }

                    Advance();
                    target.QueueText(command.Argument!);
                    return;
                case ScriptVerb.BotOn:
                    bot.TimingError = command.Seconds ?? 0f;
                    bot.Enabled = true;
                    break;
                case ScriptVerb.BotOff:
                    bot.Enabled = false;
                    break;
                case ScriptVerb.Hold:
                    Hold(command);
                    break;
                case ScriptVerb.Shot:
                    target.Screenshot(command.Argument!);
                    Advance();
                    return;
                case ScriptVerb.Quit:
                    _next = commands.Count;
                    Finished = true;
                    return;
            }

            Advance();
        }

        Finished = true;
    }

    /// <summary>
    /// True once every server request sent so far is answered and a frame has run since the last answer
    /// came in, so that its handling is done (a request that handling starts is waited for too). While
    /// requests are out it blocks, so the game's clock stands still, up to <paramref name="seconds"/> in all.
    /// </summary>
    private bool Synced(float seconds)
    {
        if (_syncStart is null)
        {
            // Reports leave once what they report is on disk: a save held back for the next frames is written now.
            target.Context.Store.SaveNow();
            _syncStart = Stopwatch.GetTimestamp();
        }

        var server = target.Server;
        if (server.PendingRequests > 0)
        {
            var left = TimeSpan.FromSeconds(seconds) - Stopwatch.GetElapsedTime(_syncStart.Value);
            if (!SpinWait.SpinUntil(() => server.PendingRequests == 0, left > TimeSpan.Zero ? left : TimeSpan.Zero))
            {
                throw new ScriptException($"sync: {server.PendingRequests} server requests still unanswered after {seconds} s");
            }
        }

        var answered = server.AnsweredRequests;
        if (_answersBeforeFrame == answered)
        {
            return true;
        }

        _answersBeforeFrame = answered;
        return false;
    }

    // Blocks between two frames: nothing in the game moves, while writes already begun finish on their own threads.
    private void Hold(ScriptCommand command)
    {
        var seconds = command.Seconds!.Value;
        target.Context.Log.Write($"Script line {command.Line}: the game holds still for {seconds.ToString(CultureInfo.InvariantCulture)} s");
        Thread.Sleep(TimeSpan.FromMilliseconds(Math.Min(seconds * 1000.0, int.MaxValue)));
    }

    private void Advance()
    {
        _next++;
        _deadline = null;
        _syncStart = null;
        _answersBeforeFrame = null;
    }

    private void Fail(ScriptCommand command, string message)
    {
        Finished = true;
        Failure = $"Script line {command.Line}: {message}";
    }
}

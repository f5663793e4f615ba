using Pim.Engine.Core;

namespace Pim.Game.Core;

/// <summary>
/// One dialog at a time: a dialog asked for while another is open (or while an advertisement or the
/// games service's screen is in front) waits, in the order asked, until the one before it has closed;
/// what still waits when a game begins opens after it. One per scene; its dialogs are that scene's windows.
/// </summary>
public sealed class DialogLine : Behaviour
{
    private readonly Queue<Entry> _waiting = new();
    private ScreenObject? _open;

    /// <summary>The advertisements, whose screen in front holds the queue back.</summary>
    public required IAdvertisements Ads { get; init => field = value ?? throw new ArgumentNullException(nameof(Ads)); }

    /// <summary>The games service, whose screen in front holds the queue back.</summary>
    public required IGamesService Games { get; init => field = value ?? throw new ArgumentNullException(nameof(Games)); }

    /// <summary>The dialog of the queue shown now, or null.</summary>
    public ScreenObject? Shown => _open is { ActiveInHierarchy: true } open ? open : null;

    /// <summary>True while a dialog shown through the queue is open or a platform screen is in front of the game.</summary>
    public bool IsBusy => _open is { ActiveInHierarchy: true } || Ads.ScreenHoldsBackKey || Games.ScreenHoldsBackKey;

    /// <summary>The game scene's game manager; none in the title scene, which plays no game.</summary>
    public GameManager? Manager { get; init; }

    // Dialogs left waiting when a game begins (a continue) come after it: none opens in the middle of play.
    private bool Playing => Manager is { State: GameState.Playing };

    /// <summary>
    /// Called by whatever wants <paramref name="window"/> shown: it is shown now when nothing is open,
    /// else once every dialog asked for before it has closed; <paramref name="fill"/> writes its
    /// contents right after it is shown.
    /// </summary>
    public void Open(ScreenObject? window, Action? fill = null)
    {
        if (window is not null)
        {
            Ask(new Entry(window, fill));
        }
    }

    /// <summary>Called with a step that shows a platform screen (a full-screen advertisement): it runs when no dialog is open.</summary>
    public void Run(Action show) => Ask(new Entry(null, show));

    /// <summary>
    /// The back key's quit question and the pause dialog: <paramref name="window"/> comes in front at once; a dialog open
    /// under it is put away and comes back, first in line, when the question is closed.
    /// </summary>
    public void OpenInFront(ScreenObject? window)
    {
        if (window is null || (ReferenceEquals(_open, window) && window.ActiveInHierarchy))
        {
            return;
        }

        if (_open is { ActiveInHierarchy: true } under)
        {
            under.SetActive(false);
            var rest = _waiting.ToArray();
            _waiting.Clear();
            _waiting.Enqueue(new Entry(under, null));
            foreach (var entry in rest)
            {
                _waiting.Enqueue(entry);
            }
        }

        Show(new Entry(window, null));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_waiting.Count > 0 && !IsBusy && !Playing)
        {
            Show(_waiting.Dequeue());
        }
    }

    private void Ask(Entry entry)
    {
        if (entry.Window is { } window && entry.Fill is null && (IsOpen(window) || _waiting.Any(waiting => ReferenceEquals(waiting.Window, window) && waiting.Fill is null)))
        {
            // Asked twice for the same window with nothing to write: once is enough.
            return;
        }

        // None opens over a running game: it waits for the game's end (the pause dialog comes in front instead).
        if (!IsBusy && _waiting.Count == 0 && !Playing)
        {
            Show(entry);
            return;
        }

        _waiting.Enqueue(entry);
    }

    private bool IsOpen(ScreenObject window) => ReferenceEquals(_open, window) && window.ActiveInHierarchy;

    private void Show(Entry entry)
    {
        _open = entry.Window;
        entry.Window?.SetActive(true);
        entry.Fill?.Invoke();
    }

    private readonly record struct Entry(ScreenObject? Window, Action? Fill);
}

using Pim.Engine.UI;
using Pim.Game.Core;

namespace Pim.Game.Screens;

/// <summary>
/// One line of the top-score banner: the best the server answered, or, once a challenge game's score
/// passes it, the player's own name and score, so that the line never shows a best already beaten.
/// </summary>
internal sealed class BestScoreLine
{
    private string _format = "";
    private string _holder = "";
    private int _best;
    private bool _kept;
    private bool? _shownOwn;
    private string _prefix = "";
    private string _suffix = "";

    /// <summary>Drops the kept best until the next answer, and empties <paramref name="label"/>.</summary>
    public void Forget(Text? label)
    {
        _kept = false;
        if (label is not null)
        {
            label.Value = "";
        }
    }

    /// <summary>Keeps the best the server answered; <paramref name="format"/> has {0} for the name and {1} for the score.</summary>
    public void Keep(string format, string holder, int best)
    {
        _format = format;
        _holder = holder;
        _best = best;
        _kept = true;
        _shownOwn = null;
    }

    /// <summary>Shows the kept best, or <paramref name="ownScore"/> under the player's name when it is higher; nothing while neither is above 0.</summary>
    public void Show(Text? label, int ownScore)
    {
        if (label is null || !_kept)
        {
            return;
        }

        var own = ownScore > _best;
        var score = own ? ownScore : _best;
        if (score <= 0)
        {
            label.Value = "";
            return;
        }

        if (_shownOwn != own)
        {
            _shownOwn = own;
            Split(own ? SavedKeys.Name.Read() : _holder);
        }

        label.SetNumber(score, grouped: true, _prefix, _suffix);
    }

    // The texts on either side of the score, made only when the name shown changes.
    private void Split(string name)
    {
        var start = _format.IndexOf("{1", StringComparison.Ordinal);
        var end = start < 0 ? -1 : _format.IndexOf('}', start);
        if (end < 0)
        {
            _prefix = _format.Replace("{0}", name, StringComparison.Ordinal);
            _suffix = "";
            return;
        }

        _prefix = _format[..start].Replace("{0}", name, StringComparison.Ordinal);
        _suffix = _format[(end + 1)..].Replace("{0}", name, StringComparison.Ordinal);
    }
}

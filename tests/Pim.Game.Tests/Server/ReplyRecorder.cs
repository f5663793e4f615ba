/*
 * Turns each call from the reply handlers into one line of text, in the order they arrive, so
 * tests can compare plain strings. Install claims the four screen roles for one recorder, and all
 * of them write to the same Calls list.
 */
using System.Collections;
using Pim.Engine.Core;
using Pim.Game.Server;

namespace Pim.Game.Tests.Server;

/// <summary>Stands in for the screens the reply handlers talk to and records every call.</summary>
internal sealed class ReplyRecorder : IGameOverReplies, ICouponDialog, IRankList, IBestScoreDisplay
{
    public List<string> Calls { get; } = [];

    public static ReplyRecorder Install()
    {
        var recorder = new ReplyRecorder();
        RunSingleton<IGameOverReplies>.Claim(recorder);
        RunSingleton<ICouponDialog>.Claim(recorder);
        RunSingleton<IRankList>.Claim(recorder);
        RunSingleton<IBestScoreDisplay>.Claim(recorder);
        return recorder;
    }

    public void UserRankDisplay(string _kind, string _rank) => Calls.Add($"rank {_kind} {_rank}");

    /// <summary>
    /// As an iterator, this records nothing when called; the line is added only once the caller
    /// steps the enumerator. The other methods returning IEnumerator work the same way.
    /// </summary>
    public IEnumerator ReturnNameChange(string _message)
    {
        Calls.Add("name " + _message);
        yield break;
    }

    public IEnumerator ReturnCooponInput(string _message)
    {
        Calls.Add("coupon " + _message);
        yield break;
    }

    public void ReturnRankValues(int _rank, string _id, string _name, int _score) => Calls.Add($"row {_rank} {_id} {_name} {_score}");

    /// <summary>
    /// Marks the end of a list, so a test can tell a complete list from one still being filled.
    /// </summary>
    public void RanksListed() => Calls.Add("rows end");

    public void BestScoreInfo() => Calls.Add("best refresh");

    public IEnumerator ReturnBestScoreInfo(string _name, int _score)
    {
        Calls.Add($"today {_name} {_score}");
        yield break;
    }

    public IEnumerator ReturnBestScoreInfo2(string _name, int _score)
    {
        Calls.Add($"all {_name} {_score}");
        yield break;
    }
}

using Pim.Engine.Core;
using Pim.Game.Missions;

namespace Pim.Game.Tests.Missions;

/// <summary>Stands in for the screen manager's stage entry and writes down every call.</summary>
internal sealed class StageEntryLog : Behaviour, IStageEntry
{
    public List<string> Log { get; } = [];

    public void MissionStagePimCoinCheck() => Log.Add(nameof(MissionStagePimCoinCheck));

    public void RestartGame() => Log.Add(nameof(RestartGame));
}

using Pim.Game.Core;

namespace Pim.Game.Server;

/// <summary>The stage top panel, filled with the best times of the stage being played.</summary>
public interface IStageRankPanel
{
    /// <summary>Shows the records, best first.</summary>
    void ShowStageRanks(IReadOnlyList<StageRankRecord> records);
}

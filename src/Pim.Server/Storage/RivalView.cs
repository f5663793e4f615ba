namespace Pim.Server.Storage;

/// <summary>What the rival screen shows: the rival of the day (empty when none) beside the player.</summary>
internal sealed record RivalView(string RivalName, int RivalRank, int RivalScore, int RivalStage, string MyName, int MyRank, int MyScore, int MyStage, bool RewardDue);

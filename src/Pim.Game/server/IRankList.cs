namespace Pim.Game.Server;

/// <summary>The ranking screen, given one row per ranking record.</summary>
public interface IRankList
{
    /// <summary>Adds one row; <paramref name="_id"/> is the holder's public id (compare with <see cref="QELManager.IsMine"/>).</summary>
    void ReturnRankValues(int _rank, string _id, string _name, int _score);

    /// <summary>Called once every row of a reply has been added, so that an empty ranking can say so.</summary>
    void RanksListed();
}

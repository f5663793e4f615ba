namespace Pim.Game.Server;

/// <summary>The ranking screen, given one row per ranking record.</summary>
public interface IRankList
{
    /// <summary>Adds one row; <paramref name="_id"/> is the holder's public id (compare with <see cref="QELManager.IsMine"/>).</summary>
    void ReturnRankValues(int _rank, string _id, string _name, int _score);
}

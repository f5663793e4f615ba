namespace Pim.Game.Server;

/// <summary>A server reply the client cannot read: not JSON, no record list, a missing key or a non-number.</summary>
public sealed class ReplyFormatException(string message) : Exception(message);

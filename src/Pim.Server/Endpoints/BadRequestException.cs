namespace Pim.Server.Endpoints;

/// <summary>A request the server refuses before anything is stored: a 4xx reply with a JSON error.</summary>
internal sealed class BadRequestException(int status, string reason) : Exception(reason)
{
    /// <summary>The HTTP status of the reply.</summary>
    public int Status => status;
}

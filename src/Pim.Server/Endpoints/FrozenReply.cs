namespace Pim.Server.Endpoints;

/// <summary>A reply whose body was written once, sent as those bytes (a top list served from its copy).</summary>
internal sealed class FrozenReply(string contentType, byte[] body) : IResult
{
    /// <inheritdoc />
    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.ContentType = contentType;
        httpContext.Response.ContentLength = body.Length;
        return httpContext.Response.Body.WriteAsync(body).AsTask();
    }
}

using System.Collections;
using System.Text.Json.Serialization.Metadata;
using Pim.Engine.Coroutines;
using Pim.Engine.Platform;

namespace Pim.Game.Server;

/// <summary>One request and its reply: sent at once (off the main thread), its reply read as typed records and handled on the main thread.</summary>
internal static class ServerExchange
{
    /// <summary>
    /// Sends at once, waits for the reply, then hands its records to <paramref name="handle"/> once on the main thread. Built
    /// eagerly so the request leaves when the caller creates the routine's first step; a GET when <paramref name="fields"/> is null.
    /// </summary>
    public static IEnumerator Run<T>(RequestCounter requests, string path, KeyValuePair<string, string>[]? fields, JsonTypeInfo<T> type, Action<IReadOnlyList<T>>? handle, Action<string> failed)
    {
        var run = ClientRun.Current;
        Task<ServerReply> request;
        if (run.PendingBaseUrl is { IsCompleted: false } pending)
        {
            request = ServerTransport.SendWhenKnownAsync(pending, path, fields);
        }
        else if (!Uri.TryCreate(run.Address + path, UriKind.Absolute, out var url))
        {
            failed($"no valid server address: \"{run.Address}\"");
            yield break;
        }
        else
        {
            request = fields is null ? ServerTransport.GetAsync(url) : ServerTransport.PostAsync(url, fields);
        }

        requests.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);
        var reply = request.Result;
        if (reply.Error is { } error)
        {
            failed(error);
            yield break;
        }

        Handle(path, reply.Body, type, handle);
    }

    /// <summary>Reads <paramref name="body"/> and hands its records to <paramref name="handle"/>; an unreadable reply is logged with its endpoint.</summary>
    public static void Handle<T>(string path, ReadOnlyMemory<byte> body, JsonTypeInfo<T> type, Action<IReadOnlyList<T>>? handle)
    {
        if (handle is null)
        {
            return;
        }

        try
        {
            handle(RecordList.Read(body, type));
        }
        catch (ReplyFormatException e)
        {
            Debug.Log($"Server reply of {path} not read: {e.Message}");
        }
    }

    /// <summary>The first record; throws <see cref="ReplyFormatException"/> when there is none.</summary>
    public static T First<T>(IReadOnlyList<T> records) =>
        records.Count > 0 ? records[0] : throw new ReplyFormatException("the record list is empty");
}

namespace Pim.Server.Endpoints;

/// <summary>One record of a reply: named values in the order they are written; values are texts or numbers.</summary>
internal sealed class Record : List<KeyValuePair<string, object>>
{
    /// <summary>Adds a value; used by collection initialisers: new Record { { "result", "ok" } }.</summary>
    public void Add(string key, object value) => Add(new KeyValuePair<string, object>(key, value));
}

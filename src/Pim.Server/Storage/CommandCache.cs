using System.Data.Common;

namespace Pim.Server.Storage;

/// <summary>
/// The commands of one kept connection, by SQL text, reused with new values from batch to batch so that a
/// write does not build (and SQLite does not prepare) its statements again. Disposed with its connection,
/// so no command outlives the connection it was made on.
/// </summary>
internal sealed class CommandCache(DbConnection connection) : IAsyncDisposable
{
    // SQL texts vary with a batch's row counts; past this many, the cache starts again rather than grow.
    private const int MaxCommands = 128;

    private readonly Dictionary<string, DbCommand> _commands = new(StringComparer.Ordinal);

    /// <summary>The command for a SQL text, made on first use; the caller sets its transaction and values.</summary>
    public async ValueTask<(DbCommand Command, bool Reused)> GetAsync(string sql)
    {
        if (_commands.TryGetValue(sql, out var command))
        {
            return (command, true);
        }

        if (_commands.Count >= MaxCommands)
        {
            await ClearAsync();
        }

        command = connection.CreateCommand();
        command.CommandText = sql;
        _commands.Add(sql, command);
        return (command, false);
    }

    /// <summary>Disposes every command; the connection itself stays with its owner.</summary>
    public ValueTask DisposeAsync() => ClearAsync();

    private async ValueTask ClearAsync()
    {
        foreach (var command in _commands.Values)
        {
            await command.DisposeAsync();
        }

        _commands.Clear();
    }
}

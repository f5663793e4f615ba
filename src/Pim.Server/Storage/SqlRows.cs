using System.Collections.Concurrent;
using System.Text;

namespace Pim.Server.Storage;

/// <summary>
/// Builds the parameter lists of set-based statements: "(@r0_0, @r0_1), (@r1_0, @r1_1)" for VALUES and
/// "@r0_0, @r1_0" for IN, with the values as parameters, so a whole batch is one statement.
/// </summary>
internal sealed class SqlRows
{
    // Batches are small, so the names of their first rows are made once for the process, not once a statement.
    private const int NamedRows = 256;
    private static readonly ConcurrentDictionary<(string Prefix, int Row, int Column), string> Names = new();

    private readonly StringBuilder _sql = new();
    private readonly List<(string Name, object? Value)> _args = [];
    private readonly string _prefix;
    private int _rows;

    /// <summary>Starts an empty list whose parameter names begin with the prefix (unique within one statement).</summary>
    public SqlRows(string prefix = "@r") => _prefix = prefix;

    /// <summary>The number of rows added.</summary>
    public int Count => _rows;

    /// <summary>The list as SQL text.</summary>
    public string Sql => _sql.ToString();

    /// <summary>The parameters of the list.</summary>
    public (string Name, object? Value)[] Args => [.. _args];

    /// <summary>Adds one row of values: a parenthesised tuple, or a bare value when it has one column and is for IN.</summary>
    public SqlRows Add(params object?[] values)
    {
        if (_rows > 0)
        {
            _sql.Append(", ");
        }

        var tuple = values.Length > 1;
        if (tuple)
        {
            _sql.Append('(');
        }

        for (var i = 0; i < values.Length; i++)
        {
            var name = _rows < NamedRows ? Names.GetOrAdd((_prefix, _rows, i), NameOf) : NameOf((_prefix, _rows, i));
            _sql.Append(i == 0 ? string.Empty : ", ").Append(name);
            _args.Add((name, values[i]));
        }

        if (tuple)
        {
            _sql.Append(')');
        }

        _rows++;
        return this;
    }

    private static string NameOf((string Prefix, int Row, int Column) key) => $"{key.Prefix}{key.Row}_{key.Column}";

    /// <summary>A list of single values, for IN (…).</summary>
    public static SqlRows Of<T>(IEnumerable<T> values, string prefix = "@r")
    {
        var rows = new SqlRows(prefix);
        foreach (var value in values)
        {
            rows.Add(value);
        }

        return rows;
    }
}

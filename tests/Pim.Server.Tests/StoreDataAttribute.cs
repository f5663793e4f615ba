using System.Reflection;
using Xunit.Sdk;

namespace Pim.Server.Tests;

/// <summary>
/// Runs a theory on one store, optionally once per row of a static case table of the test class. The
/// PostgreSQL rows are skipped with a note when PIM_TEST_POSTGRES is unset, except under CI=true, where
/// they run and fail with a clear message.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreDataAttribute : DataAttribute
{
    private readonly StoreKind _kind;
    private readonly string? _cases;

    /// <summary>One store, and the name of a static member of the test class that yields case rows.</summary>
    public StoreDataAttribute(StoreKind kind, string? cases = null)
    {
        _kind = kind;
        _cases = cases;
        if (kind == StoreKind.Postgres && TestPostgres.ConnectionString is null && !TestPostgres.InCi)
        {
            Skip = $"{TestPostgres.Variable} is not set: PostgreSQL cases not run (they fail instead when CI=true).";
        }
    }

    /// <inheritdoc />
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        if (_cases is null)
        {
            return [[_kind]];
        }

        var member = testMethod.DeclaringType!.GetProperty(_cases, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"No public static property {_cases} on {testMethod.DeclaringType}.");
        var rows = (IEnumerable<object[]>)member.GetValue(null)!;
        return rows.Select(row => (object[])[_kind, .. row]);
    }
}

using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Pim.Server.Storage.Migrations;

/// <summary>One numbered schema step of a store: the SQL script that brings the schema from the version before to <paramref name="Version"/>.</summary>
internal sealed partial record Migration(int Version, string Name, string Sql)
{
    private const string ResourcePrefix = "Pim.Server.Storage.Migrations.";

    /// <summary>
    /// The scripts embedded for a store (its folder under Migrations/, e.g. "Sqlite"), in order; their numbers run
    /// from 1 without a gap, so a misnamed or missing script fails every start instead of skipping a step.
    /// </summary>
    public static IReadOnlyList<Migration> Embedded(string store)
    {
        var assembly = typeof(Migration).Assembly;
        var prefix = ResourcePrefix + store + ".";
        var found = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(prefix, StringComparison.Ordinal))
            .Select(n => Parse(assembly, n, n[prefix.Length..]))
            .OrderBy(m => m.Version)
            .ToList();
        for (var i = 0; i < found.Count; i++)
        {
            if (found[i].Version != i + 1)
            {
                throw new InvalidOperationException($"The {store} migrations are not numbered 1 to {found.Count} without a gap: {found[i].Name} is number {found[i].Version}.");
            }
        }

        return found.Count > 0 ? found : throw new InvalidOperationException($"No {store} migrations are embedded.");
    }

    private static Migration Parse(Assembly assembly, string resource, string file)
    {
        var match = FileName().Match(file);
        if (!match.Success)
        {
            throw new InvalidOperationException($"The migration {file} is not named NNNN_name.sql.");
        }

        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return new Migration(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), file, reader.ReadToEnd());
    }

    [GeneratedRegex("^([0-9]{4})_[a-z0-9_]+\\.sql$")]
    private static partial Regex FileName();
}

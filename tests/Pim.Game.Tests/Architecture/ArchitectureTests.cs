using System.ComponentModel;
using System.Reflection;
using Pim.Engine.Core;
using Pim.Protocol;

namespace Pim.Game.Tests.Architecture;

/// <summary>
/// Which folders (namespaces) of the game may use which, read from the compiled game. Besides its own
/// row every folder may use the engine and the protocol contract; nothing else of the solution.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Game = "Pim.Game";

    /// <summary>The folders each folder may use, by namespace below "Pim.Game" ("" is the game's entry).</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The entry registers the scenes and hands the play scenes the run's services the title made.
        [""] = ["Content.Scenes.Main", "Content.Scenes.Play", "Content.Scenes.Play2", "Core"],

        // The core is the base: it reads its tables and plays sounds and texts, and reaches missions,
        // screens, the server client and the store only through interfaces of its own.
        ["Core"] = ["Content.Skins", "Content.Tables", "Services"],

        // Missions ask the screens only through interfaces of their own, which the screens answer: one direction.
        ["Missions"] = ["Content.Tables", "Core", "Server", "Services"],
        ["Screens"] = ["Content.Tables", "Core", "Missions", "Server", "Services"],
        ["Server"] = ["Content.Tables", "Core", "Services"],

        // The games-service panel builds its window with the scene builders' factory.
        ["Services"] = ["Content.Art", "Content.Scenes.Play", "Core"],
        ["Store"] = ["Core", "Screens", "Services"],

        // The advertisements pay what their caller hands in; the title scene builds their card and hands it its art.
        ["Services.Ads"] = ["Core", "Services"],

        // Art, skins, sounds and tables are leaves; only the scene builders wire folders together.
        ["Content.Art"] = ["Content.Skins"],
        ["Content.Skins"] = [],
        ["Content.Sounds"] = [],
        ["Content.Tables"] = [],
        ["Content.Scenes.Main"] = ["Content.Art", "Content.Scenes.Play", "Content.Sounds", "Core", "Server", "Services", "Services.Ads"],
        ["Content.Scenes.Play"] = ["Content.Art", "Content.Skins", "Content.Sounds", "Content.Tables", "Core", "Missions", "Screens", "Services", "Store"],
        ["Content.Scenes.Play2"] = ["Content.Art", "Content.Scenes.Play", "Content.Tables", "Core", "Missions", "Screens"],
    };

    [Fact]
    public void Each_folder_of_the_game_uses_only_the_folders_its_row_allows()
    {
        var wrong = FolderUses.All
            .Where(u => IsGame(u.Key.From) && IsGame(u.Key.To))
            .Where(u => !Allowed.TryGetValue(Folder(u.Key.From), out var row) || !row.Contains(Folder(u.Key.To)))
            .Select(u => $"{u.Key.From} -> {u.Key.To} ({u.Value})");

        Assert.Empty(wrong);
    }

    [Fact]
    public void The_game_uses_of_the_solution_only_the_engine_and_the_protocol()
    {
        var allowed = typeof(ScreenObject).Assembly.GetTypes().Concat(typeof(EndpointPaths).Assembly.GetTypes()).Select(t => t.Namespace).ToHashSet();

        var wrong = FolderUses.All.Where(u => !IsGame(u.Key.To) && !allowed.Contains(u.Key.To)).Select(u => $"{u.Key.From} -> {u.Key.To} ({u.Value})");

        Assert.Empty(wrong);
    }

    [Fact]
    public void The_game_never_references_raylib_not_even_through_another_assembly()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var next = new Queue<Assembly>([FolderUses.Game]);
        while (next.TryDequeue(out var assembly))
        {
            foreach (var name in assembly.GetReferencedAssemblies().Where(n => seen.Add(n.Name!)))
            {
                Assert.DoesNotContain("raylib", name.Name!, StringComparison.OrdinalIgnoreCase);
                if (name.Name!.StartsWith("Pim.", StringComparison.Ordinal))
                {
                    next.Enqueue(Assembly.Load(name));
                }
            }
        }

        Assert.Contains("Pim.Engine", seen);
    }

    [Fact]
    public void The_reader_sees_types_in_signatures_bodies_lambdas_generic_arguments_and_attributes()
    {
        var uses = TypeReferences.Of(typeof(Sample)).Concat(typeof(Sample).GetNestedTypes(BindingFlags.NonPublic).SelectMany(TypeReferences.Of)).ToHashSet();

        Assert.Superset(
            new HashSet<Type> { typeof(Uri), typeof(Version), typeof(List<>), typeof(Guid), typeof(TimeSpan), typeof(DescriptionAttribute), typeof(StringComparer) },
            uses);
    }

    private static bool IsGame(string space) => space == Game || space.StartsWith(Game + ".", StringComparison.Ordinal);

    private static string Folder(string space) => space == Game ? "" : space[(Game.Length + 1)..];

    // Each type below is used in one place only, so that the reader must look there to find it.
    [Description("attribute")]
    private sealed class Sample
    {
        private readonly Uri _field = new("http://127.0.0.1/");

        public static Func<string> Lambda() => () => StringComparer.Ordinal.ToString()!;

        public override string ToString() => _field + Body() + Generic().Count;

        private static string Body() => Version.Parse("1.0").ToString() + TimeSpan.Zero;

        private static List<Guid> Generic() => [];
    }
}

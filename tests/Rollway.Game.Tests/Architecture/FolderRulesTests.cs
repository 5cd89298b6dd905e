/*
 * Reads the game's source files as text and checks which namespaces import which. Imports builds
 * the map that the tests share: from a namespace to the namespaces it imports, each with one file
 * as evidence for the failure message. The tests then ask for forbidden pairs, for namespaces that
 * must import nothing of the game, for imports of the scenes, and for cycles of any length.
 */
using System.Text.RegularExpressions;

namespace Rollway.Game.Tests.Architecture;

/// <summary>The one-way folder rules of docs/ARCHITECTURE.md, read from the game's sources.</summary>
public partial class FolderRulesTests
{
    /// <summary>
    /// Captures the whole name, such as "Rollway.Game.Race". After "Rollway.Game" only a dot or the
    /// semicolon may follow, so Rollway.Engine and a name like Rollway.GameTools are not matched.
    /// </summary>
    [GeneratedRegex(@"^using (Rollway\.Game(?:\.[\w.]+)?);", RegexOptions.Multiline)]
    private static partial Regex UsingGame();

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>Each game namespace and the game namespaces its files import, with a file that does.</summary>
    private static Dictionary<string, Dictionary<string, string>> Imports()
    {
        // Tests run from a build output folder, so the repository root is found by climbing until
        // the solution file turns up.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Rollway.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var game = Path.Combine(dir.FullName, "src", "Rollway.Game");
        var imports = new Dictionary<string, Dictionary<string, string>>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated .cs files, which are not the game's own sources.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            string text = File.ReadAllText(file);
            string ns = NamespaceLine().Match(text).Groups[1].Value;
            var mine = imports.TryGetValue(ns, out var found) ? found : imports[ns] = new();
            // A namespace's import of itself is left out, or it would count as a cycle. TryAdd
            // keeps the first file found for a pair, which is enough to point at.
            foreach (Match m in UsingGame().Matches(text))
                if (m.Groups[1].Value != ns) mine.TryAdd(m.Groups[1].Value, Path.GetRelativePath(game, file));
        }
        return imports;
    }

    /// <summary>
    /// Each row forbids one direction only, so a pair that must stay apart both ways needs two
    /// rows.
    /// </summary>
    public static TheoryData<string, string> Forbidden => new()
    {
        { "Rollway.Game.Race", "Rollway.Game.Menus" },
        { "Rollway.Game.Menus", "Rollway.Game.Race" },
        { "Rollway.Game.Scenes.Level", "Rollway.Game.Scenes.Menus" },
        { "Rollway.Game.Scenes.Menus", "Rollway.Game.Scenes.Level" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void Folders_that_must_not_know_each_other_do_not(string from, string to)
    {
        var imports = Imports();
        // Null means either that the namespace imports nothing of the game or that it does not
        // import this one; both pass.
        string? file = imports.GetValueOrDefault(from)?.GetValueOrDefault(to);
        Assert.True(file == null, $"{from} imports {to} ({file})");
    }

    [Theory]
    [InlineData("Rollway.Game.Content")]
    [InlineData("Rollway.Game.Kit")]
    [InlineData("Rollway.Game.Progress")]
    public void The_bottom_folders_import_nothing_of_the_game(string folder)
    {
        var imports = Imports();
        Assert.True(!imports.TryGetValue(folder, out var of) || of.Count == 0,
            $"{folder} imports {string.Join(", ", of?.Select(p => $"{p.Key} ({p.Value})") ?? [])}");
    }

    [Fact]
    public void Components_never_import_the_scenes_and_nothing_imports_the_scenes_root()
    {
        foreach (var (from, to) in Imports())
        {
            foreach (var (target, file) in to)
            {
                // An import from one Scenes namespace to another gets past the first check, but
                // importing the root itself fails the second, wherever it comes from.
                bool intoScenes = target.StartsWith("Rollway.Game.Scenes", StringComparison.Ordinal);
                Assert.False(intoScenes && !from.StartsWith("Rollway.Game.Scenes", StringComparison.Ordinal), $"{from} imports {target} ({file})");
                Assert.False(target == "Rollway.Game.Scenes" && from != target, $"{from} imports the scenes' root ({file})");
            }
        }
    }

    [Fact]
    public void No_two_folders_import_each_other_even_the_long_way_round()
    {
        var imports = Imports();
        // Depth-first search for a chain of imports, returned with both ends included, or null if
        // there is none. Sharing seen across the branches means a namespace is entered once at
        // most, so the search ends even among cycles that miss the goal. Inside this method Path
        // means this function, not System.IO.Path.
        List<string>? Path(string from, string to, HashSet<string> seen)
        {
            if (!imports.TryGetValue(from, out var next)) return null;
            foreach (var n in next.Keys)
            {
                if (n == to) return [from, n];
                if (seen.Add(n) && Path(n, to, seen) is { } rest) return [from, .. rest];
            }
            return null;
        }
        // For each import the way back is searched. If A imports B, B imports C and C imports A,
        // then Path(B, A) gives B -> C -> A and the test fails with that chain.
        foreach (var (from, to) in imports)
            foreach (var target in to.Keys)
                if (Path(target, from, [target]) is { } back)
                    Assert.Fail($"{from} imports {target} ({to[target]}), and back: {string.Join(" -> ", back)}");
    }
}

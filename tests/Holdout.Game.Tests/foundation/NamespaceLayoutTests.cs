/*
 * Reads the game's C# sources from disk and compares the namespace line of each with the first
 * folder it lies in. A folder may also hold the extra namespaces listed for it in Named.
 * Mismatches are collected and reported together, so one run shows them all.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The game's namespaces follow its folders, so that a name says where its code is.</summary>
public sealed partial class NamespaceLayoutTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the test needs the source tree at the
    /// place where it was built. Three steps up lead from this folder to the repository root.
    /// </summary>
    private static string GameFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Holdout.Game"));

    // The namespaces the game's design names keep their names inside their folder.
    private static readonly Dictionary<string, string[]> Named = new(StringComparer.Ordinal)
    {
        ["campaign"] = ["Holdout.Game.MazeMap"],
        ["city"] = ["Holdout.Game.AIMovementCitizen"],
        ["data"] = ["Holdout.Game.GameStats"],
        ["ui"] = ["Holdout.Game.TutorialPack"],
    };

    /// <summary>
    /// Matches only a file-scoped namespace at the start of a line. A file without one yields an
    /// empty name and is reported as wrong.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void Every_game_file_is_in_the_namespace_of_its_first_folder()
    {
        var root = GameFolder();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar))
            .Where(parts => parts[0] is not ("bin" or "obj"))
            .ToList();
        // Guards against a wrong root: with too few files found, the loop below would pass without
        // having checked much.
        Assert.True(files.Count > 500, $"only {files.Count} files under {root}");

        var wrong = new List<string>();
        foreach (var parts in files)
        {
            var ns = NamespaceLine().Match(File.ReadAllText(Path.Combine(root, Path.Combine(parts)))).Groups[1].Value;
            if (parts.Length == 1)
            {
                if (ns != "Holdout.Game") wrong.Add($"{parts[0]}: {ns}");
                continue;
            }
            var folder = parts[0];
            // Usually only the first letter is raised, so "foundation" becomes "Foundation". "ui"
            // and "worldmap" need their own spelling, and deeper folders add nothing to the name.
            var own = "Holdout.Game." + folder switch { "ui" => "UI", "worldmap" => "WorldMap", _ => char.ToUpperInvariant(folder[0]) + folder[1..] };
            if (ns != own && !(Named.TryGetValue(folder, out var named) && named.Contains(ns)))
                wrong.Add($"{string.Join('/', parts)}: {ns}, not {own}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}

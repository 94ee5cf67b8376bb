/*
 * Checks the layering from two sides: the project files in the source tree, read as XML, and the
 * reference lists of the built assemblies. The project tests find every .csproj under src, tests
 * and bench and name each by its folder, which is the key into the tables of what is allowed. The
 * tree is located from the path this source had when compiled, so the tests need the checkout they
 * were built from.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Holdout.Desktop.Tests;

/// <summary>Which project may use which: the pieces point one way, and only the window's programs draw through Raylib-cs.</summary>
public sealed class LayeringTests
{
    // A new project is added here with what it may reference, so that its place is a decision, not an accident.
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["src/Holdout.Engine"] = [],
        ["src/Holdout.Services"] = ["Holdout.Engine"],
        ["src/Holdout.Game"] = ["Holdout.Services"],
        ["src/Holdout.Desktop"] = ["Holdout.Game"],
        ["src/Holdout.Showcase.Scenes"] = ["Holdout.Game"],
        ["src/Holdout.Showcase"] = ["Holdout.Desktop", "Holdout.Showcase.Scenes"],
        ["tests/Holdout.Engine.Tests"] = ["Holdout.Engine"],
        ["tests/Holdout.Services.Tests"] = ["Holdout.Services"],
        ["tests/Holdout.Game.Tests"] = ["Holdout.Game", "Holdout.Showcase.Scenes", "Holdout.SaveLoop"],
        ["tests/Holdout.Desktop.Tests"] = ["Holdout.Desktop", "Holdout.Showcase"],
        ["tests/Holdout.SaveLoop"] = ["Holdout.Game"],
        ["bench/Holdout.Bench"] = ["Holdout.Engine", "Holdout.Game", "Holdout.Showcase.Scenes"],
        ["bench/Holdout.BareWindow"] = [],
        ["bench/Holdout.FrameBench"] = ["Holdout.Showcase"],
    };

    /// <summary>
    /// These must name the Raylib-cs package themselves, and the rest must not, even
    /// Holdout.Showcase, which references Holdout.Desktop.
    /// </summary>
    private static readonly string[] WindowPrograms = ["src/Holdout.Desktop", "bench/Holdout.BareWindow", "bench/Holdout.FrameBench"];

    /// <summary>
    /// The compiler fills in the path of the calling source, so call this without an argument. Two
    /// levels up from tests/Holdout.Desktop.Tests is the root.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));

    /// <summary>
    /// The separators on both sides make only whole folders named obj or bin match, not names that
    /// merely contain those letters.
    /// </summary>
    private static IEnumerable<string> Projects() =>
        new[] { "src", "tests", "bench" }.SelectMany(top => Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), top), "*.csproj", SearchOption.AllDirectories))
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// The project in src/Holdout.Engine gives the key "src/Holdout.Engine", with forward slashes
    /// on Windows too, as the tables have them.
    /// </summary>
    private static string Key(string project) => Path.GetRelativePath(RepositoryRoot(), Path.GetDirectoryName(project)!).Replace('\\', '/');

    /// <summary>
    /// An item without an Include attribute becomes an empty string and is dropped.
    /// </summary>
    private static IEnumerable<string> Included(string project, string item) =>
        XDocument.Load(project).Descendants(item).Select(e => (string?)e.Attribute("Include") ?? "").Where(i => i != "");

    [Fact]
    public void Every_project_references_only_what_its_place_allows()
    {
        // Backslashes are turned first because Unix does not treat them as separators:
        // "..\Holdout.Game\Holdout.Game.csproj" then becomes "Holdout.Game". Two projects in one
        // folder would share a key and throw here.
        var found = Projects().ToDictionary(Key, p => Included(p, "ProjectReference").Select(r => Path.GetFileNameWithoutExtension(r.Replace('\\', '/'))).Order().ToArray());

        // Fails for a project missing from the table and for an entry whose project is gone, so
        // the lookups below find their key. The references must then match exactly: one that is
        // allowed but not used fails as well.
        Assert.Equal(Allowed.Keys.Order(), found.Keys.Order());
        foreach (var (project, references) in found)
            Assert.True(Allowed[project].Order().SequenceEqual(references), $"{project} references {string.Join(", ", references)}; it may reference {string.Join(", ", Allowed[project])}");
    }

    [Fact]
    public void Only_the_window_programs_take_Raylib_and_only_the_projects_that_need_it_allow_unsafe_code()
    {
        foreach (var project in Projects())
        {
            var key = Key(project);
            Assert.Equal(WindowPrograms.Contains(key), Included(project, "PackageReference").Contains("Raylib-cs"));
        }
        // MSBuild applies this file to the projects beneath it, so the setting here would allow
        // unsafe code in all of them.
        Assert.DoesNotContain("AllowUnsafeBlocks", File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props")));
    }

    [Theory]
    [InlineData("Holdout.Engine")]
    [InlineData("Holdout.Services")]
    [InlineData("Holdout.Game")]
    [InlineData("Holdout.Showcase.Scenes")]
    public void The_built_pieces_below_the_window_reference_no_Raylib(string assembly)
    {
        // The compiler records only references the code uses, so this sees what was built, not
        // what the project file names.
        var refs = Assembly.Load(assembly).GetReferencedAssemblies();

        Assert.DoesNotContain(refs, r => r.Name != null && r.Name.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        // The check would pass vacuously if the program did not reference it either.
        Assert.Contains(typeof(DesktopOptions).Assembly.GetReferencedAssemblies(), r => r.Name == "Raylib-cs");
    }
}

/*
 * Reads the repository's .editorconfig, Directory.Build.props and project files and checks the
 * analyzer settings in them. RepoFile finds these files from the path this source had when it was
 * compiled, so the tests need the source tree in that place. One test asks for a reason above each
 * group of loosened rules; the other pins the shared settings and sees that no project sets them
 * for itself.
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The analyzers every project builds with, and the reasons beside each rule the house loosens.</summary>
public sealed class BuildSettingsTests
{
    /// <summary>
    /// The compiler fills in the path of the calling source file, here this one. Three steps up
    /// from tests/Holdout.Game.Tests/foundation is the root, and an empty name gives the root
    /// itself.
    /// </summary>
    private static string RepoFile(string name, [CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", name));

    /// <summary>
    /// Only a severity of none, or a dotnet_code_quality option, counts as loosening; a rule
    /// lowered to suggestion does not.
    /// </summary>
    private static bool Loosens(string line) =>
        (line.StartsWith("dotnet_diagnostic.", StringComparison.Ordinal) && line.EndsWith("= none", StringComparison.Ordinal))
        || line.StartsWith("dotnet_code_quality", StringComparison.Ordinal);

    [Fact]
    public void Every_rule_turned_off_or_narrowed_has_a_comment_just_above_its_group()
    {
        var lines = File.ReadAllLines(RepoFile(".editorconfig")).Select(l => l.Trim()).ToArray();
        // Without a match the loop below would check nothing and still pass.
        Assert.Contains(lines, Loosens);
        for (var i = 0; i < lines.Length; i++)
        {
            if (!Loosens(lines[i])) continue;
            // Climbs over neighbouring loosened lines, so one comment serves its whole group. A
            // blank line ends the group, and reaching the top of the file leaves -1, which fails.
            var above = i - 1;
            while (above >= 0 && Loosens(lines[above])) above--;
            Assert.True(above >= 0 && lines[above].StartsWith('#'), $".editorconfig line {i + 1} ({lines[i]}) gives no reason.");
        }
    }

    [Fact]
    public void Every_project_builds_with_the_recommended_analyzers_unused_code_warnings_and_warnings_as_errors()
    {
        // A lookup keeps repeated elements and gives an empty sequence for a missing one, so a
        // setting that is absent or set twice fails against the one-item lists.
        var props = XDocument.Load(RepoFile("Directory.Build.props")).Descendants().ToLookup(e => e.Name.LocalName, e => e.Value.Trim());
        Assert.Equal(["latest-recommended"], props["AnalysisLevel"]);
        Assert.Equal(["true"], props["GenerateDocumentationFile"]);
        Assert.Equal(["true"], props["TreatWarningsAsErrors"]);

        var editorConfig = File.ReadAllLines(RepoFile(".editorconfig")).Select(l => l.Replace(" ", "", StringComparison.Ordinal)).ToHashSet();
        foreach (var rule in new[] { "IDE0005", "IDE0051", "IDE0052", "IDE0060" })
            Assert.Contains($"dotnet_diagnostic.{rule}.severity=warning", editorConfig);

        // No project takes itself out of the analysis.
        var projects = Directory.EnumerateFiles(RepoFile(""), "*.csproj", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(projects);
        foreach (var project in projects)
        {
            // Only the element names matter: a project may not set these even to the shared value.
            var set = XDocument.Load(project).Descendants().Select(e => e.Name.LocalName).ToHashSet();
            foreach (var off in new[] { "AnalysisLevel", "RunAnalyzers", "EnableNETAnalyzers", "GenerateDocumentationFile", "NoWarn" })
                Assert.False(set.Contains(off), $"{Path.GetFileName(project)} sets {off} of its own.");
        }
    }
}

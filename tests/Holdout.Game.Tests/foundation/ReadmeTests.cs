/*
 * Holds the README to the showcase switches found in the code. ShowcaseSwitches collects them by
 * reflection from the assembly of ShowcaseBoot, and the test looks each one up in the README text,
 * so a new switch constant fails until it is described.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The README against the code it describes.</summary>
public sealed partial class ReadmeTests
{
    /// <summary>
    /// The compiler fills in this source file's path, and three folders up from its directory is
    /// the repository root. The source tree must therefore still be where it was built.
    /// </summary>
    private static string Readme([CallerFilePath] string here = "") =>
        File.ReadAllText(Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "README.md")));

    /// <summary>
    /// Every HOLDOUT_*_SHOWCASE switch the showcase program reads, and whether only the city's development
    /// start (--scene MainMenu) begins it.
    /// </summary>
    private static List<(string variable, bool needsCityStart)> ShowcaseSwitches()
    {
        var found = new List<(string, bool)>();
        foreach (var type in typeof(ShowcaseBoot).Assembly.GetTypes())
        {
            // The method's declaring type must be this very type; one declared on a nested or base
            // type does not count.
            var begunByCity = CityDevStart.Showcases.Any(begin => begin.Method.DeclaringType == type);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.IsLiteral && field.GetRawConstantValue() is string value && ShowcaseName().IsMatch(value))
                    found.Add((value, begunByCity));
        }
        return found;
    }

    [Fact]
    public void Each_showcase_switch_is_described_once_saying_whether_it_needs_the_city_development_start()
    {
        var switches = ShowcaseSwitches();
        // Both kinds must turn up, otherwise an empty or one-sided list would pass the loop below
        // unnoticed.
        Assert.Contains(switches, s => s.needsCityStart);
        Assert.Contains(switches, s => !s.needsCityStart);
        // Line breaks become spaces, so a wrapped sentence stays whole. The switch and its mention
        // of the scene option must share one sentence.
        var sentences = Regex.Replace(Readme(), @"\s+", " ").Split(". ");
        foreach (var (variable, needsCityStart) in switches)
        {
            var told = sentences.Where(s => s.Contains("`" + variable + "=", StringComparison.Ordinal)).ToList();
            Assert.True(told.Count == 1, $"{variable} is described in {told.Count} sentences of the README.");
            Assert.True(needsCityStart == told[0].Contains("`--scene MainMenu`", StringComparison.Ordinal),
                $"{variable} {(needsCityStart ? "needs" : "does not need")} --scene MainMenu, but the README says: {told[0]}");
        }
    }

    [GeneratedRegex("^HOLDOUT_[A-Z]+_SHOWCASE$")]
    private static partial Regex ShowcaseName();
}

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueLoaderTests
{
    private static readonly Dictionary<string, Action<RescueLevelFile>> Faults = new()
    {
        ["people"] = l => l.people.RemoveAll(p => p.kind == "hero"),
        ["people "] = l => l.people.Add(new RescuePersonEntry { kind = "hero", x = 1, y = -5 }),
        ["pieces[0].kind"] = l => l.pieces[0].kind = "lever",
        ["pieces[1].kind"] = l => l.pieces.Add(new RescuePieceEntry { id = "g", kind = "liquid", x = 1, y = 1, w = 1, h = 1 }),
        ["keys"] = l => l.keys = ["nothing"],
        ["steps[1].step"] = l => l.steps.Add(new RescueStepEntry { step = 2, type = 1, x = 0, y = -5 }),
        ["steps[0].type"] = l => l.steps[0].type = 9,
        ["pieces[0]"] = l => l.pieces[0].x = 50,
        ["terrain[0].tag"] = l => l.terrain[0].tag = "Lava pool",
        ["terrain[1].layer"] = l => l.terrain[1].layer = 3,
        ["bounds"] = l => l.bounds = [1, 1, 0, 0],
        ["quest"] = l => l.quest = 7,
        ["solution"] = l => l.solution = ["key", "ghost"],
    };

    public static TheoryData<string> FaultNames() => [.. Faults.Keys];

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_level_with_a_fault_is_not_built_and_the_fault_names_file_and_field(string field)
    {
        var level = RescueFixtures.Flat(new RescueStepEntry { step = 0, type = 2, x = -5, y = -5 });
        Assert.Empty(RescueLevelLoader.Check(level, "Map 9"));
        Faults[field](level);
        var faults = RescueLevelLoader.Check(level, "Map 9");
        Assert.Contains(faults, f => f.StartsWith("Map 9: " + field.TrimEnd() + ":", StringComparison.Ordinal));
        using var w = new RescueWorld();
        var built = new List<string>();
        Assert.Null(RescueLevelLoader.Build(level, "Map 9", false, null, built));
        Assert.Equal(faults, built);
    }

    [Theory]
    [InlineData("Hero rescue maps/Map 0")]
    [InlineData("Hero rescue maps/Map 121")]
    [InlineData("Hero rescue maps/Level 3")]
    public void Paths_outside_the_120_templates_are_refused(string path)
    {
        using var w = new RescueWorld();
        var faults = new List<string>();
        Assert.Null(RescueLevelLoader.Load(path, null, faults));
        Assert.Single(faults);
    }

    [Fact]
    public void A_damaged_level_file_is_a_fault_not_a_crash()
    {
        using var w = new RescueWorld();
        var file = Path.Combine(w.Test.DataDirectory, "broken.json");
        File.WriteAllText(file, "{ \"quest\": 1, \"pieces\": [ { \"kind\": ");
        var faults = new List<string>();
        Assert.Null(RescueLevelLoader.LoadFile(file, null, faults));
        Assert.Contains(faults, f => f.StartsWith(file + ": file:", StringComparison.Ordinal));
    }
}

/*
 * Checks that RescueLevelLoader refuses bad levels with faults that name the source and the field,
 * and builds nothing from them. Most tests take the sound flat level, break one thing and compare
 * the result of Check; others write a file to the test's data directory and go through LoadFile.
 * The tables Faults, Limits and Sizes hold the ways to break a level, and only their keys are
 * handed to the theories, which look the entry up again. A fault reads as source, field and
 * reason, parted by colons.
 */
using Holdout.Game.Foundation;
using Holdout.Game.Rescue;

namespace Holdout.Game.Tests.Rescue;

public sealed class RescueLoaderTests
{
    /// <summary>
    /// The key is the field the fault must name, and the action breaks a sound level in that way.
    /// Keys must be unique, so a second way to break the same field has a trailing space, which the
    /// test trims off. Indices count what the flat level already has: one piece, so an added one is
    /// pieces[1], and the single step given by the test, so an added one is steps[1].
    /// </summary>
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
        // The level must be sound before it is broken, or the fault found later could have been
        // there from the start.
        Assert.Empty(RescueLevelLoader.Check(level, "Map 9"));
        Faults[field](level);
        var faults = RescueLevelLoader.Check(level, "Map 9");
        // Other faults may come along with the expected one, so this looks for a match and does
        // not compare the whole list. The closing colon keeps pieces[0] from matching a fault on
        // pieces[0].kind.
        Assert.Contains(faults, f => f.StartsWith("Map 9: " + field.TrimEnd() + ":", StringComparison.Ordinal));
        using var w = new RescueWorld();
        var built = new List<string>();
        Assert.Null(RescueLevelLoader.Build(level, "Map 9", false, null, built));
        // Build must report the same faults in the same order as Check, besides returning null.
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
        // Cut off in the middle of a value, so the parser itself fails and the fault is filed
        // under file, not under a field of the level.
        File.WriteAllText(file, "{ \"quest\": 1, \"pieces\": [ { \"kind\": ");
        var faults = new List<string>();
        Assert.Null(RescueLevelLoader.LoadFile(file, null, faults));
        Assert.Contains(faults, f => f.StartsWith(file + ": file:", StringComparison.Ordinal));
    }

    /// <summary>
    /// For each list its limit, the word the fault uses for its parts, and an action that adds one
    /// blank entry and returns the new count.
    /// </summary>
    private static readonly Dictionary<string, (int Max, string Parts, Func<RescueLevelFile, int> Add)> Limits = new()
    {
        ["terrain"] = (RescueLevelLoader.MaxTerrain, "shapes", l => { l.terrain.Add(new RescueTerrain()); return l.terrain.Count; }
        ),
        ["pieces"] = (RescueLevelLoader.MaxPieces, "pieces", l => { l.pieces.Add(new RescuePieceEntry()); return l.pieces.Count; }
        ),
        ["people"] = (RescueLevelLoader.MaxPeople, "people", l => { l.people.Add(new RescuePersonEntry()); return l.people.Count; }
        ),
        ["steps"] = (RescueLevelLoader.MaxSteps, "steps", l => { l.steps.Add(new RescueStepEntry()); return l.steps.Count; }
        ),
    };

    public static TheoryData<string> LimitNames() => [.. Limits.Keys];

    [Theory]
    [MemberData(nameof(LimitNames))]
    public void A_level_past_a_limit_is_refused_for_it_alone_and_one_at_the_limit_is_checked_as_ever(string field)
    {
        var (max, parts, add) = Limits[field];
        var level = RescueFixtures.Flat();
        // Broken parts, each a fault of its own when the level is checked part by part.
        while (add(level) < max) { }

        var atLimit = RescueLevelLoader.Check(level, "Map 9");
        add(level);
        var past = RescueLevelLoader.Check(level, "Map 9");

        // At the limit the blank entries are checked one by one and bring faults such as
        // terrain[2]. One entry more and the count is the only fault, which shows that the check
        // stops before it looks at the parts.
        Assert.Contains(atLimit, f => f.StartsWith($"Map 9: {field}[", StringComparison.Ordinal));
        Assert.DoesNotContain(atLimit, f => f.Contains("a level may have", StringComparison.Ordinal));
        Assert.Equal([$"Map 9: {field}: {max + 1} {parts}, more than the {max} a level may have"], past);
    }

    [Theory]
    [InlineData("\"terrain\": null", "terrain")]
    [InlineData("\"pieces\": [null]", "pieces[0]")]
    [InlineData("\"pieces\": [{ \"kind\": \"pin\", \"mark1\": null }]", "pieces[0].mark1")]
    [InlineData("\"people\": [{ \"kind\": null }]", "people[0].kind")]
    [InlineData("\"terrain\": [{ \"points\": null }]", "terrain[0].points")]
    [InlineData("\"bounds\": null", "bounds")]
    [InlineData("\"keys\": [\"pin\", null]", "keys[1]")]
    public void A_null_where_a_list_an_entry_or_a_word_belongs_is_a_fault_not_a_crash(string part, string field)
    {
        var faults = new List<string>();
        // Parse accepts the null and hands back a level; it is Check that has to find it. The
        // doubled braces are literal braces in an interpolated string.
        var level = RescueLevelLoader.Parse($"{{ \"quest\": 1, {part} }}", "Map 9", faults);
        Assert.NotNull(level);

        // These levels have no hero either, yet the null is the only fault: nulls must be reported
        // before the checks that would read through them.
        Assert.Equal([$"Map 9: {field}: is null"], RescueLevelLoader.Check(level!, "Map 9"));
    }

    [Fact]
    public void A_file_of_200000_boxes_is_refused_with_each_limit_it_breaks_before_any_box_is_checked_or_built()
    {
        using var w = new RescueWorld();
        var file = Path.Combine(w.Test.DataDirectory, "boxes.json");
        // 200,000 pairs of braces with their commas come to about 600,000 bytes, which stays under
        // the file limit of 1,048,576. The refusal therefore has to come from the counts and not
        // from the size.
        var boxes = string.Join(",", Enumerable.Repeat("{}", 200_000));
        var pieces = string.Join(",", Enumerable.Repeat("{}", 501));
        File.WriteAllText(file, $"{{ \"quest\": 1, \"bounds\": [-7, -8, 7, 8], \"terrain\": [{boxes}], \"pieces\": [{pieces}] }}");
        Assert.True(new FileInfo(file).Length < RescueLevelLoader.MaxFileBytes);
        var parent = new Holdout.Engine.SceneObject("Level parent");
        var faults = new List<string>();

        Assert.Null(RescueLevelLoader.LoadFile(file, parent.Transform, faults));

        Assert.Equal([$"{file}: terrain: 200000 shapes, more than the 2000 a level may have", $"{file}: pieces: 501 pieces, more than the 500 a level may have"], faults);
        // The parent was handed to the loader, so anything built before the refusal would be
        // hanging from it.
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_level_file_past_1_MiB_is_refused_however_sound_its_level()
    {
        using var w = new RescueWorld();
        var sound = Holdout.Engine.Storage.JsonRecords.ToJson(RescueFixtures.Flat(), GameJson.Records);
        var small = Path.Combine(w.Test.DataDirectory, "small.json");
        var padded = Path.Combine(w.Test.DataDirectory, "padded.json");
        File.WriteAllText(small, sound);
        // Trailing spaces are valid JSON, so the padded file holds the same sound level and
        // differs only in length.
        File.WriteAllText(padded, sound + new string(' ', RescueLevelLoader.MaxFileBytes));
        var faults = new List<string>();
        Assert.NotNull(RescueLevelLoader.LoadFile(small, null, faults));
        // The same list is passed to the second load, so it has to be empty here for the
        // comparison at the end to show that load's fault alone.
        Assert.Empty(faults);

        Assert.Null(RescueLevelLoader.LoadFile(padded, null, faults));

        Assert.Equal([$"{padded}: file: it is {new FileInfo(padded).Length} bytes, more than the 1048576 such a file can be"], faults);
    }

    /// <summary>
    /// Like Faults, keyed by the field at fault with a trailing space for a repeat, but each entry
    /// must cause one fault only. Points are stored as x and y in turn, so 2 * (MaxShapePoints + 1)
    /// numbers are one point too many. A pool of 40 by 28 would hold some 16,500 drops of 0.26. The
    /// size 1e30 is a finite float, so a test for infinity alone would let it pass.
    /// </summary>
    private static readonly Dictionary<string, Action<RescueLevelFile>> Sizes = new()
    {
        ["terrain[2].points"] = l => l.terrain.Add(new RescueTerrain { shape = "edge", points = [.. Enumerable.Range(0, 2 * (RescueLevelLoader.MaxShapePoints + 1)).Select(i => i / 100f)] }),
        ["pieces[1].segments"] = l => l.pieces.AddRange(
            new RescuePieceEntry { id = "hook", kind = "rope", x = 0, y = 4, holds = "rock", segments = RescueLevelLoader.MaxRopeSegments + 1 },
            new RescuePieceEntry { id = "rock", kind = "stone", x = 0, y = 0, w = 1 }),
        ["pieces[1]"] = l => l.pieces.Add(new RescuePieceEntry { id = "sea", kind = "water", x = 0, y = 0, w = 40, h = 28 }),
        ["terrain[0]"] = l => l.terrain[0].w = 1e30f,
        ["terrain[2].points "] = l => l.terrain.Add(new RescueTerrain { shape = "polygon", points = [0, 0, 1e30f, 0, 0, 1] }),
        ["pieces[1] "] = l => l.pieces.Add(new RescuePieceEntry { id = "slab", kind = "crate", x = 0, y = 0, w = 1e30f, h = 1 }),
    };

    public static TheoryData<string> SizeNames() => [.. Sizes.Keys];

    [Theory]
    [MemberData(nameof(SizeNames))]
    public void A_shape_rope_or_pool_too_big_to_build_is_a_fault(string field)
    {
        var level = RescueFixtures.Flat();
        Sizes[field](level);

        var faults = RescueLevelLoader.Check(level, "Map 9");

        // Cuts out what lies between the source and the next colon: from "Map 9: terrain[0]: ..."
        // it keeps "terrain[0]". Comparing whole lists also proves there is no second fault.
        Assert.Equal([field.TrimEnd()], faults.Select(f => f["Map 9: ".Length..f.IndexOf(": ", "Map 9: ".Length, StringComparison.Ordinal)]));
    }

    /// <summary>A key given twice in a level file: the second "terrain" would win unseen and leave the level without its ground.</summary>
    [Theory]
    [InlineData("terrain")]
    [InlineData("quest")]
    public void A_level_file_with_a_key_given_twice_is_refused_with_its_fault(string key)
    {
        using var w = new RescueWorld();
        var json = Holdout.Engine.Storage.JsonRecords.ToJson(RescueFixtures.Flat(), Holdout.Game.Foundation.GameJson.Records);
        // Inserted just before the last character, which has to be the closing brace, so the
        // repeated key lands in the outermost object.
        var twice = json.Insert(json.Length - 1, key == "terrain" ? ",\"terrain\":[]" : ",\"quest\":1");
        var file = Path.Combine(w.Test.DataDirectory, "twice.json");
        File.WriteAllText(file, twice);
        var faults = new List<string>();

        Assert.Null(RescueLevelLoader.LoadFile(file, null, faults));

        var fault = Assert.Single(faults);
        Assert.StartsWith(file + ": file: not a level", fault);
        Assert.Contains(key, fault);
    }
}

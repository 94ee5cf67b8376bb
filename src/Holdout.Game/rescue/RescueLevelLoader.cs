using System.Globalization;
using System.Text;
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>
/// Reads a rescue level file, checks it, and builds it into bodies, colliders and pieces under a parent.
/// Each fault names the file, the field and the reason; a level with any fault is not built.
/// </summary>
public static class RescueLevelLoader
{
    private static readonly System.Text.Json.JsonSerializerOptions StrictRecords = JsonRecords.Strict(GameJson.Records);

    /// <summary>Levels authored so far: every other template path plays one of them (see <see cref="Resolve"/>).</summary>
    public const int AuthoredLevels = 20;
    public const int MaxTemplate = HeroRescueManager.mapCount;

    public static readonly string[] PieceKinds = ["pin", "slider", "barrier", "rope", "stone", "crate", "chest", "saw", "bomb", "spikes", "gates",
        "water", "lava", "gem", "generator", "gas", "brick", "power"];
    /// <summary>Names a level may not use for a piece: liquids are "water" and "lava" pieces, zombies are people.</summary>
    public static readonly string[] ReservedKinds = ["liquid", "zombie"];
    /// <summary>What a generator makes, named in its "holds".</summary>
    public static readonly string[] GeneratorKinds = ["lava", "water", "gem"];
    public static readonly string[] KeyKinds = ["pin", "slider", "barrier"];
    public static readonly string[] ZombieKinds = ["walker", "hound", "spitter", "dragon"];
    /// <summary>People: the hero, the beauty, and the zombies (declared after them, which it is made of).</summary>
    public static readonly string[] PeopleKinds = ["hero", "beauty", .. ZombieKinds];
    public static readonly string[] TapKinds = ["pin", "slider", "barrier", "rope"];
    public static readonly string[] TerrainTags = ["", "Untagged", Unit.TrapTag, InteracableObj.StickBarrieTag];
    public static readonly int[] TerrainLayers = [0, RescueLayers.Ground, RescueLayers.Stick, RescueLayers.Wall, RescueLayers.Stone];

    // What a level may hold. The authored ones are a few KB with a dozen parts; the limits keep a
    // hostile or broken file from hanging the game while it is read, checked or built.
    /// <summary>The largest level file, 1 MiB.</summary>
    public const int MaxFileBytes = 1 << 20;
    public const int MaxTerrain = 2000;
    public const int MaxPieces = 500;
    public const int MaxPeople = 100;
    public const int MaxSteps = 1000;
    /// <summary>Points of one polygon or edge: a polygon is cut into triangles in time that grows much faster than its points.</summary>
    public const int MaxShapePoints = 256;
    public const int MaxRopeSegments = 50;
    /// <summary>
    /// How far from the level's middle a shape or piece may reach, in units: the authored levels stay within
    /// 16; the physics cannot build a shape of 1e30.
    /// </summary>
    public const float MaxExtent = 1000f;
    /// <summary>Drops of one pool of water or lava.</summary>
    public const int MaxPoolDrops = 500;

    /// <summary>
    /// The authored level a template number plays and whether it is mirrored: templates beyond the
    /// authored ones cycle through them, every second cycle mirrored left to right.
    /// </summary>
    public static (int File, bool Mirrored) Resolve(int template)
    {
        var i = Math.Max(template, 1) - 1;
        return (i % AuthoredLevels + 1, i / AuthoredLevels % 2 == 1);
    }

    /// <summary>The level at a resource path "Hero rescue maps/Map N", built under <paramref name="parent"/>; none with faults.</summary>
    public static MapLevelManager? Load(string path, Transform? parent, List<string> faults)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (!name.StartsWith("Map ", StringComparison.Ordinal)
            || !int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var template)
            || template < 1 || template > MaxTemplate)
        {
            faults.Add($"{path}: template: not a level path \"Hero rescue maps/Map 1\" to \"Map {MaxTemplate}\"");
            return null;
        }
        var (file, mirrored) = Resolve(template);
        var filePath = RescueLevelFlow.MapPath + file;
        var text = GameHost.Current?.Assets.LoadText(filePath)?.Text;
        if (text == null)
        {
            faults.Add($"{filePath}: file: no such level");
            return null;
        }
        var level = Parse(text, filePath, faults);
        if (level == null) return null;
        var map = Build(level, filePath, mirrored, parent, faults);
        if (map != null) map.template = template;
        return map;
    }

    /// <summary>A level file on disk (the development scene's "--level FILE"); one past <see cref="MaxFileBytes"/> is not read.</summary>
    public static MapLevelManager? LoadFile(string file, Transform? parent, List<string> faults)
    {
        if (!BoundedFile.TryReadAllText(file, MaxFileBytes, out var text, out var why))
        {
            faults.Add($"{file}: file: {why}");
            return null;
        }
        var level = Parse(text, file, faults);
        return level == null ? null : Build(level, file, false, parent, faults);
    }

    public static RescueLevelFile? Parse(string text, string source, List<string> faults)
    {
        if (text.Length > MaxFileBytes || Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
        {
            faults.Add($"{source}: file: it is more than the {MaxFileBytes.ToString(CultureInfo.InvariantCulture)} bytes a level can be");
            return null;
        }
        // A key given twice is a fault, not a choice of the last one (a second "terrain" would drop the ground).
        var level = JsonRecords.TryFromJson<RescueLevelFile>(text, StrictRecords, out var error);
        if (level == null) faults.Add($"{source}: file: not a level ({error ?? "empty"})");
        return level;
    }

    /// <summary>Every fault of a level, each as "source: field: reason"; none means it can be built.</summary>
    public static List<string> Check(RescueLevelFile level, string source)
    {
        var faults = new List<string>();
        void Fault(string field, string reason) => faults.Add($"{source}: {field}: {reason}");

        // A file may say null where a list, an entry or a word belongs: nothing else can be read then.
        NullParts(level, Fault);
        if (faults.Count > 0) return faults;

        // Past a limit nothing else is looked at: checking every part of a huge level is the very
        // work the limits are there to spare.
        void Limit(string field, int count, int max, string what)
        {
            if (count > max) Fault(field, $"{count.ToString(CultureInfo.InvariantCulture)} {what}, more than the {max.ToString(CultureInfo.InvariantCulture)} a level may have");
        }
        Limit("terrain", level.terrain.Count, MaxTerrain, "shapes");
        Limit("pieces", level.pieces.Count, MaxPieces, "pieces");
        Limit("people", level.people.Count, MaxPeople, "people");
        Limit("steps", level.steps.Count, MaxSteps, "steps");
        if (faults.Count > 0) return faults;

        if (level.quest is < 0 or > 3) Fault("quest", $"{level.quest} is not a quest (0 gem, 1 beauty, 2 kill zombies, 3 chest)");
        var hasBounds = level.bounds is { Length: 4 } b && b[0] < b[2] && b[1] < b[3];
        if (!hasBounds) Fault("bounds", "needs minX, minY, maxX, maxY with min below max");
        bool Inside(float x, float y) => !hasBounds || (x >= level.bounds[0] && x <= level.bounds[2] && y >= level.bounds[1] && y <= level.bounds[3]);
        static bool Finite(params float[] v) => v.All(float.IsFinite);
        static bool Buildable(params float[] v) => v.All(static x => float.IsFinite(x) && MathF.Abs(x) <= MaxExtent);
        var tooBig = $"reaches past the {MaxExtent.ToString(CultureInfo.InvariantCulture)} units from the middle a level may span: too big to build";
        if (hasBounds && !Buildable(level.bounds)) Fault("bounds", tooBig);

        for (var i = 0; i < level.terrain.Count; i++)
        {
            var t = level.terrain[i];
            var f = $"terrain[{i}]";
            switch (t.shape)
            {
                case "box":
                    if (!(t.w > 0 && t.h > 0) || !Finite(t.x, t.y, t.angle)) Fault(f, "a box needs a size above 0 and a finite place");
                    else if (!Buildable(t.x, t.y, t.w, t.h)) Fault(f, tooBig);
                    break;
                case "polygon" or "edge":
                    var min = t.shape == "polygon" ? 6 : 4;
                    if (t.points.Length < min || t.points.Length % 2 != 0 || !Finite(t.points)) Fault(f + ".points", $"a {t.shape} needs at least {min / 2} points as x, y pairs");
                    else if (t.points.Length / 2 > MaxShapePoints) Fault(f + ".points", $"{t.points.Length / 2} points, more than the {MaxShapePoints} a shape may have");
                    else if (!Buildable(t.points) || !Buildable(t.x, t.y)) Fault(f + ".points", tooBig);
                    break;
                default:
                    Fault(f + ".shape", $"\"{t.shape}\" is not box, polygon or edge");
                    break;
            }
            if (Array.IndexOf(TerrainTags, t.tag) < 0) Fault(f + ".tag", $"\"{t.tag}\" is not a rock tag ({string.Join(", ", TerrainTags.Skip(1))})");
            if (Array.IndexOf(TerrainLayers, t.layer) < 0) Fault(f + ".layer", $"{t.layer} is not a rock layer ({string.Join(", ", TerrainLayers)})");
        }

        var ids = new Dictionary<string, RescuePieceEntry>(StringComparer.Ordinal);
        for (var i = 0; i < level.pieces.Count; i++)
        {
            var p = level.pieces[i];
            var f = $"pieces[{i}]";
            if (Array.IndexOf(ReservedKinds, p.kind) >= 0) { Fault(f + ".kind", $"\"{p.kind}\" is not a piece (liquids are \"water\" or \"lava\", zombies are people)"); continue; }
            if (Array.IndexOf(PieceKinds, p.kind) < 0) { Fault(f + ".kind", $"\"{p.kind}\" is not a piece ({string.Join(", ", PieceKinds)})"); continue; }
            if (p.id.Length > 0 && !ids.TryAdd(p.id, p)) Fault(f + ".id", $"\"{p.id}\" is used twice");
            if (!Finite(p.x, p.y, p.w, p.h, p.angle) || !Inside(p.x, p.y)) Fault(f, $"({p.x}, {p.y}) is outside the bounds");
            if (p.kind is not ("rope" or "gates" or "gas" or "power" or "gem") && !(p.w > 0 && (p.h > 0 || p.kind == "stone"))) Fault(f, "needs a size above 0");
            else if (!Buildable(p.w, p.h)) Fault(f, tooBig);
            if (p.kind == "generator" && Array.IndexOf(GeneratorKinds, p.holds) < 0) Fault(f + ".holds", $"a generator makes lava, water or gem, not \"{p.holds}\"");
            if (p.kind == "brick" && (p.other.Length != 2 || !Finite(p.other) || !Inside(p.other[0], p.other[1]))) Fault(f + ".other", "a brick needs its lock at other: x, y inside the bounds");
            switch (p.kind)
            {
                case "pin" or "slider":
                    if (p.mark1.Length != 2 || p.mark2.Length != 2 || !Finite(p.mark1) || !Finite(p.mark2)) Fault(f, "needs two marks, mark1 and mark2, each x, y");
                    else if (!Inside(p.x + p.mark1[0], p.y + p.mark1[1]) || !Inside(p.x + p.mark2[0], p.y + p.mark2[1])) Fault(f, "a mark lies outside the bounds");
                    break;
                case "gates":
                    if (p.other.Length != 2 || !Finite(p.other) || !Inside(p.other[0], p.other[1])) Fault(f + ".other", "the second gate needs an x, y inside the bounds");
                    break;
                case "rope":
                    if (p.segments is < 1 or > MaxRopeSegments) Fault(f + ".segments", $"a rope has 1 to {MaxRopeSegments} segments, not {p.segments}");
                    break;
                case "water" or "lava":
                    if (RescueLevelBuilder.PoolDrops(p.w, p.h) > MaxPoolDrops) Fault(f, $"a pool of {p.w} x {p.h} makes more than the {MaxPoolDrops} drops a pool may have");
                    break;
            }
            if (p.kind == "gates" && level.pieces.Count(q => q.kind == "gates") > 1) Fault(f, "a level has one pair of gates");
        }
        for (var i = 0; i < level.pieces.Count; i++)
        {
            var p = level.pieces[i];
            if (p.kind != "rope") continue;
            if (!ids.TryGetValue(p.holds, out var held) || held.kind is not ("stone" or "crate" or "chest" or "bomb" or "saw"))
                Fault($"pieces[{i}].holds", $"\"{p.holds}\" is not a loose piece of the level");
        }

        var heroes = level.people.Count(p => p.kind == "hero");
        if (heroes != 1) Fault("people", $"a level needs one hero, not {heroes}");
        for (var i = 0; i < level.people.Count; i++)
        {
            var p = level.people[i];
            if (Array.IndexOf(PeopleKinds, p.kind) < 0) Fault($"people[{i}].kind", $"\"{p.kind}\" is not a person ({string.Join(", ", PeopleKinds)})");
            if (!Finite(p.x, p.y) || !Inside(p.x, p.y)) Fault($"people[{i}]", $"({p.x}, {p.y}) is outside the bounds");
        }
        if (level.quest == (int)MapLevelManager.MapQuest.Beauty && level.people.Count(p => p.kind == "beauty") != 1) Fault("people", "a beauty level needs one beauty");
        if (level.quest == (int)MapLevelManager.MapQuest.Chest && !level.pieces.Any(p => p.kind == "chest")) Fault("pieces", "a chest level needs a chest");
        if (level.quest == (int)MapLevelManager.MapQuest.Gem && !level.pieces.Any(p => p.kind == "gem")) Fault("pieces", "a gem level needs a gem");
        if (level.quest == (int)MapLevelManager.MapQuest.KillZombie && !level.people.Any(p => Array.IndexOf(ZombieKinds, p.kind) >= 0)) Fault("people", "a kill-zombie level needs a zombie");

        var seen = new bool[level.steps.Count];
        for (var i = 0; i < level.steps.Count; i++)
        {
            var s = level.steps[i];
            var f = $"steps[{i}]";
            if (s.step < 0 || s.step >= seen.Length) Fault(f + ".step", $"{s.step} is outside 0 to {seen.Length - 1}");
            else if (seen[s.step]) Fault(f + ".step", $"{s.step} is used twice");
            else seen[s.step] = true;
            if (s.type is < 0 or > 5) Fault(f + ".type", $"{s.type} is not a step (0 none, 1 jump, 2 move, 3 stop, 4 turn and stop, 5 turn)");
            if (!Finite(s.x, s.y) || !Inside(s.x, s.y)) Fault(f, $"({s.x}, {s.y}) is outside the bounds");
        }

        if (level.keys.Length == 0) Fault("keys", "a level needs a key piece, or the hero never sets off");
        foreach (var k in level.keys)
            if (!ids.TryGetValue(k, out var p) || Array.IndexOf(KeyKinds, p.kind) < 0) Fault("keys", $"\"{k}\" is not a pin, slider or barrier of the level");
        foreach (var (field, taps) in new[] { ("solution", level.solution), ("losing", level.losing) })
            foreach (var k in taps)
                if (!ids.TryGetValue(k, out var p) || Array.IndexOf(TapKinds, p.kind) < 0) Fault(field, $"\"{k}\" is not a piece that can be tapped");
        return faults;
    }

    private static void NullParts(RescueLevelFile level, Action<string, string> fault)
    {
        const string Null = "is null";
        void Entries<T>(string field, List<T>? list, Action<T, string> inner) where T : class
        {
            if (list == null) { fault(field, Null); return; }
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] == null) fault($"{field}[{i}]", Null);
                else inner(list[i], $"{field}[{i}]");
            }
        }
        void Words(string field, string?[]? words)
        {
            if (words == null) { fault(field, Null); return; }
            for (var i = 0; i < words.Length; i++)
                if (words[i] == null) fault($"{field}[{i}]", Null);
        }
        void Set(string field, object? value)
        {
            if (value == null) fault(field, Null);
        }
        Set("bounds", level.bounds);
        Entries("terrain", level.terrain, (t, f) => { Set(f + ".shape", t.shape); Set(f + ".points", t.points); Set(f + ".tag", t.tag); });
        Entries("pieces", level.pieces, (p, f) =>
        {
            Set(f + ".id", p.id); Set(f + ".kind", p.kind); Set(f + ".holds", p.holds);
            Set(f + ".mark1", p.mark1); Set(f + ".mark2", p.mark2); Set(f + ".other", p.other);
        });
        Entries("people", level.people, (p, f) => Set(f + ".kind", p.kind));
        Entries("steps", level.steps, (_, _) => { });
        Words("keys", level.keys);
        Words("solution", level.solution);
        Words("losing", level.losing);
    }

    /// <summary>Checks the level and builds it; none, with the faults added, when it has any.</summary>
    public static MapLevelManager? Build(RescueLevelFile level, string source, bool mirrored, Transform? parent, List<string> faults)
    {
        var found = Check(level, source);
        if (found.Count > 0)
        {
            faults.AddRange(found);
            return null;
        }
        return new RescueLevelBuilder(level, mirrored).Build(parent);
    }
}

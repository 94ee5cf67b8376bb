using System.Globalization;
using Holdout.Engine.Storage;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.MazeMap;

/// <summary>
/// Reads and checks stage documents. The board trusts a stage to keep its invariants (one square per
/// coordinate, every object on a main square of its own, five slots per enemy), so a document that breaks
/// one is refused here rather than half-played; a refused cloud copy gives way to the built-in one.
/// </summary>
public static class MazeStageLoader
{
    /// <summary>Folder of the built-in stages, one text resource "stage" + N each.</summary>
    public const string BuiltInFolder = CommonDataLoader.localMazeStageJsonPath;
    /// <summary>The one folder decoration sprites come from.</summary>
    public const string DecorationFolder = "Textures/Maze objects/Envi/";
    /// <summary>Kinds of enemy the board has templates for.</summary>
    public const int EnemyKinds = 5;
    /// <summary>The top hero tier.</summary>
    public const int MaxHeroTier = 15;

    /// <summary>Resource path of built-in stage <paramref name="stageOrder"/>.</summary>
    public static string BuiltInPath(int stageOrder) => BuiltInFolder + "stage" + stageOrder.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A stage from its JSON text, read and checked against a hero table of <paramref name="heroCount"/> rows.
    /// False, with the reason, when the text is not a stage or breaks a rule.
    /// </summary>
    public static bool TryParse(string? json, int heroCount, out Stage? stage, out string? error)
    {
        stage = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }
        var read = JsonRecords.TryFromJson<Stage>(json, GameJson.Records, out error);
        if (read == null)
        {
            error ??= "the text is not a stage";
            return false;
        }
        error = Validate(read, heroCount);
        if (error != null) return false;
        stage = read;
        return true;
    }

    /// <summary>The first rule the stage breaks, or none when it is sound.</summary>
    public static string? Validate(Stage? stage, int heroCount)
    {
        if (stage == null) return "no stage";
        if (stage.maps == null || stage.maps.Length == 0) return "the stage has no rounds";
        if (NullIn(stage.stageRewards)) return "a stage reward is missing";
        for (var r = 0; r < stage.maps.Length; r++)
        {
            var fault = ValidateMap(stage.maps[r], heroCount);
            if (fault != null) return $"round {r}: {fault}";
        }
        return null;
    }

    /// <summary>Whether the game carries a built-in stage <paramref name="stageOrder"/>, sound or not.</summary>
    public static bool HasBuiltIn(int stageOrder) =>
        stageOrder >= 0 && Holdout.Engine.GameHost.Current?.Assets.LoadText(BuiltInPath(stageOrder)) != null;

    /// <summary>
    /// The stage right after the last built-in one: where a player who passed every stage stands until an
    /// update brings more. Any other missing stage is a fault.
    /// </summary>
    public static bool IsPastLastBuiltIn(int stageOrder) => stageOrder > 0 && !HasBuiltIn(stageOrder) && HasBuiltIn(stageOrder - 1);

    /// <summary>Built-in stage <paramref name="stageOrder"/>; false, logged, when it is missing or unsound.</summary>
    public static bool TryLoadBuiltIn(int stageOrder, int heroCount, out Stage? stage)
    {
        var path = BuiltInPath(stageOrder);
        if (TryParse(JsonTool.LoadJson(path), heroCount, out stage, out var error)) return true;
        DebugManager.LogError($"Built-in maze stage \"{path}\" cannot be used: {error}.");
        return false;
    }

    /// <summary>
    /// The downloaded stage when it is sound, else the built-in copy (a refused download is logged; none means
    /// the cloud had nothing); false when neither can be used,
    /// so the caller can show the failure instead of waiting for a stage that never comes.
    /// </summary>
    public static bool TryUseOrBuiltIn(Stage? downloaded, int stageOrder, int heroCount, out Stage? stage)
    {
        if (downloaded != null)
        {
            var fault = Validate(downloaded, heroCount);
            if (fault == null)
            {
                stage = downloaded;
                return true;
            }
            DebugManager.LogError($"Downloaded maze stage {stageOrder} refused ({fault}); the built-in copy is used.");
        }
        return TryLoadBuiltIn(stageOrder, heroCount, out stage);
    }

    private static string? ValidateMap(Map? map, int heroCount)
    {
        if (map == null) return "the round is missing";
        if (map.squares == null || map.enviObjs == null || map.mazeData == null || map.mapRewards == null) return "a list of the round is missing";
        var data = map.mazeData;
        if (data.listBgCovers == null || data.listEnemies == null || data.listItems == null || data.opened == null) return "a list of the board is missing";
        if (NullIn(map.mapRewards)) return "a round reward is missing";
        if (!OnLattice(map.gatePos)) return "the gate has no sound coordinate";

        var squares = new Dictionary<(float, float), bool>();
        foreach (var sq in map.squares)
        {
            if (sq == null || !OnLattice(sq.coordinate)) return "a square has no sound coordinate";
            if (!squares.TryAdd(Key(sq.coordinate), sq.isMain)) return $"two squares share {Text(sq.coordinate)}";
        }

        // One object (enemy, pickup or gate) and one cover at most per main square.
        var objects = new HashSet<(float, float)>();
        var covers = new HashSet<(float, float)>();
        string? Place(Coordinate c, string what, HashSet<(float, float)> taken)
        {
            if (!squares.TryGetValue(Key(c), out var isMain) || !isMain) return $"the {what} at {Text(c)} is not on a main square";
            return taken.Add(Key(c)) ? null : $"the {what} at {Text(c)} shares its square";
        }

        var fault = Place(map.gatePos, "gate", objects);
        if (fault != null) return fault;
        foreach (var cover in data.listBgCovers)
        {
            if (cover == null || !OnLattice(cover.coordinate)) return "a cover has no sound coordinate";
            if ((fault = Place(cover.coordinate, "cover", covers)) != null) return fault;
        }
        foreach (var enemy in data.listEnemies)
        {
            if (enemy == null || !OnLattice(enemy.coordinate)) return "an enemy has no sound coordinate";
            if ((fault = Place(enemy.coordinate, "enemy", objects)) != null) return fault;
            if ((fault = ValidateEnemy(enemy, heroCount)) != null) return $"the enemy at {Text(enemy.coordinate)}: {fault}";
        }
        foreach (var item in data.listItems)
        {
            if (item == null || !OnLattice(item.coordinate)) return "a pickup has no sound coordinate";
            if ((fault = Place(item.coordinate, "pickup", objects)) != null) return fault;
            if (item.itemId < 0 || item.itemId >= Item.PictureNames.Count) return $"the pickup at {Text(item.coordinate)} has no picture {item.itemId}";
            if (item.listItems == null || NullIn(item.listItems)) return $"the pickup at {Text(item.coordinate)} has a missing entry";
        }
        foreach (var coor in data.opened)
            if (!OnLattice(coor)) return "an open square has no sound coordinate";

        var decorated = new HashSet<(float, float)>();
        foreach (var envi in map.enviObjs)
        {
            if (envi == null || !OnLattice(envi.coordinate)) return "a decoration has no sound coordinate";
            if (!squares.TryGetValue(Key(envi.coordinate), out var isMain) || isMain) return $"the decoration at {Text(envi.coordinate)} is not on a decoration square";
            if (!decorated.Add(Key(envi.coordinate))) return $"the decoration at {Text(envi.coordinate)} shares its square";
            if (!IsDecorationPath(envi.path)) return $"the decoration at {Text(envi.coordinate)} has the path \"{envi.path}\" outside \"{DecorationFolder}\"";
        }
        return null;
    }

    private static string? ValidateEnemy(Enemy enemy, int heroCount)
    {
        if (enemy.enemyId < 0 || enemy.enemyId >= EnemyKinds) return $"kind {enemy.enemyId} is not 0 to {EnemyKinds - 1}";
        if (enemy.heros == null || enemy.heros.Length != Enemy.SlotCount) return $"it does not have {Enemy.SlotCount} slots";
        if (enemy.rewardPackageIds == null || NullIn(enemy.rewardPackageIds)) return "a reward entry is missing";
        var real = 0;
        foreach (var hero in enemy.heros)
        {
            if (hero == null) return "a slot is missing";
            if (hero.id < 0) continue;
            if (hero.id >= heroCount) return $"hero {hero.id} is not in the hero table of {heroCount} rows";
            if (hero.level < 0 || hero.tier < 0 || hero.tier > MaxHeroTier) return $"hero {hero.id} has level {hero.level} and tier {hero.tier}";
            real++;
        }
        return real == 0 ? "it has no hero" : null;
    }

    /// <summary>A relative path inside the decoration folder that cannot climb out of it.</summary>
    public static bool IsDecorationPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || !path.StartsWith(DecorationFolder, StringComparison.Ordinal) || path.Length == DecorationFolder.Length) return false;
        if (path.Contains('\\') || path.Contains(':') || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }

    // Stage data keeps to half steps, which the neighbour arithmetic meets exactly.
    private static bool OnLattice(Coordinate? c) =>
        c != null && float.IsFinite(c.x) && float.IsFinite(c.y) && c.x * 2 == MathF.Round(c.x * 2) && c.y * 2 == MathF.Round(c.y * 2);

    private static (float, float) Key(Coordinate c) => (c.x, c.y);

    private static string Text(Coordinate c) => string.Create(CultureInfo.InvariantCulture, $"({c.x}, {c.y})");

    private static bool NullIn<T>(T[]? array) where T : class
    {
        if (array == null) return true;
        foreach (var e in array)
            if (e == null) return true;
        return false;
    }
}

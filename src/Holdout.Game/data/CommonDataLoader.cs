/*
 * Holds the game's table catalogue and the two ways a table gets into a `FirebaseCommonData`. The
 * built-in text is parsed as a whole, gaps are filled with empty records, and flaws are only
 * logged, because nothing can replace that copy. A downloaded module goes through a stricter path:
 * its key is looked up in `Tables`, its JSON is mapped to the row's record type, a reflection walk
 * refuses nulls and impossible numbers, the table's own check runs, and only then is the field of
 * the target replaced. Both paths share the same checks, which return null for a usable table and
 * otherwise the first reason found. The class keeps no changing state; the caller owns the target
 * object.
 */
using System.Collections;
using System.Reflection;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Data;

/// <summary>
/// Reads the built-in game-data tables and swaps in downloaded table modules. A module that does not map
/// into its record or holds impossible values is refused, and the built-in table stays in place.
/// </summary>
public static class CommonDataLoader
{
    /// <summary>Built-in copy of all tables (a text resource).</summary>
    public const string localJsonPath = "Data/FirebaseData/FirebaseData";
    /// <summary>Folder of the built-in maze stages, one file "stage" + N each.</summary>
    public const string localMazeStageJsonPath = "Data/FirebaseData/Maze stage/";
    /// <summary>
    /// Ends with a slash like the maze folder, so a file name can be appended as it is.
    /// </summary>
    public const string localMainStageJsonPath = "Data/FirebaseData/Main stage battle/";

    /// <summary>One downloadable table: its module key, record type, version texts, field and failure message.</summary>
    public sealed class TableInfo
    {
        /// <summary>
        /// Must be unique within `Tables`, since `FindTable` returns the first match. It is also
        /// the name used in log lines.
        /// </summary>
        public required string Key { get; init; }
        /// <summary>
        /// The type the module's JSON is mapped to, and the exact type `CheckTable` demands before
        /// it runs the casting delegates below.
        /// </summary>
        public required Type RecordType { get; init; }
        /// <summary>
        /// Carried for whoever runs the download; the refusal messages in this class are built
        /// separately and do not use it.
        /// </summary>
        public required string FailMessage { get; init; }
        /// <summary>
        /// Reads the version text out of the loaded tables; null when the built-in copy names none.
        /// </summary>
        public required Func<FirebaseCommonData, string?> BuiltInVersion { get; init; }
        /// <summary>
        /// Reads the matching text from the cloud's version record, for comparison with
        /// `BuiltInVersion`.
        /// </summary>
        public required Func<ModuleVersion, string?> CloudVersion { get; init; }
        /// <summary>
        /// Sets the table's field by casting the object to the record type, so an object of another
        /// type throws. Only the table reference is set; the version text that `NeedsDownload`
        /// compares stays unchanged.
        /// </summary>
        internal Action<FirebaseCommonData, object> Store { get; init; } = null!;
        /// <summary>
        /// Gives null for a usable record, else the reason. It runs after `Validate`, and the
        /// per-table checks lean on that: they read lengths and nested records mostly without null
        /// tests.
        /// </summary>
        internal Func<object, string?> Check { get; init; } = null!;
        /// <summary>
        /// Hands out the record the data object holds now, not a copy.
        /// </summary>
        internal Func<FirebaseCommonData, object> Get { get; init; } = null!;

        /// <summary>Whether the built-in copy is out of date: exact text comparison, two absent texts are equal.</summary>
        public bool NeedsDownload(FirebaseCommonData data, ModuleVersion versions) =>
            !string.Equals(BuiltInVersion(data), CloudVersion(versions), StringComparison.Ordinal);
    }

    /// <summary>The downloadable tables in download order (the stage tables are fetched per stage and are not listed).</summary>
    public static readonly IReadOnlyList<TableInfo> Tables =
    [
        Table<GameStats.SpinRate>("spinRate", "pull spin rate stats fail", d => d.verSpinRate, v => v.verSpinRate, d => d.spinRate, (d, t) => d.spinRate = t, CheckSpinRate),
        Table<GameStats.IdAdmob>("idAdmob", "pull id admob stats fail", d => d.verIdAdmob, v => v.verIdAdmob, d => d.idAdmob, (d, t) => d.idAdmob = t, CheckIdAdmob),
        Table<GameStats.Armies>("armies", "pull armies stats fail", d => d.verArmies, v => v.verArmies, d => d.armies, (d, t) => d.armies = t, CheckArmies),
        Table<GameStats.Zombies>("zombies", "pull zombie stats fail", d => d.verZombies, v => v.verZombies, d => d.zombies, (d, t) => d.zombies = t, CheckZombies),
        Table<GameStats.Construction>("construction", "pull construction stats fail", d => d.verConstruction, v => v.verConstruction, d => d.construction, (d, t) => d.construction = t, CheckConstruction),
        Table<GameStats.Reward>("reward", "pull reward stats fail", d => d.verReward, v => v.verReward, d => d.reward, (d, t) => d.reward = t, CheckReward),
        Table<GameStats.CardStats>("cardStats", "pull card stats fail", d => d.verCardStats, v => v.verCardStats, d => d.cardStats, (d, t) => d.cardStats = t, CheckCardStats),
        Table<GameStats.Mission>("mission", "pull mission stats fail", d => d.verMissionStats, v => v.verMissionStats, d => d.mission, (d, t) => d.mission = t, CheckMission),
        Table<GameStats.ChatConf>("chatConf", "pull chat conf faul", d => d.verChatConf, v => v.verChatConf, d => d.chatConf, (d, t) => d.chatConf = t, CheckChatConf),
        Table<GameStats.Beauty>("beauty", "pull beauty faul", d => d.verBeauty, v => v.verBeauty, d => d.beauty, (d, t) => d.beauty = t, CheckBeauty),
    ];

    /// <summary>The table of a module key; none for "round" and unknown keys.</summary>
    public static TableInfo? FindTable(string tableKey)
    {
        // The comparison is ordinal, so case counts: "spinRate" is found, "SpinRate" is not.
        foreach (var t in Tables)
            if (t.Key == tableKey) return t;
        return null;
    }

    /// <summary>The built-in tables. A missing or malformed built-in file is logged and gives empty tables, never a crash.</summary>
    public static FirebaseCommonData LoadBuiltIn()
    {
        // A text that could not be loaded is not handled here; `ParseBuiltIn` accepts null and
        // turns it into empty tables.
        var text = JsonTool.LoadJson(localJsonPath);
        return ParseBuiltIn(text);
    }

    /// <summary>The tables of a built-in JSON text; empty tables with a logged error when it does not map.</summary>
    public static FirebaseCommonData ParseBuiltIn(string? text)
    {
        // Blank text is caught before parsing so that the log says the resource is missing rather
        // than reporting a JSON error.
        if (string.IsNullOrWhiteSpace(text))
        {
            DebugManager.LogError($"Built-in game data \"{localJsonPath}\" is missing or empty; using empty tables.");
            return new FirebaseCommonData();
        }
        FirebaseCommonData? data;
        string? error;
        try
        {
            // Failures arrive in two ways: through `error` with a null result, or as one of the
            // exceptions caught below. Both end in the same null test, so the caller gets an
            // object either way.
            data = JsonRecords.TryFromJson<FirebaseCommonData>(text, GameJson.Records, out error);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            data = null;
            error = e.Message;
        }
        // Also reached when the JSON text is the literal null: that yields no record and possibly
        // no error, hence the "null record" wording.
        if (data == null)
        {
            DebugManager.LogError($"Built-in game data \"{localJsonPath}\" cannot be read ({error ?? "null record"}); using empty tables.");
            return new FirebaseCommonData();
        }
        // A table the file leaves out or nulls would crash its readers.
        data.spinRate ??= Missing<GameStats.SpinRate>("spinRate");
        data.idAdmob ??= Missing<GameStats.IdAdmob>("idAdmob");
        data.armies ??= Missing<GameStats.Armies>("armies");
        data.zombies ??= Missing<GameStats.Zombies>("zombies");
        data.construction ??= Missing<GameStats.Construction>("construction");
        data.reward ??= Missing<GameStats.Reward>("reward");
        data.cardStats ??= Missing<GameStats.CardStats>("cardStats");
        data.mission ??= Missing<GameStats.Mission>("mission");
        data.chatConf ??= Missing<GameStats.ChatConf>("chatConf");
        data.beauty ??= Missing<GameStats.Beauty>("beauty");
        // Nothing better than the built-in copy exists, so a flawed table stays; the log names the flaw.
        foreach (var table in Tables)
        {
            // The result is only logged, unlike in `TryApplyModule`. A table that was just filled
            // in as empty is checked too, so a missing table can be logged twice: once as absent,
            // once for the first list it lacks.
            var reason = CheckTable(table.Key, table.Get(data));
            if (reason != null) DebugManager.LogError($"Built-in game data table \"{table.Key}\" is flawed: {reason}.");
        }
        return data;
    }

    /// <summary>
    /// Maps a downloaded <c>Module/{tableKey}</c> JSON into the table's record and stores it in target when it maps
    /// and passes the sanity check; otherwise leaves target alone, logs and returns the reason.
    /// </summary>
    public static bool TryApplyModule(FirebaseCommonData target, string tableKey, string rawJson, out string? error)
    {
        // The key is resolved first because the row supplies the record type, the check and the
        // setter used in the steps below.
        var table = FindTable(tableKey);
        if (table == null)
        {
            error = $"\"{tableKey}\" is not a game-data table";
            DebugManager.LogError($"Module {tableKey} refused: {error}.");
            return false;
        }
        // Mapping builds a separate record and never writes into `target`, so a refusal at any
        // later step leaves the table in use untouched.
        var record = Map(table.RecordType, rawJson, out error);
        // Evaluated only when `Map` reported no error. A null record without an error comes from
        // the JSON literal null. Otherwise the generic walk runs first and the table's own check
        // only if the walk found nothing, since that check indexes lists the walk has proved to be
        // present.
        error ??= record == null ? "the module is empty" : Validate(record) ?? table.Check(record);
        if (error != null)
        {
            DebugManager.LogError($"Module {tableKey} refused, keeping the built-in table: {error}.");
            return false;
        }
        // The whole table is swapped by one assignment, not merged: a row absent from the module
        // is absent afterwards. `error` is null at this point.
        table.Store(target, record!);
        return true;
    }

    /// <summary>The reason a table record is unusable; none when it is fine. Also used by the tests on the built-in file.</summary>
    public static string? CheckTable(string tableKey, object record)
    {
        var table = FindTable(tableKey);
        if (table == null) return $"\"{tableKey}\" is not a game-data table";
        // The type must match exactly, so a derived record is refused as well. This keeps the cast
        // inside the `Check` delegate from throwing.
        if (record == null || record.GetType() != table.RecordType) return "wrong record type";
        return Validate(record) ?? table.Check(record);
    }

    /// <summary>
    /// Returns the mapped record, or null with a reason. Null with no reason is possible too, for
    /// the JSON literal null, and the caller has to tell the two apart.
    /// </summary>
    private static object? Map(Type type, string? rawJson, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(rawJson))
        {
            error = "the module is empty";
            return null;
        }
        try
        {
            // The type is known only at run time, from the table row, so the result is an untyped
            // object until the row's delegates cast it.
            return JsonRecords.FromJson(rawJson, type, GameJson.Records);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // Bad JSON and shapes the serializer cannot map become a refusal reason; exceptions
            // outside this list still reach the caller.
            error = "the module does not map: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Sits on the right of `??=`, so it logs and allocates only for a table that is really null.
    /// </summary>
    private static T Missing<T>(string key) where T : new()
    {
        DebugManager.LogError($"Built-in game data has no table \"{key}\"; using an empty one.");
        return new T();
    }

    /// <summary>
    /// Wraps typed delegates in ones that take `object`, which lets rows of different record types
    /// share one list. The type parameter ties the key's getter, setter and check to the same
    /// record, so a mismatched row does not compile; the casts happen only inside the wrappers.
    /// </summary>
    private static TableInfo Table<T>(string key, string fail, Func<FirebaseCommonData, string?> builtIn, Func<ModuleVersion, string?> cloud,
        Func<FirebaseCommonData, T> get, Action<FirebaseCommonData, T> store, Func<T, string?> check) where T : class => new()
        {
            Key = key,
            RecordType = typeof(T),
            FailMessage = fail,
            BuiltInVersion = builtIn,
            CloudVersion = cloud,
            Store = (d, o) => store(d, (T)o),
            Get = d => get(d),
            Check = o => check((T)o),
        };

    // ---- generic checks: no null records or lists, no NaN or infinite values, no negative amounts or items ----

    private static string? Validate(object record) => Walk(record, record.GetType().Name, 0);

    /// <summary>
    /// Visits a record depth first and returns the first flaw with its path, such as
    /// "Armies.listHeroStats[2].actionSpeed is not a finite number". The type cases come before the
    /// reflection at the end, so the number and item types are judged by their own rules instead of
    /// field by field.
    /// </summary>
    private static string? Walk(object? value, string path, int depth)
    {
        // Applies at each level, so one null string, list or nested record in a public field is
        // enough to refuse a module.
        if (value == null) return path + " is missing";
        // Bounds the recursion, so a record that refers back to itself cannot overflow the stack.
        // Values more than 16 levels down are accepted unless null.
        if (depth > 16) return null;
        switch (value)
        {
            // An empty string or a negative int passes here, because some fields may allow them;
            // the per-table checks refuse them where they matter.
            case string:
            case int:
            case bool:
                return null;
            // Only NaN and the infinities are refused; a negative float is left to the per-table
            // checks.
            case float f:
                return float.IsFinite(f) ? null : path + " is not a finite number";
            case Number n:
                // An amount without any parts has no value to read, so an empty list counts as a
                // flaw, not as zero.
                if (n.listData == null || n.listData.Count == 0) return path + " is not a number";
                foreach (var g in n.listData)
                    if (!float.IsFinite(g) || g < 0) return path + " holds an impossible amount";
                return null;
            case ShortDataNumber s:
                // Zero is allowed for both parts. NaN in `coeff` fails the finite test; it could
                // not be caught by a sign comparison alone.
                return float.IsFinite(s.coeff) && s.coeff >= 0 && s.powerOf >= 0 ? null : path + " holds an impossible amount";
            case ItemStats.Item item:
                // The case returns either way, so other fields of an item are not walked. A count
                // or package id of 0 is allowed.
                if (string.IsNullOrEmpty(item.itemName)) return path + ".itemName is missing";
                return item.number < 0 || item.packageId < 0 ? path + " has a negative count or package id" : null;
            case IList list:
                // Covers arrays as well as lists, since both implement `IList`. An empty list
                // passes; a minimum length is the business of the per-table checks.
                for (var i = 0; i < list.Count; i++)
                {
                    var r = Walk(list[i], $"{path}[{i}]", depth + 1);
                    if (r != null) return r;
                }
                return null;
        }
        var type = value.GetType();
        // Enums and the remaining primitives, such as long or double, end the walk without a range
        // test.
        if (type.IsEnum || type.IsPrimitive) return null;
        // Takes public instance fields, inherited ones included. Properties and private fields are
        // not looked at, so a value kept there needs a check of its own.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var r = Walk(field.GetValue(value), path + "." + field.Name, depth + 1);
            if (r != null) return r;
        }
        return null;
    }

    // ---- per-table checks: the lists their readers index, prices and counts, weights ----

    private static string? NonEmpty(ICollection list, string name, int min = 1) =>
        list.Count < min ? $"{name} needs at least {min} entr{(min == 1 ? "y" : "ies")}" : null;

    /// <summary>
    /// Zero passes, so a price of 0 is valid. The null result lets calls be chained with `??`,
    /// which stops at the first reason.
    /// </summary>
    private static string? NotNegative(int value, string name) => value < 0 ? name + " is negative" : null;

    /// <summary>
    /// NaN would pass this comparison; it is refused earlier by `Validate`, which runs before the
    /// table checks.
    /// </summary>
    private static string? NotNegative(float value, string name) => value < 0 ? name + " is negative" : null;

    /// <summary>
    /// Demands exactly `count` entries, none negative, with a sum of at most about 100. The extra
    /// 0.01 absorbs float rounding: 100.005 passes, 100.02 does not. A sum below 100, such as 60,
    /// is accepted.
    /// </summary>
    private static string? Weights(float[] w, int count, string name)
    {
        if (w.Length != count) return $"{name} needs {count} weights";
        var sum = 0f;
        foreach (var x in w)
        {
            if (x < 0) return name + " has a negative weight";
            sum += x;
        }
        return sum > 100.01f ? $"{name} weights sum to {sum}, above 100" : null;
    }

    private static string? CheckSpinRate(GameStats.SpinRate t)
    {
        // The lengths are settled here, which makes the fixed indexes 0 to 2 in the zero tests
        // below valid.
        var r = Weights(t.slotMachineRate, 7, "slotMachineRate")
            ?? Weights(t.noFreeResearchTechRate, 3, "noFreeResearchTechRate")
            ?? Weights(t.freeResearchTechRate, 3, "freeResearchTechRate");
        if (r != null) return r;
        // The card levels are drawn by these weights: all-zero weights could never draw a card.
        if (t.noFreeResearchTechRate[0] + t.noFreeResearchTechRate[1] + t.noFreeResearchTechRate[2] <= 0) return "noFreeResearchTechRate weights are all 0";
        // No weight is negative by now, so a sum of 0 means that each of the three is 0.
        if (t.freeResearchTechRate[0] + t.freeResearchTechRate[1] + t.freeResearchTechRate[2] <= 0) return "freeResearchTechRate weights are all 0";
        return null;
    }

    private static string? CheckIdAdmob(GameStats.IdAdmob t)
    {
        // The minimums let a longer list through: four hero prices are fine, two are refused.
        var r = NonEmpty(t.heroPrice, "heroPrice", 3) ?? NonEmpty(t.mazeItemPrice, "mazeItemPrice", 6) ?? NotNegative(t.noAdsDiamond, "noAdsDiamond")
            ?? NotNegative(t.idleGoldItemPrice, "idleGoldItemPrice") ?? NotNegative(t.idleDiamondItemPrice, "idleDiamondItemPrice")
            ?? NotNegative(t.idlePotionItemPrice, "idlePotionItemPrice");
        if (r != null) return r;
        foreach (var p in t.heroPrice) if (p < 0) return "heroPrice is negative";
        foreach (var p in t.mazeItemPrice) if (p < 0) return "mazeItemPrice is negative";
        return null;
    }

    private static string? CheckArmies(GameStats.Armies t)
    {
        // Strictness differs by field: speeds, damage and armor may be 0, but wall hp must be
        // above 0.
        var r = NonEmpty(t.listSolidersStats, "listSolidersStats") ?? NonEmpty(t.listHeroStats, "listHeroStats")
            ?? NotNegative(t.gunStats.totalBullet, "gunStats.totalBullet") ?? NotNegative(t.gunStats.damage, "gunStats.damage")
            ?? NotNegative(t.gunStats.bulletSpeed, "gunStats.bulletSpeed") ?? NotNegative(t.gunStats.attackSpeed, "gunStats.attackSpeed")
            ?? (t.wallStats.hp <= 0 ? "wallStats.hp must be above 0" : null)
            ?? NotNegative(t.wallStats.armor, "wallStats.armor") ?? NotNegative(t.wallStats.healRecovery, "wallStats.healRecovery")
            ?? NotNegative(t.upgradeArmiesStats.upgradeSoldierStats.moneyUpgradeBase, "upgradeSoldierStats.moneyUpgradeBase")
            ?? NotNegative(t.battleFieldStats.maxStackSolider, "battleFieldStats.maxStackSolider");
        if (r != null) return r;
        foreach (var p in t.upgradeArmiesStats.upgradeHeavyTankStats.moneyUpgradeBase)
            if (p < 0) return "upgradeHeavyTankStats.moneyUpgradeBase is negative";
        // Zero is refused as well as negative values, and the index in the message points to the
        // hero row at fault.
        for (var i = 0; i < t.listHeroStats.Length; i++)
            if (t.listHeroStats[i].actionSpeed <= 0) return $"listHeroStats[{i}].actionSpeed must be above 0";
        // The record's own test comes last, once both lists are known to have entries; its reason,
        // or null, is passed on unchanged.
        return t.HeroShapeProblem();
    }

    private static string? CheckZombies(GameStats.Zombies t)
    {
        // Only the melee list must have entries. The ranged list may be empty, and its loop then
        // does nothing.
        var r = NonEmpty(t.listMelleZombiesStats, "listMelleZombiesStats");
        if (r != null) return r;
        foreach (var z in t.listMelleZombiesStats) if (z.hp <= 0 || z.damage < 0) return $"zombie {z.id} has impossible hp or damage";
        foreach (var z in t.listRangeZombiesStats) if (z.hp <= 0 || z.damage < 0) return $"zombie {z.id} has impossible hp or damage";
        return null;
    }

    private static string? CheckConstruction(GameStats.Construction t)
    {
        var f = t.factoriesStats;
        if (f == null) return "factoriesStats is missing";
        // The order inside the chain matters: the length tests come before `timeProcess[0]` and
        // `goldCapacity[0]` are read, and `??` skips those reads once an earlier test has failed.
        // Moving them up would throw on an empty list instead of giving a reason.
        var r = NonEmpty(f.timeProcess, "timeProcess", 2) ?? NonEmpty(f.diamondPercent, "diamondPercent", 2)
            ?? NonEmpty(f.goldCapacity, "goldCapacity", 2) ?? NonEmpty(f.typeUpgradeGoldCoeff, "typeUpgradeGoldCoeff", 4)
            ?? NonEmpty(f.factoryStats, "factoryStats") ?? NonEmpty(f.tierStats, "tierStats", 4)
            ?? (f.timeProcess[0] <= 0 ? "timeProcess[0] must be above 0" : null)
            ?? NotNegative(f.baseDiamond, "baseDiamond") ?? NotNegative(f.goldCapacity[0], "goldCapacity[0]");
        if (r != null) return r;
        // Each row needs at least 2 gold values, 4 level caps and 3 upgrade prices; longer rows
        // pass.
        foreach (var tier in f.tierStats)
            if (tier.exploitedGold.Length < 2 || tier.maxLevel.Length < 4 || tier.moneyUpgrade.Length < 3) return "tierStats rows are short";
        foreach (var res in new GameStats.ResourceStatsDefault[] { t.speedUpResStats, t.bloodResStats, t.protectResStats })
            if (res.defaultResCapacity < 0 || res.resourcePriceCoeff < 0 || res.defaultUpgradedPrice < 0) return "a resource house has a negative capacity or price";
        foreach (var b in new[] { t.barrackStats, t.techStats, t.survivorsStats, t.benefitStats, t.giftStats, t.mainStats })
            if (b.defaultUpgradedPrice < 0) return "a tower has a negative price";
        return null;
    }

    private static string? CheckReward(GameStats.Reward t)
    {
        // These lists need at least one entry each. The video packs are not among them, so a table
        // without any is accepted.
        var r = NonEmpty(t.vipRewardStats, "vipRewardStats") ?? NonEmpty(t.listOnlineRewardStats, "listOnlineRewardStats")
            ?? NonEmpty(t.goldItems, "goldItems") ?? NonEmpty(t.diamondItems, "diamondItems") ?? NonEmpty(t.potionItems, "potionItems")
            ?? NonEmpty(t.mainExpItems, "mainExpItems") ?? NonEmpty(t.vipPointItems, "vipPointItems") ?? NonEmpty(t.idleTime, "idleTime")
            ?? NonEmpty(t.dailyMissionRewardStats.listNormalIds, "dailyMissionRewardStats.listNormalIds");
        if (r != null) return r;
        foreach (var v in t.vipRewardStats) if (v.points < 0) return $"VIP level {v.vipOrder} needs negative points";
        foreach (var o in t.listOnlineRewardStats) if (o.time < 0) return "an online reward step has a negative time";
        // The limits differ on purpose of use: a cooldown or idle duration of 0 is refused, while
        // 0 points and 0 time pass in the two loops above.
        foreach (var p in t.listVideoRewardPgDatas) if (p.adsCd <= 0) return "a video pack cooldown must be above 0";
        foreach (var i in t.idleTime) if (i.minute <= 0) return "an idle-time item must last above 0 minutes";
        return null;
    }

    private static string? CheckCardStats(GameStats.CardStats t)
    {
        var r = NonEmpty(t.techCardStats, "techCardStats");
        if (r != null) return r;
        foreach (var c in t.techCardStats)
        {
            // Six ranges per tech card, a value and a time for each of three rarities; the
            // currency cards below have values only.
            r = Range(c.coeffCommonValue) ?? Range(c.coeffRareValue) ?? Range(c.coeffVeryRareValue)
                ?? Range(c.timeCommonValue) ?? Range(c.timeRareValue) ?? Range(c.timeVeryRareValue);
            if (r != null) return "techCardStats: " + r;
        }
        // `currencyCardStats` has no length test, so an empty list passes.
        foreach (var c in t.currencyCardStats)
        {
            r = Range(c.coeffCommonValue) ?? Range(c.coeffRareValue) ?? Range(c.coeffVeryRareValue);
            if (r != null) return "currencyCardStats: " + r;
        }
        return null;

        // The bounds are inclusive of equality: {5, 5} and {0, 0} pass, {10, 5} is reversed.
        // Testing only the lower bound for a negative is enough, because the upper one may not be
        // below it.
        static string? Range(int[] p) => p.Length != 2 ? "a range needs two bounds" : p[0] < 0 || p[1] < p[0] ? "a range is negative or reversed" : null;
    }

    private static string? CheckMission(GameStats.Mission t)
    {
        // The minimums of 7 records and 20 weekly missions are lower limits; extra rows pass.
        var r = NonEmpty(t.mainMissionChapterStats, "mainMissionChapterStats") ?? NonEmpty(t.recordsStats, "recordsStats", 7)
            ?? NonEmpty(t.weeklyMissionStats, "weeklyMissionStats", 20) ?? NonEmpty(t.governmentQuesStats, "governmentQuesStats");
        if (r != null) return r;
        for (var i = 0; i < t.mainMissionChapterStats.Length; i++)
        {
            var c = t.mainMissionChapterStats[i];
            // Checked per chapter before its targets, so a short chapter is reported by its
            // zero-based index even when a target in it is negative too.
            if (c.elementStats.Length < 8) return $"chapter {i} needs eight slots";
            foreach (var e in c.elementStats) if (e.mileStones < 0) return $"chapter {i} has a negative target";
        }
        foreach (var w in t.weeklyMissionStats) if (w.milestones < 0) return "a weekly mission has a negative target";
        // Here the length must be exactly four for both answers; a fifth point value is refused
        // just like a missing one.
        foreach (var g in t.governmentQuesStats)
            if (g.answer1Point.Length != 4 || g.answer2Point.Length != 4) return "a government question needs four points per answer";
        return null;
    }

    /// <summary>
    /// A price or delay of 0 is valid; only negative values are refused.
    /// </summary>
    private static string? CheckChatConf(GameStats.ChatConf t) =>
        NotNegative(t.timePerMess, "timePerMess") ?? NotNegative(t.stickerPrice, "stickerPrice");

    private static string? CheckBeauty(GameStats.Beauty t)
    {
        // The minimum of 3 here gives the message for too few gift rows; the exact test below then
        // catches only a longer list.
        var r = NonEmpty(t.listBeautiesStats, "listBeautiesStats") ?? NonEmpty(t.listBeautyGiftsStats, "listBeautyGiftsStats", 3);
        if (r != null) return r;
        // One row per gift kind, no more.
        if (t.listBeautyGiftsStats.Length != 3) return $"listBeautyGiftsStats has {t.listBeautyGiftsStats.Length} rows, not 3";
        // Lookups index the lists by id.
        for (var i = 0; i < t.listBeautiesStats.Length; i++)
            if (t.listBeautiesStats[i].id != i) return $"listBeautiesStats[{i}] has id {t.listBeautiesStats[i].id}";
        for (var i = 0; i < t.listBeautyGiftsStats.Length; i++)
        {
            var g = t.listBeautyGiftsStats[i];
            // As with the beauties, the id has to equal the position: ids 0, 1, 2 pass, while 0,
            // 2, 1 is refused at index 1. Rows must therefore be sorted, without gaps or
            // duplicates.
            if (g.id != i) return $"listBeautyGiftsStats[{i}] has id {g.id}";
            if (g.coeff < 0) return $"gift {i} gives negative experience";
        }
        return null;
    }
}

using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.Data;

/// <summary>
/// Puts back in range the values of a player record that no play can produce (a damaged or edited
/// save, a hostile download): amounts, the level and experience, VIP, the idle store's minutes, bag
/// and hero counts. Each value mended is logged on its own line; nothing else is touched, so whatever
/// else the player owns stays as it was. Ranges that need the game-data tables (the VIP points of a
/// level) are mended once the tables are in, by the wallet.
/// </summary>
internal static class SavedValues
{
    /// <summary>Mends <paramref name="all"/> in place; <paramref name="origin"/> names it in the log ("save").</summary>
    public static void Mend(AllPersonalData all, string origin)
    {
        if (all.userAssetData is { } wallet) MendWallet(wallet, origin);
        if (all.resourcesData is { } city) MendCity(city, origin);
        if (all.battleData is { } army) MendArmy(army, origin);
        if (all.goldMineData is { } mine) MendMine(mine, origin);
        // Every other amount the record holds, wherever it sits: one left infinite or not a number
        // would make the first sum with it carry without end.
        AllAmounts(all, origin);
    }

    private static void MendMine(GoldMineData d, string origin)
    {
        if (d.listGoldFactory == null) return;
        const string at = nameof(AllPersonalData.goldMineData) + "." + nameof(d.listGoldFactory);
        for (var i = 0; i < d.listGoldFactory.Count; i++)
            if (d.listGoldFactory[i] is { } factory)
                Count(ref factory.currentCapacity, 0, int.MaxValue, $"{at}[{Text(i)}].{nameof(factory.currentCapacity)}", origin);
    }

    // Walks the record's objects as the save holds them (public fields, lists and arrays), each once,
    // and mends every amount it finds there, named by its path from the record.
    private static void AllAmounts(AllPersonalData all, string origin)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance) { all };
        var todo = new Stack<(object Owner, string Path)>();
        todo.Push((all, ""));
        while (todo.TryPop(out var next))
        {
            var (owner, path) = next;
            if (owner is IList list)
            {
                for (var i = 0; i < list.Count; i++) Visit(list[i], $"{path}[{Text(i)}]");
                continue;
            }
            foreach (var field in SavedFields(owner.GetType()))
                Visit(field.GetValue(owner), path.Length == 0 ? field.Name : path + "." + field.Name);
        }

        void Visit(object? value, string path)
        {
            if (value is null or string || !seen.Add(value)) return;
            if (value is Number amount) Amount(amount, path, origin);
            else if (HoldsObjects(value.GetType())) todo.Push((value, path));
        }
    }

    // Lists and arrays of plain values (levels, flags) hold no amount and are not walked.
    private static bool HoldsObjects(Type type)
    {
        if (type.IsArray) return !type.GetElementType()!.IsValueType;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return !type.GetGenericArguments()[0].IsValueType;
        return !type.IsValueType;
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    // The fields the save writes that may hold an object: its public instance fields, less the plain values.
    private static FieldInfo[] SavedFields(Type type) => FieldsByType.GetOrAdd(type, static t =>
        [.. t.GetFields(BindingFlags.Instance | BindingFlags.Public).Where(static f => !f.FieldType.IsValueType && f.FieldType != typeof(string))]);

    private static void Amount(Number amount, string name, string origin)
    {
        if (amount.Mend() is { } why) Mended(origin, name, why, amount.DisplayNumber());
    }

    private static void MendWallet(UserAssetData d, string origin)
    {
        const string at = nameof(AllPersonalData.userAssetData) + ".";
        Amount(ref d.gold, at + nameof(d.gold), origin);
        Amount(ref d.diamond, at + nameof(d.diamond), origin);
        Amount(ref d.potion, at + nameof(d.potion), origin);
        Amount(ref d.afkGold, at + nameof(d.afkGold), origin);
        Amount(ref d.afkDiamond, at + nameof(d.afkDiamond), origin);
        Amount(ref d.afkPotion, at + nameof(d.afkPotion), origin);
        Count(ref d.level, 0, UserAssetManager.levelMax, at + nameof(d.level), origin);
        Experience(d, at + nameof(d.mainExp), origin);
        Count(ref d.afkCapacity, 0, UserAssetManager.maxAfkCapacity, at + nameof(d.afkCapacity), origin);
        Count(ref d.vip, 0, UserAssetManager.vipMax, at + nameof(d.vip), origin);
        Count(ref d.currentVipPoint, 0, int.MaxValue, at + nameof(d.currentVipPoint), origin);
        // The level whose reward is next runs one past the top once every reward was handed out.
        Count(ref d.currentVipReward, 0, UserAssetManager.vipMax + 1, at + nameof(d.currentVipReward), origin);
        Count(ref d.heroGachaUsedTurn, 0, int.MaxValue, at + nameof(d.heroGachaUsedTurn), origin);
        Items(d.listItems, at + nameof(d.listItems), origin);
        Items(d.listAfkItems, at + nameof(d.listAfkItems), origin);
    }

    // Below the top level a level's experience stops one short of the next: a full bar is a level.
    private static void Experience(UserAssetData d, string name, string origin)
    {
        var why = Mend(ref d.mainExp);
        if (d.level < UserAssetManager.levelMax)
        {
            var need = UserAssetManager.ExpAtLevel(d.level);
            if (d.mainExp.Compare(need) >= 0)
            {
                why ??= $"{d.mainExp.DisplayNumber()} reaches the {need.DisplayNumber()} of level {Text(d.level + 1)}";
                d.mainExp = need.Subtract(1);
            }
        }
        if (why != null) Mended(origin, name, why, d.mainExp.DisplayNumber());
    }

    private static void MendCity(ResourcesData d, string origin)
    {
        const string at = nameof(AllPersonalData.resourcesData) + ".";
        House(d.normalHouse, at + nameof(d.normalHouse), origin);
        House(d.turbine, at + nameof(d.turbine), origin);
        House(d.garage, at + nameof(d.garage), origin);
        House(d.hospital, at + nameof(d.hospital), origin);
        Houses(d.securities, at + nameof(d.securities), origin);
        Houses(d.barriers, at + nameof(d.barriers), origin);
    }

    private static void Houses(ResourceHouseData[]? row, string name, string origin)
    {
        if (row == null) return;
        for (var i = 0; i < row.Length; i++) House(row[i], $"{name}[{i}]", origin);
    }

    // A missing house or stock is mended with the houses themselves, when the city comes up.
    private static void House(ResourceHouseData? house, string name, string origin)
    {
        if (house?.currentValue != null) Amount(ref house.currentValue, name + "." + nameof(house.currentValue), origin);
    }

    private static void MendArmy(BattleData d, string origin)
    {
        // The next hero key must be a new one, or a new hero would share a key with one held.
        var next = 0L;
        if (d.listHeroesData != null)
            foreach (var hero in d.listHeroesData)
                if (hero != null) next = Math.Max(next, hero.uniquekey + 1L);
        Count(ref d.allGotHeroesNumber, (int)Math.Min(next, int.MaxValue), int.MaxValue, nameof(AllPersonalData.battleData) + "." + nameof(d.allGotHeroesNumber), origin);
    }

    private static void Items(List<ItemStats.Item>? items, string name, string origin)
    {
        if (items == null) return;
        for (var i = 0; i < items.Count; i++)
            if (items[i] is { } item) Count(ref item.number, 0, int.MaxValue, $"{name}[{i}].{nameof(item.number)}", origin);
    }

    private static void Amount(ref Number amount, string name, string origin)
    {
        if (Mend(ref amount) is { } why) Mended(origin, name, why, amount.DisplayNumber());
    }

    private static string? Mend(ref Number amount)
    {
        if (amount != null) return amount.Mend();
        amount = new Number();
        return "is missing";
    }

    private static void Count(ref int value, int min, int max, string name, string origin)
    {
        if (value >= min && value <= max) return;
        var why = value < min ? $"{Text(value)} is below {Text(min)}" : $"{Text(value)} is above {Text(max)}";
        value = Math.Clamp(value, min, max);
        Mended(origin, name, why, Text(value));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Mended(string origin, string name, string why, string now) =>
        EngineLog.Warning($"The {origin}'s {name} {why}; it is read as {now}.");
}

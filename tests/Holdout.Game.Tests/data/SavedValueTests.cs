/*
 * Saves records holding impossible values, loads them through LocalDataManager2 and checks what
 * they turn into. Each entry of Cases names a field, spoils it in one copy of the Owned record and
 * sets the expected value in another; the theory saves the first copy, loads it with LoadSaved and
 * compares the whole result with the second. A further test loads a sound record, which must come
 * back unchanged and without a warning. The last two go on through LoadedWallet to
 * UserAssetManager, to see how experience and VIP points behave at their upper limits.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>A save holding values no play makes loads with each one put back in range, logged, and the rest kept.</summary>
public sealed class SavedValueTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has its own host
    /// and its own log, and a warning counted in one cannot come from another.
    /// </summary>
    private readonly GameTestHost game = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    /// <summary>
    /// Groups are thousands with the lowest first: Groups(234, 1) is 1,234 and Groups(0, 0, 0, 2)
    /// is 2,000,000,000. The list is set directly, so values that are out of normal form, negative
    /// or not numbers stay as given, which the cases need.
    /// </summary>
    private static Number Groups(params float[] groups) => new() { listData = [.. groups] };

    /// <summary>
    /// The top value a Number is brought back to: every one of its MaxGroups groups at 999.
    /// Positive infinity and numbers with too many groups are both expected to load as this.
    /// </summary>
    private static Number Largest => Groups([.. Enumerable.Repeat(999f, Number.MaxGroups)]);

    /// <summary>A player who owns a little of everything the cases spoil.</summary>
    private static LocalData2 Owned()
    {
        // Starts from the defaults and sets only what the cases need. The values must all be in
        // range, since the sound save test expects this record to load without a warning.
        var frame = new LocalData2();
        frame.SetupDefault();
        var d = frame.allData.userAssetData;
        // Two groups, 1,234 in all, so a mend that lost the higher group would show in the cases
        // that spoil some other field.
        d.gold = Groups(234, 1);
        d.diamond = Groups(56);
        d.potion = Groups(7);
        d.afkGold = Groups(300);
        // The experience cases depend on this level: at level 4, experience of 1,000,000,000 is
        // expected to load as Groups(749, 3), which is 3,749.
        d.level = 4;
        d.mainExp = Groups(100);
        d.vip = 2;
        d.currentVipPoint = 10;
        d.afkCapacity = 20;
        // Each list needs at least one entry, because the negative count cases write to entry 0 of
        // the bag and of the idle items.
        d.listItems = [new ItemStats.Item("maze", 2, 3), new ItemStats.Item("normal item", 0, 1)];
        d.listAfkItems = [new ItemStats.Item("idle gold", 3, 1)];
        var city = frame.allData.resourcesData;
        city.normalHouse.currentValue = Groups(40);
        city.securities[2].currentValue = Groups(12);
        // Two factories with two containers each, since the cases spoil containers 0 and 1 in
        // both. The logged path must then carry the right pair of indexes, not just the field
        // name.
        frame.allData.goldMineData.listGoldFactory =
        [
            new GoldFactoryData { productInContainer = [Groups(500, 2), Groups(3)], currentCapacity = 4 },
            new GoldFactoryData { productInContainer = [Groups(90), Groups(0)], currentCapacity = 1 },
        ];
        frame.allData.recordData.boughtResource = Groups(17);
        return frame;
    }

    /// <summary>
    /// Returns the record inside the frame, not a copy, so a case that assigns through Wallet
    /// changes the frame it was given. City and Factory work the same way.
    /// </summary>
    private static UserAssetData Wallet(LocalData2 f) => f.allData.userAssetData;

    private static ResourcesData City(LocalData2 f) => f.allData.resourcesData;

    /// <summary>
    /// The index must be 0 or 1, as Owned sets up two factories.
    /// </summary>
    private static GoldFactoryData Factory(LocalData2 f, int i) => f.allData.goldMineData.listGoldFactory[i];

    // Field named in the log, the value as the save holds it, the value it loads as.
    private static readonly Dictionary<string, (string Field, Action<LocalData2> Spoil, Action<LocalData2> Mended)> Cases = new()
    {
        ["negative gold"] = ("userAssetData.gold", f => Wallet(f).gold = Groups(-5), f => Wallet(f).gold = new Number()),
        ["gold that is not a number"] = ("userAssetData.gold", f => Wallet(f).gold = Groups(3, float.NaN), f => Wallet(f).gold = new Number()),
        ["no gold at all"] = ("userAssetData.gold", f => Wallet(f).gold = null!, f => Wallet(f).gold = new Number()),
        ["infinite diamonds"] = ("userAssetData.diamond", f => Wallet(f).diamond = Groups(float.PositiveInfinity), f => Wallet(f).diamond = Largest),
        ["minus infinite diamonds"] = ("userAssetData.diamond", f => Wallet(f).diamond = Groups(5, float.NegativeInfinity), f => Wallet(f).diamond = new Number()),
        ["potions of 100,000 groups"] = ("userAssetData.potion", f => Wallet(f).potion = Groups([.. Enumerable.Repeat(1f, 100_000)]), f => Wallet(f).potion = Largest),
        ["idle gold out of normal form"] = ("userAssetData.afkGold", f => Wallet(f).afkGold = Groups(1500), f => Wallet(f).afkGold = Groups(500, 1)),
        ["food that is not a number"] = ("resourcesData.normalHouse.currentValue", f => City(f).normalHouse.currentValue = Groups(float.NaN), f => City(f).normalHouse.currentValue = new Number()),
        ["infinite iron"] = ("resourcesData.securities[2].currentValue", f => City(f).securities[2].currentValue = Groups(1, float.PositiveInfinity), f => City(f).securities[2].currentValue = Largest),
        ["a gold container that is not a number"] = ("goldMineData.listGoldFactory[0].productInContainer[0]", f => Factory(f, 0).productInContainer[0] = Groups(float.NaN), f => Factory(f, 0).productInContainer[0] = new Number()),
        ["an infinite diamond container"] = ("goldMineData.listGoldFactory[1].productInContainer[1]", f => Factory(f, 1).productInContainer[1] = Groups(float.PositiveInfinity), f => Factory(f, 1).productInContainer[1] = Largest),
        ["a minus infinite gold container"] = ("goldMineData.listGoldFactory[1].productInContainer[0]", f => Factory(f, 1).productInContainer[0] = Groups(float.NegativeInfinity), f => Factory(f, 1).productInContainer[0] = new Number()),
        ["a container of 101 groups"] = ("goldMineData.listGoldFactory[0].productInContainer[1]", f => Factory(f, 0).productInContainer[1] = Groups([.. Enumerable.Repeat(1f, Number.MaxGroups + 1)]), f => Factory(f, 0).productInContainer[1] = Largest),
        ["a container far past a group"] = ("goldMineData.listGoldFactory[0].productInContainer[0]", f => Factory(f, 0).productInContainer[0] = Groups(2e9f), f => Factory(f, 0).productInContainer[0] = Groups(0, 0, 0, 2)),
        ["a container holding fewer than no products"] = ("goldMineData.listGoldFactory[1].currentCapacity", f => Factory(f, 1).currentCapacity = -3, f => Factory(f, 1).currentCapacity = 0),
        ["bought resources that are not a number"] = ("recordData.boughtResource", f => f.allData.recordData.boughtResource = Groups(1, float.NaN), f => f.allData.recordData.boughtResource = new Number()),
        ["a level at the int limit"] = ("userAssetData.level", f => Wallet(f).level = int.MaxValue, f => Wallet(f).level = UserAssetManager.levelMax),
        ["a negative level"] = ("userAssetData.level", f => Wallet(f).level = -3, f => Wallet(f).level = 0),
        ["experience past the level"] = ("userAssetData.mainExp", f => Wallet(f).mainExp = Groups(0, 0, 0, 1), f => Wallet(f).mainExp = Groups(749, 3)),
        ["experience that is not a number"] = ("userAssetData.mainExp", f => Wallet(f).mainExp = Groups(float.NaN), f => Wallet(f).mainExp = new Number()),
        ["a VIP level past the ladder"] = ("userAssetData.vip", f => Wallet(f).vip = 40, f => Wallet(f).vip = UserAssetManager.vipMax),
        ["a negative VIP level"] = ("userAssetData.vip", f => Wallet(f).vip = -1, f => Wallet(f).vip = 0),
        ["negative VIP points"] = ("userAssetData.currentVipPoint", f => Wallet(f).currentVipPoint = -7, f => Wallet(f).currentVipPoint = 0),
        ["a negative VIP reward level"] = ("userAssetData.currentVipReward", f => Wallet(f).currentVipReward = -2, f => Wallet(f).currentVipReward = 0),
        ["idle minutes past the store"] = ("userAssetData.afkCapacity", f => Wallet(f).afkCapacity = 5000, f => Wallet(f).afkCapacity = UserAssetManager.maxAfkCapacity),
        ["a negative bag count"] = ("userAssetData.listItems[0].number", f => Wallet(f).listItems[0].number = -4, f => Wallet(f).listItems[0].number = 0),
        ["a negative idle item count"] = ("userAssetData.listAfkItems[0].number", f => Wallet(f).listAfkItems[0].number = -1, f => Wallet(f).listAfkItems[0].number = 0),
        ["negative summons"] = ("userAssetData.heroGachaUsedTurn", f => Wallet(f).heroGachaUsedTurn = -1, f => Wallet(f).heroGachaUsedTurn = 0),
        // The two starting heroes hold keys 0 and 1: the next hero gets 2, not a key already held.
        ["a negative hero count"] = ("battleData.allGotHeroesNumber", f => f.allData.battleData.allGotHeroesNumber = -9, f => f.allData.battleData.allGotHeroesNumber = 2),
    };

    /// <summary>
    /// Passes only the names to the theory, which looks up the delegates itself, so each case is
    /// listed under readable text. Cases is filled through its indexer, so a second entry with a
    /// name already in use would replace the first without an error.
    /// </summary>
    public static TheoryData<string> CaseNames() => [.. Cases.Keys];

    /// <summary>
    /// Writes the frame to the host's data directory as the game's save, then loads it with a new
    /// LocalDataManager2. The frame is turned into bytes on the way, so the loaded record is a
    /// separate graph and the caller's frame keeps the values it had.
    /// </summary>
    private LocalDataManager2 LoadSaved(LocalData2 frame)
    {
        // The reason given by the store becomes the assertion message, so a failed write is not
        // mistaken for a failed load.
        Assert.True(BinaryDataManager<LocalData2>.StoreIn(game.DataDirectory, game.Clock).WriteNow(BinaryDataManager<LocalData2>.ToBytes(frame), out var why), why);
        var local = new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>();
        local.InitLocalData();
        // Proves that the record came from the file just written. A load that fell back to a
        // backup or to a new player would say nothing about the spoiled value.
        Assert.Equal(SaveOrigin.File, local.Store.LastOrigin);
        return local;
    }

    /// <summary>
    /// Applies the change to an Owned record before it is saved, so the value passes through the
    /// same load as any other. The save is loaded before the component is added, and tests then
    /// read the loaded values through UserAssetManager.Data.
    /// </summary>
    private UserAssetManager LoadedWallet(Action<UserAssetData> set)
    {
        var frame = Owned();
        set(Wallet(frame));
        LoadSaved(frame);
        return new SceneObject("UserAssetManager", host: game.Host).AddComponent<UserAssetManager>();
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void An_absurd_value_loads_back_in_range_with_one_line_and_the_rest_is_kept(string name)
    {
        // For "a level at the int limit", field is userAssetData.level, spoil sets int.MaxValue
        // and mended sets UserAssetManager.levelMax.
        var (field, spoil, mended) = Cases[name];
        // Both copies are read from the same bytes, so they start equal but share no objects, and
        // spoiling one cannot change what is expected of the other.
        var owned = BinaryDataManager<LocalData2>.ToBytes(Owned());
        var spoiled = BinaryDataManager<LocalData2>.FromBytes(owned);
        spoil(spoiled);
        var expected = BinaryDataManager<LocalData2>.FromBytes(owned);
        mended(expected);

        var local = LoadSaved(spoiled);

        // Compares the whole record, not just the spoiled field, which is what shows that the rest
        // was kept.
        RecordGraph.AssertEqual(expected, local.localData);
        // Single fails on no warning as well as on two, so a mend must be logged, and logged once
        // even where a number has many bad groups.
        var line = Assert.Single(log.Warnings);
        // The space after the field name ends the path, so a warning about a longer path that
        // begins the same way does not pass.
        Assert.StartsWith($"The save's {field} ", line);
        Assert.Empty(log.Errors);
        // The next save writes the mended value, not the absurd one.
        Assert.True(local.SaveLocalDataNow());
        // Reads the bytes on disk directly instead of starting another load, so the comparison is
        // with what the save itself wrote.
        RecordGraph.AssertEqual(expected, BinaryDataManager<LocalData2>.FromBytes(File.ReadAllBytes(local.Store.FilePath)));
    }

    /// <summary>
    /// The counterpart of the cases: the range checks must leave good values alone. It also shows
    /// that the single warning in each case comes from the spoiled field and not from the record
    /// around it.
    /// </summary>
    [Fact]
    public void A_sound_save_loads_as_it_was_without_a_line()
    {
        var owned = Owned();

        var local = LoadSaved(owned);

        RecordGraph.AssertEqual(owned, local.localData);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The level is at its limit but in range, so loading leaves it and the 100 experience from
    /// Owned as they are.
    /// </summary>
    [Fact]
    public void At_the_top_level_experience_is_kept_and_the_level_no_longer_rises()
    {
        var wallet = LoadedWallet(d => d.level = UserAssetManager.levelMax);
        var ups = 0;
        UserAssetManager.OnUserUpLevel += () => ups++;

        // The sixth group stands for 1000 to the fifth power, so this adds 1,000,000,000,000,000
        // experience, and still no level-up may be raised.
        wallet.AddExp(Groups(0, 0, 0, 0, 0, 1));

        var data = UserAssetManager.Data!;
        Assert.Equal((UserAssetManager.levelMax, 0), (data.level, ups));
        // The level shown is one above the level stored, so a stored levelMax of 9998 reads as
        // Lv.9999.
        Assert.Equal("Lv.9999", "Lv." + (data.level + 1));
        // The 100 already held plus the amount added gives groups 100, 0, 0, 0, 0, 1: nothing was
        // spent on a level and nothing was cut off.
        Assert.Equal(0, data.mainExp.Compare(Groups(100, 0, 0, 0, 0, 1)));
        // The rate stays at 1, a full bar, however much experience is held.
        Assert.Equal(1f, UserAssetManager.expRate);
    }

    /// <summary>
    /// The upper limit for VIP points depends on the current VIP level, and this test expects it to
    /// hold after OnGameDataReady. Negative points, which need no such limit, are covered by the
    /// cases above.
    /// </summary>
    [Fact]
    public void Vip_points_past_the_next_level_are_kept_one_short_of_it_once_the_tables_are_in()
    {
        var wallet = LoadedWallet(d => d.currentVipPoint = int.MaxValue);
        // Read while the player is at VIP 2, the level set by Owned, so this is the number of
        // points that leads to level 3.
        var need = UserAssetManager.VipPointToUpVip();

        wallet.OnGameDataReady();

        // The excess buys no levels: VIP stays at 2 and int.MaxValue points become need - 1.
        Assert.Equal((2, need - 1), (UserAssetManager.Data!.vip, UserAssetManager.Data.currentVipPoint));
        Assert.Contains(log.Warnings, w => w.Contains("currentVipPoint") && w.Contains((need - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // Shows that the kept amount is exactly one short: need - 1 plus 1 reaches need, which
        // raises VIP to 3 and leaves 0 points.
        wallet.AddVipPoint(1);
        Assert.Equal((3, 0), (UserAssetManager.Data.vip, UserAssetManager.Data.currentVipPoint));
    }
}

using System.Text.Json.Nodes;
using Holdout.Engine.Storage;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>The shipped game-data file: it loads, every table is usable, and its rows point at rows that exist.</summary>
public sealed class GameStatsBuiltInTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LogCapture log;

    public GameStatsBuiltInTests()
    {
        game.Host.MakeCurrent();
        DebugManager.isDebug = true;
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        game.Dispose();
    }

    [Fact]
    public void Every_table_loads_and_passes_its_check()
    {
        var data = CommonDataLoader.LoadBuiltIn();

        Assert.Empty(log.Errors);
        object[] tables = [data.spinRate, data.idAdmob, data.armies, data.zombies, data.construction, data.reward, data.cardStats, data.mission, data.chatConf, data.beauty];
        Assert.Equal(CommonDataLoader.Tables.Count, tables.Length);
        for (var i = 0; i < tables.Length; i++)
            Assert.Null(CommonDataLoader.CheckTable(CommonDataLoader.Tables[i].Key, tables[i]));
        foreach (var version in new[] { data.verSpinRate, data.verIdAdmob, data.verArmies, data.verZombies, data.verRound, data.verConstruction,
                     data.verReward, data.verCardStats, data.verMissionStats, data.verChatConf, data.verBeauty })
            Assert.Equal("1.0.0", version);
    }

    [Fact]
    public void Every_key_of_the_file_is_a_field_of_its_record()
    {
        // A misspelt key would silently keep the field's default.
        var file = JsonNode.Parse(game.Host.Assets.LoadText(CommonDataLoader.localJsonPath)!.Text)!;
        var mapped = JsonNode.Parse(JsonRecords.ToJson(CommonDataLoader.LoadBuiltIn(), GameJson.Records))!;
        AssertKeysKnown(file, mapped, "$");
    }

    private static void AssertKeysKnown(JsonNode? file, JsonNode? mapped, string path)
    {
        switch (file)
        {
            case JsonObject o:
                var m = Assert.IsType<JsonObject>(mapped);
                foreach (var (key, value) in o)
                {
                    Assert.True(m.ContainsKey(key), $"{path}.{key} is not a field of its record");
                    AssertKeysKnown(value, m[key], path + "." + key);
                }
                break;
            case JsonArray a:
                var ma = Assert.IsType<JsonArray>(mapped);
                Assert.Equal(a.Count, ma.Count);
                for (var i = 0; i < a.Count; i++) AssertKeysKnown(a[i], ma[i], $"{path}[{i}]");
                break;
        }
    }

    [Fact]
    public void The_vip_ladder_has_twelve_levels_in_order_with_growing_steps()
    {
        var vip = CommonDataLoader.LoadBuiltIn().reward.vipRewardStats;

        Assert.Equal(12, vip.Length);
        for (var lv = 0; lv < vip.Length; lv++)
        {
            Assert.Equal(lv, vip[lv].vipOrder);
            Assert.NotEmpty(vip[lv].vipDailyReward);
            Assert.NotEmpty(vip[lv].vipReward);
            if (lv > 1) Assert.True(vip[lv].points > vip[lv - 1].points, $"VIP {lv} needs no more than VIP {lv - 1}");
        }
        Assert.Equal(0, vip[0].points);
    }

    [Fact]
    public void Every_reward_item_points_at_an_amount_row_that_exists()
    {
        var data = CommonDataLoader.LoadBuiltIn();
        var r = data.reward;
        var items = new List<(string where, ItemStats.Item item)>();
        void Add(string where, IEnumerable<ItemStats.Item> list) { foreach (var i in list) items.Add((where, i)); }
        Add("weekly", r.weeklyRewardId);
        Add("noti", [r.notiReward]);
        Add("daily mission", r.dailyMissionRewardStats.listNormalIds);
        foreach (var s in r.listOnlineRewardStats) Add("online", s.rewards);
        foreach (var p in r.listVideoRewardPgDatas) Add("video", p.cardPackageId);
        foreach (var p in r.vipPointIAPStats) Add(p.productId, p.rewards);
        foreach (var v in r.vipRewardStats) { Add($"vip {v.vipOrder} daily", v.vipDailyReward); Add($"vip {v.vipOrder}", v.vipReward); }
        foreach (var c in data.mission.mainMissionChapterStats)
        {
            Add("chapter", c.completeMissionRewards);
            foreach (var e in c.elementStats) Add("slot", e.rewards);
        }
        foreach (var w in data.mission.weeklyMissionStats) Add("weekly mission", w.rewards);
        foreach (var rec in data.mission.recordsStats) Add("record", rec.idReward);

        foreach (var (where, item) in items)
        {
            var rows = item.itemName switch
            {
                ItemStats.ItemName.gold => r.goldItems.Length,
                ItemStats.ItemName.diamond => r.diamondItems.Length,
                ItemStats.ItemName.potion => r.potionItems.Length,
                ItemStats.ItemName.mainExp => r.mainExpItems.Length,
                ItemStats.ItemName.vipPoint => r.vipPointItems.Length,
                ItemStats.ItemName.idleGold or ItemStats.ItemName.idleDiamond or ItemStats.ItemName.idlePotion or ItemStats.ItemName.idleExp => r.idleTime.Length,
                ItemStats.ItemName.normalItem => 1,
                _ => throw new Xunit.Sdk.XunitException($"{where}: unknown item name \"{item.itemName}\""),
            };
            Assert.True(item.packageId < rows, $"{where}: {item.itemName} package {item.packageId} has no row");
            Assert.True(item.number > 0, $"{where}: {item.itemName} grants nothing");
        }
    }

    [Fact]
    public void The_tables_read_by_fixed_index_are_long_enough()
    {
        var data = CommonDataLoader.LoadBuiltIn();

        // The idle item pool uses package 3; the campaign has item kinds 0 to 5; heroes have three rarities.
        Assert.True(data.reward.idleTime.Length > 3);
        Assert.Equal(6, data.idAdmob.mazeItemPrice.Length);
        Assert.Equal(3, data.idAdmob.heroPrice.Length);
        Assert.Equal(19, data.mission.mainMissionChapterStats.Length);
        Assert.Equal(7, data.mission.recordsStats.Length);
        Assert.All(data.mission.recordsStats, rec => Assert.Equal(8, rec.mileStone.Length));
        Assert.Equal(20, data.mission.weeklyMissionStats.Length);
        Assert.Equal(Enum.GetValues<CardTechType>().Length, data.cardStats.techCardStats.Length);
        Assert.Equal(58, data.construction.factoriesStats!.factoryStats.Length);
        Assert.Equal(2, data.reward.listVideoRewardPgDatas.Length);
        foreach (var pack in new[] { "pack_diamond_0", "pack_diamond_5", "remove_ads" })
            Assert.Contains(data.reward.vipPointIAPStats, p => p.productId == pack);
    }

    [Fact]
    public void The_online_steps_wait_longer_step_by_step()
    {
        var steps = CommonDataLoader.LoadBuiltIn().reward.listOnlineRewardStats;
        for (var i = 1; i < steps.Length; i++) Assert.True(steps[i].time > steps[i - 1].time);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"reward\": 5}")]
    public void A_broken_built_in_file_gives_empty_tables_and_an_error(string text)
    {
        var data = CommonDataLoader.ParseBuiltIn(text);

        Assert.NotEmpty(log.Errors);
        Assert.NotNull(data.reward);
        Assert.Empty(data.reward.vipRewardStats);
        Assert.NotNull(data.armies.wallStats);
    }

    [Fact]
    public void A_built_in_file_that_nulls_a_table_gets_an_empty_one_and_an_error()
    {
        var data = CommonDataLoader.ParseBuiltIn("{\"verReward\": \"1.0.0\", \"reward\": null, \"armies\": null}");

        Assert.Equal("1.0.0", data.verReward);
        Assert.NotNull(data.reward);
        Assert.NotNull(data.armies);
        Assert.Contains(log.Errors, e => e.Contains("no table \"reward\""));
        Assert.Contains(log.Errors, e => e.Contains("no table \"armies\""));
        Assert.DoesNotContain(log.Errors, e => e.Contains("no table \"beauty\""));
    }
}

using System.Text.Json.Nodes;
using Holdout.Engine.Storage;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Data;

/// <summary>Swapping downloaded table modules into the built-in tables.</summary>
public sealed class GameStatsModuleTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly FirebaseCommonData data;

    public GameStatsModuleTests()
    {
        game.Host.MakeCurrent();
        data = CommonDataLoader.LoadBuiltIn();
    }

    public void Dispose() => game.Dispose();

    /// <summary>The built-in table of a key as a JSON tree, to edit into a module.</summary>
    private JsonNode Module(string key) =>
        JsonNode.Parse(game.Host.Assets.LoadText(CommonDataLoader.localJsonPath)!.Text)![key]!.DeepClone();

    [Fact]
    public void A_good_module_replaces_its_table_and_keeps_the_built_in_version()
    {
        var module = Module("reward");
        module["vipRewardStats"]![1]!["points"] = 250;
        module["actionExp"] = JsonNode.Parse("{\"listData\": [25]}");
        var before = data.reward;

        Assert.True(CommonDataLoader.TryApplyModule(data, "reward", module.ToJsonString(), out var error), error);

        Assert.Null(error);
        Assert.NotSame(before, data.reward);
        Assert.Equal(250, data.reward.vipRewardStats[1].points);
        Assert.Equal(25, data.reward.actionExp.IntValue());
        Assert.Equal("1.0.0", data.verReward);
    }

    [Fact]
    public void Every_built_in_table_is_accepted_as_a_module_of_its_own_key()
    {
        foreach (var table in CommonDataLoader.Tables)
            Assert.True(CommonDataLoader.TryApplyModule(data, table.Key, Module(table.Key).ToJsonString(), out var error), $"{table.Key}: {error}");
    }

    [Theory]
    [InlineData("reward", "")]
    [InlineData("reward", "{ \"vipRewardStats\": [")]
    [InlineData("reward", "null")]
    [InlineData("reward", "[1, 2]")]
    [InlineData("reward", "\"reward\"")]
    [InlineData("reward", "{\"vipRewardStats\": {\"points\": 1}}")]
    [InlineData("reward", "{\"actionExp\": \"ten\"}")]
    [InlineData("spinRate", "{\"slotMachineRate\": [1, 2]}")]
    [InlineData("armies", "{\"wallStats\": 5000}")]
    public void A_module_that_does_not_map_is_refused(string key, string json)
    {
        AssertRefused(key, json);
    }

    public static TheoryData<string, string, string> ImpossibleValues => new()
    {
        { "reward", "vipRewardStats", "[]" },
        { "reward", "vipRewardStats/2/points", "-5" },
        { "reward", "goldItems/0/amount", "{\"listData\": [-1000]}" },
        { "reward", "notiReward/number", "-1" },
        { "reward", "weeklyRewardId/0/packageId", "-2" },
        { "reward", "listOnlineRewardStats", "[]" },
        { "reward", "idleTime/0/minute", "0" },
        { "reward", "dailyMissionRewardStats", "null" },
        { "reward", "vipRewardStats/3/buffsStats/0/buffValue", "\"NaN\"" },
        { "spinRate", "slotMachineRate/0", "\"NaN\"" },
        { "spinRate", "slotMachineRate/6", "100" },
        { "spinRate", "freeResearchTechRate", "[0, 0, 0]" },
        { "spinRate", "noFreeResearchTechRate/1", "-10" },
        { "idAdmob", "heroPrice", "[]" },
        { "idAdmob", "mazeItemPrice/2", "-1.5" },
        { "idAdmob", "idVideoAndroid", "null" },
        { "armies", "wallStats/hp", "0" },
        { "armies", "gunStats/totalBullet", "-30" },
        { "armies", "listHeroStats", "[]" },
        { "zombies", "listMelleZombiesStats", "[]" },
        { "construction", "factoriesStats", "null" },
        { "construction", "factoriesStats/factoryStats/3/goldPrice/coeff", "-2" },
        { "construction", "factoriesStats/timeProcess/0", "0" },
        { "cardStats", "techCardStats/0/coeffRareValue", "[7, 4]" },
        { "mission", "weeklyMissionStats", "[]" },
        { "mission", "mainMissionChapterStats/0/elementStats", "[]" },
        { "chatConf", "stickerPrice", "-50" },
        { "beauty", "listBeautiesStats/1/id", "4" },
        { "beauty", "listBeautyGiftsStats/0/diamondPrice", "null" },
        { "beauty", "listBeautyGiftsStats", "[{\"id\":0},{\"id\":1},{\"id\":2},{\"id\":3}]" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleValues))]
    public void A_module_with_impossible_values_is_refused(string key, string path, string value)
    {
        var module = Module(key);
        var parts = path.Split('/');
        JsonNode node = module;
        for (var i = 0; i < parts.Length - 1; i++)
            node = int.TryParse(parts[i], out var index) ? node[index]! : node[parts[i]]!;
        var newValue = JsonNode.Parse(value);
        var last = parts[^1];
        if (int.TryParse(last, out var at)) node[at] = newValue;
        else node[last] = newValue;

        AssertRefused(key, module.ToJsonString());
    }

    [Theory]
    [InlineData("round")]
    [InlineData("Reward")]
    [InlineData("nothing")]
    public void A_key_that_is_no_table_is_refused(string key)
    {
        Assert.False(CommonDataLoader.TryApplyModule(data, key, "{}", out var error));
        Assert.NotNull(error);
    }

    private void AssertRefused(string key, string json)
    {
        var before = JsonRecords.ToJson(data, GameJson.Records);
        var tableBefore = typeof(FirebaseCommonData).GetField(key)!.GetValue(data);

        Assert.False(CommonDataLoader.TryApplyModule(data, key, json, out var error));

        Assert.False(string.IsNullOrEmpty(error));
        Assert.Same(tableBefore, typeof(FirebaseCommonData).GetField(key)!.GetValue(data));
        Assert.Equal(before, JsonRecords.ToJson(data, GameJson.Records));
    }

    [Theory]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.0", "1.00", true)]
    [InlineData("1.0.0", "1.0.1", true)]
    [InlineData("", "", false)]
    public void A_table_is_downloaded_only_when_its_version_text_differs(string builtIn, string cloud, bool download)
    {
        var table = CommonDataLoader.FindTable("armies")!;
        var local = new FirebaseCommonData { verArmies = builtIn };
        var versions = new ModuleVersion { verArmies = cloud, verReward = "other" };

        Assert.Equal(download, table.NeedsDownload(local, versions));
    }

    [Fact]
    public void The_tables_come_in_download_order_with_their_messages()
    {
        Assert.Equal(
            ["spinRate", "idAdmob", "armies", "zombies", "construction", "reward", "cardStats", "mission", "chatConf", "beauty"],
            CommonDataLoader.Tables.Select(t => t.Key));
        Assert.Equal("pull chat conf faul", CommonDataLoader.FindTable("chatConf")!.FailMessage);
        Assert.Equal("pull construction stats fail", CommonDataLoader.FindTable("construction")!.FailMessage);
    }

    [Fact]
    public void The_version_record_names_the_store_version_and_link()
    {
        var v = JsonRecords.FromJson<ModuleVersion>("{\"verAndroid\": \"1.2.3\", \"linkAndroid\": \"https://store.example/app\", \"rewardUpdateVer\": 4}", GameJson.Records);

        Assert.Equal("1.2.3", v.VerGame);
        Assert.Equal("https://store.example/app", v.LinkStore);
        Assert.Equal(4, v.rewardUpdateVer);
    }
}

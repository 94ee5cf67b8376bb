/*
 * Checks how one maze stage comes from the cloud into the game. Each test writes records as the
 * operator under Module/round/listMazeStages, asks for a stage, then runs the rig until an answer
 * has come. The constructor adds one device, puts it in use and signs in a guest, and the rig's
 * cloud and local data are the state that a test sets up. The first two tests call
 * PullSourceManager directly; the last goes through BattleDataManager, which picks the cloud
 * record or the built-in copy.
 */
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Data;

namespace Holdout.Game.Tests.Campaign;

public sealed class MazeStageDownloadTests : IDisposable
{
    private readonly PullTestRig rig = new();
    private readonly PullTestRig.Device device;

    public MazeStageDownloadTests()
    {
        device = rig.AddDevice("device-A");
        rig.Use(device);
        rig.SignInGuest();
    }

    public void Dispose() => rig.Dispose();

    private (bool Found, Stage? Stage) Download(int stageOrder)
    {
        (bool, Stage?)? got = null;
        // A null got means no answer yet, while (false, null) is an answer that brought no stage;
        // the wait below depends on that difference.
        PullSourceManager.DownloadMazeStageStats(stageOrder, (f, s) => got = (f, s), heroCount: 12);
        rig.Until("the maze stage", () => got != null);
        return got!.Value;
    }

    [Fact]
    public void Every_download_answers_so_the_caller_can_turn_to_the_built_in_copy()
    {
        using var log = new LogCapture();
        Assert.True(MazeStageLoader.TryLoadBuiltIn(1, 12, out var sound));
        rig.OperatorWrite("Module/round/listMazeStages/stage1", JsonRecords.ToJson(sound, GameJson.Records));
        // The trip through JSON gives bad its own objects, so spoiling it leaves sound intact for
        // the comparison below.
        var bad = JsonRecords.FromJson<Stage>(JsonRecords.ToJson(sound, GameJson.Records), GameJson.Records);
        // A table of 12 heroes allows ids up to 11, so this one slot gets the whole of stage 3
        // refused.
        bad.maps[2].mazeData.listEnemies[0].heros[2].id = 40;
        rig.OperatorWrite("Module/round/listMazeStages/stage3", JsonRecords.ToJson(bad, GameJson.Records));

        var (found, stage) = Download(1);
        Assert.True(found);
        Assert.Equal(JsonRecords.ToJson(sound, GameJson.Records), JsonRecords.ToJson(stage, GameJson.Records));

        Assert.Equal((false, null), Download(3));
        Assert.Contains(log.Errors, e => e.Contains("Cloud maze stage 3 refused") && e.Contains("hero 40"));

        // Nothing was written for stage 5: an absent record answers like a refused one.
        Assert.Equal((false, null), Download(5));

        // Stage 1 was delivered above, so only the failing read can change its answer now.
        device.Cloud.FailRead = _ => true;
        Assert.Equal((false, null), Download(1));
        Assert.Contains("Download stage data fault", log.Warnings);
    }

    [Theory]
    [InlineData("{\"bgMapId\": 1, \"maps\": \"round one\"}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("42")]
    [InlineData("{\"maps\": [{\"squares\": [{\"coordinate\": {\"x\": \"left\"}}]}]}")]
    public void A_cloud_stage_of_the_wrong_shape_is_refused_with_a_log(string record)
    {
        using var log = new LogCapture();
        rig.OperatorWrite("Module/round/listMazeStages/stage1", record);

        Assert.Equal((false, null), Download(1));
        Assert.Contains(log.Errors, e => e.Contains("Cloud maze stage 1 refused"));
    }

    [Theory]
    [InlineData("1", "2", true)]
    [InlineData("2", "2", false)]
    public void Only_changed_round_data_brings_a_stage_in_from_the_cloud_even_one_that_is_not_built_in(string localVersion, string cloudVersion, bool fromCloud)
    {
        Assert.True(MazeStageLoader.TryLoadBuiltIn(1, 12, out var sound));
        Assert.True(MazeStageLoader.TryLoadBuiltIn(2, 12, out var builtInTwo));
        var cloudOne = JsonRecords.FromJson<Stage>(JsonRecords.ToJson(sound, GameJson.Records), GameJson.Records);
        // The cloud's stage 2 is an altered copy of built-in stage 1, so its JSON shows which
        // source supplied the stage.
        cloudOne.bgMapId = 2;
        cloudOne.stageRewards = [new ItemStats.Item { itemName = "gold", number = 1 }];
        rig.OperatorWrite("Module/round/listMazeStages/stage2", JsonRecords.ToJson(cloudOne, GameJson.Records));
        rig.OperatorWrite("Module/round/listMazeStages/stage20", JsonRecords.ToJson(sound, GameJson.Records));
        var record = new LocalData2();
        record.SetupDefault();
        rig.Local.localData = record;
        rig.Pull.commonData = CommonDataLoader.LoadBuiltIn();
        // The two verRound values decide the source and must be set before GetMazeStage: 1 against
        // 2 takes the cloud record, 2 against 2 keeps the built-in one.
        rig.Pull.commonData.verRound = localVersion;
        rig.Pull.versions = new ModuleVersion { verRound = cloudVersion };
        var army = new SceneObject("BattleDataManager", host: rig.Game.Host).AddComponent<BattleDataManager>();

        Stage? Load(int stage)
        {
            army.GetMazeStage(stage);
            // Either flag ends the wait, since a failed load never sets the ready one.
            rig.Until("the stage", () => army.isStageStatsReady || army.isStageLoadFailed);
            return army.isStageStatsReady ? army.mazeStageStats : null;
        }

        using var log = new LogCapture();
        Assert.Equal(JsonRecords.ToJson(fromCloud ? cloudOne : builtInTwo, GameJson.Records), JsonRecords.ToJson(Load(2), GameJson.Records));
        // A stage the game does not ship: only the cloud can supply it, and only when the round data changed.
        var extra = Load(20);
        Assert.Equal(fromCloud, extra != null);
        if (fromCloud) Assert.Equal(JsonRecords.ToJson(sound, GameJson.Records), JsonRecords.ToJson(extra, GameJson.Records));
        else Assert.True(army.isStageLoadFailed);
    }
}

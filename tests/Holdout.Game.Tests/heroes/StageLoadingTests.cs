/*
 * Checks where the manager gets a campaign stage from and what it does with it. With nothing newer
 * known, Ready loads the built-in stage and puts its first board into the save. When the version
 * of the round data differs, GetMazeStage reads the stage from the cloud and turns to the built-in
 * one if that copy is missing, unreadable or refused. The read may finish later, so the second
 * test waits for one of the two result flags before it looks at the stage.
 */
using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Tests.Data;

namespace Holdout.Game.Tests.Heroes;

public sealed class StageLoadingTests
{
    [Fact]
    public void At_the_very_start_the_built_in_first_stage_loads_and_its_first_board_replaces_the_saved_one()
    {
        using var rig = new ArmyRig();
        // Keeps a reference to the saved board, to show afterwards that a different object took
        // its place.
        var saved = rig.Data.mazeData;

        rig.Ready();

        var army = rig.army;
        Assert.True(army.isStageStatsReady);
        Assert.False(army.isStageLoadFailed);
        var stage = army.mazeStageStats!;
        Assert.Equal(stage.maps.Length, army.mapTypes.Length);
        // Each map has one entry at the same index: 1 for a reward round, 0 for any other.
        for (var i = 0; i < stage.maps.Length; i++) Assert.Equal(stage.maps[i].IsRewardRound ? 1 : 0, army.mapTypes[i]);
        Assert.NotSame(saved, rig.Data.mazeData);
        Assert.Equal(stage.maps[0].mazeData.listEnemies.Count, rig.Data.mazeData.listEnemies.Count);
        Assert.Equal(stage.maps[0].mazeData.listBgCovers.Count, rig.Data.mazeData.listBgCovers.Count);
    }

    /// <summary>
    /// Sound is a valid stage, Refused one that fails the checks, Missing is never written, and
    /// ReadFails is written but every read of it fails.
    /// </summary>
    public enum CloudCopy { Sound, Refused, Missing, ReadFails }

    [Theory]
    [InlineData(CloudCopy.Sound, true)]
    [InlineData(CloudCopy.Refused, false)]
    [InlineData(CloudCopy.Missing, false)]
    [InlineData(CloudCopy.ReadFails, false)]
    public void Changed_round_data_is_read_from_the_cloud_and_an_unusable_cloud_copy_gives_way_to_the_built_in_one(CloudCopy copy, bool fromCloud)
    {
        using var pull = new PullTestRig();
        var device = pull.AddDevice("device-A");
        pull.Use(device);
        pull.SignInGuest();
        // Stage 1 is stored under the path of stage 0, so the content that arrives tells which
        // source was used.
        Assert.True(MazeStageLoader.TryLoadBuiltIn(1, 12, out var other));
        Assert.True(MazeStageLoader.TryLoadBuiltIn(0, 12, out var builtIn));
        var cloudJson = JsonRecords.ToJson(other, GameJson.Records);
        if (copy == CloudCopy.Refused)
        {
            // Going through JSON gives a separate object, so spoiling it leaves the expected stage
            // intact.
            var bad = JsonRecords.FromJson<Stage>(cloudJson, GameJson.Records);
            // This gate position is the sole change, and it is what gets the cloud copy refused.
            bad.maps[0].gatePos = new Coordinate(0.3f, 0);
            cloudJson = JsonRecords.ToJson(bad, GameJson.Records);
        }
        if (copy != CloudCopy.Missing) pull.OperatorWrite("Module/round/listMazeStages/stage0", cloudJson);
        if (copy == CloudCopy.ReadFails) device.Cloud.FailRead = _ => true;
        var record = new LocalData2();
        record.SetupDefault();
        pull.Local.localData = record;
        pull.Pull.commonData = CommonDataLoader.LoadBuiltIn();
        // The versions "1" here and "2" below differ, which marks the round data as changed and
        // sends the loader to the cloud.
        pull.Pull.commonData.verRound = "1";
        pull.Pull.versions = new ModuleVersion { verRound = "2" };
        var army = new SceneObject("BattleDataManager", host: pull.Game.Host).AddComponent<BattleDataManager>();
        DebugManager.isDebug = true;
        // The capture must be running before GetMazeStage, whose first message is checked at the
        // end.
        var log = new LogCapture();

        army.GetMazeStage(0);
        // Ready only once the cloud answered, which a refused read may do on a worker before the call returns.
        Assert.True(!army.isStageStatsReady || log.Texts.Exists(t => t.StartsWith("pull round data success", StringComparison.Ordinal)));
        // Waits for either flag, so a failed load ends the wait and is reported by the next
        // assertion.
        pull.Until("the stage", () => army.isStageStatsReady || army.isStageLoadFailed);

        Assert.True(army.isStageStatsReady);
        // The stages are different objects, so their JSON is compared.
        Assert.Equal(fromCloud ? JsonRecords.ToJson(other, GameJson.Records) : JsonRecords.ToJson(builtIn, GameJson.Records), JsonRecords.ToJson(army.mazeStageStats, GameJson.Records));
        log.Dispose();
        Assert.Contains("pull round data", log.Texts);
        Assert.Contains("pull round data success: " + (fromCloud ? "True" : "False"), log.Texts);
    }
}

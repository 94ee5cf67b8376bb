using Holdout.Engine.Storage;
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
        PullSourceManager.DownloadMazeStageStats(stageOrder, (f, s) => got = (f, s), heroCount: 12);
        rig.Until("the maze stage", () => got != null);
        return got!.Value;
    }

    [Fact]
    public void Every_download_answers_so_the_caller_can_turn_to_the_built_in_copy()
    {
        using var log = new LogCapture();
        Assert.True(MazeStageLoader.TryLoadBuiltIn(1, 12, out var sound));
        rig.OperatorWrite("Module/round/listMazeStages/stage1", JsonRecords.ToJson(sound));
        var bad = JsonRecords.FromJson<Stage>(JsonRecords.ToJson(sound));
        bad.maps[2].mazeData.listEnemies[0].heros[2].id = 40;
        rig.OperatorWrite("Module/round/listMazeStages/stage3", JsonRecords.ToJson(bad));

        var (found, stage) = Download(1);
        Assert.True(found);
        Assert.Equal(JsonRecords.ToJson(sound), JsonRecords.ToJson(stage));

        Assert.Equal((false, null), Download(3));
        Assert.Contains(log.Errors, e => e.Contains("Cloud maze stage 3 refused") && e.Contains("hero 40"));

        Assert.Equal((false, null), Download(5));

        device.Cloud.FailRead = _ => true;
        Assert.Equal((false, null), Download(1));
        Assert.Contains("Download stage data fault", log.Warnings);
    }
}

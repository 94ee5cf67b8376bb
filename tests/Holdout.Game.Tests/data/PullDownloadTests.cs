/*
 * Checks the download of the shared game tables, in which a table is fetched only if its cloud
 * version text differs from the built-in one, while the schedules and gift codes are read
 * regardless. The constructor signs a guest in on one device and loads the cloud's version record
 * into rig.Pull.versions. Tests alter that record or the cloud data first and then call Download.
 * The device's Reads list shows which paths were fetched, and FailRead makes chosen reads fail.
 */
using Holdout.Engine.Storage;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Data;

public sealed class PullDownloadTests : IDisposable
{
    private readonly PullTestRig rig = new();
    private readonly PullTestRig.Device device;

    public PullDownloadTests()
    {
        device = rig.AddDevice("device-A");
        rig.Use(device);
        rig.SignInGuest();
        // Read on the operator's side, so it does not appear among the device's reads, which the
        // tests compare exactly.
        rig.Pull.versions = JsonRecords.FromJson<ModuleVersion>(rig.OperatorRead("Version").GetRawJsonValue()!, GameJson.Records);
    }

    public void Dispose() => rig.Dispose();

    private List<string> Download()
    {
        // Notes the event and the callback in the order they arrive; tests expect "event" before
        // "done", so listeners run before the caller continues.
        var order = new List<string>();
        PullSourceManager.AfterPullCommonDataDone += () => order.Add("event");
        rig.Pull.DownloadCommonData(() => order.Add("done"));
        rig.Until("the download", () => order.Contains("done"));
        return order;
    }

    [Fact]
    public void With_every_version_equal_only_the_schedules_and_gift_codes_are_read_and_a_second_call_answers_at_once()
    {
        var builtIn = CommonDataLoader.LoadBuiltIn();

        Assert.Equal(["event", "done"], Download());

        // Sorted before comparing, so the test does not depend on which of the two reads starts
        // first.
        Assert.Equal(["Events", "GiftCodes"], device.Cloud.Reads.Order().ToList());
        Assert.True(PullSourceManager.isPullCommonData);
        Assert.Equal(builtIn.chatConf.timePerMess, rig.Pull.commonData.chatConf.timePerMess);

        var reads = device.Cloud.Reads.Count;
        var again = false;
        rig.Pull.DownloadCommonData(() => again = true);
        // Nothing is waited for here: once the data is pulled, the callback runs before
        // DownloadCommonData returns, and no further read is made.
        Assert.True(again);
        Assert.Equal(reads, device.Cloud.Reads.Count);
    }

    [Fact]
    public void A_table_whose_cloud_version_differs_by_text_is_replaced_and_keeps_its_built_in_version_text()
    {
        var table = CommonDataLoader.LoadBuiltIn().chatConf;
        table.timePerMess += 7;
        rig.OperatorWrite("Module/chatConf", JsonRecords.ToJson(table, GameJson.Records));
        // Appending "0" makes the two texts unequal, which is enough to have the table read.
        rig.Pull.versions!.verChatConf = rig.Pull.versions.verChatConf + "0";

        Download();

        Assert.Contains("Module/chatConf", device.Cloud.Reads);
        Assert.Equal(table.timePerMess, rig.Pull.commonData.chatConf.timePerMess);
        // Only the table's content is replaced. The version text in commonData stays the built-in
        // one, so it does not tell which version of the table is loaded.
        Assert.Equal(CommonDataLoader.LoadBuiltIn().verChatConf, rig.Pull.commonData.verChatConf);
    }

    [Fact]
    public void Failed_or_missing_tables_schedules_and_codes_count_as_done_with_the_built_in_copy_and_are_logged()
    {
        var builtIn = CommonDataLoader.LoadBuiltIn();
        // Three tables are marked as changed, and each fails in its own way: the chatConf read
        // fails, the beauty entry is missing, and the reward entry has text where a list belongs.
        // None of them may stop the download from finishing.
        rig.Pull.versions!.verChatConf = "9.9.9";
        rig.Pull.versions.verBeauty = "9.9.9";
        rig.Pull.versions.verReward = "9.9.9";
        rig.OperatorWrite("Module/reward", """{"vipRewardStats":"not a list"}""");
        PullTestRig.Await(rig.Operator.Child("Module/beauty").RemoveValueAsync());
        device.Cloud.FailRead = p => p is "Module/chatConf" or "Events" or "GiftCodes";

        using var log = new LogCapture();
        var order = Download();

        Assert.Equal(["event", "done"], order);
        Assert.Equal(builtIn.chatConf.timePerMess, rig.Pull.commonData.chatConf.timePerMess);
        Assert.Equal(builtIn.beauty.listBeautiesStats.Length, rig.Pull.commonData.beauty.listBeautiesStats.Length);
        Assert.Equal(builtIn.reward.vipRewardStats.Length, rig.Pull.commonData.reward.vipRewardStats.Length);
        foreach (var message in new[] { "pull chat conf faul", "pull beauty faul", "pull reward stats fail", "pull events stats faul", "pull gift code stats faul" })
            Assert.Contains(log.Errors, e => e.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_version_record_the_built_in_tables_are_used_and_nothing_but_schedules_is_read()
    {
        // With no version record there is nothing to compare, so no table counts as changed.
        rig.Pull.versions = null;
        Assert.Equal(["event", "done"], Download());
        Assert.Equal(["Events", "GiftCodes"], device.Cloud.Reads.Order().ToList());
    }

    [Fact]
    public void A_main_stage_not_in_the_cloud_answers_not_found_and_a_failed_read_does_not_answer()
    {
        (bool, GameStats.BattleStageStats?)? got = null;
        PullSourceManager.DownloadStageStats(987, (f, s) => got = (f, s));
        rig.Until("the stage", () => got != null);
        // A stage that is absent still gets an answer, false with no stats, so the caller can tell
        // it from a read that failed.
        Assert.Equal((false, (GameStats.BattleStageStats?)null), got);

        device.Cloud.FailRead = _ => true;
        got = null;
        using var log = new LogCapture();
        PullSourceManager.DownloadStageStats(1, (f, s) => got = (f, s));
        // Settle is used here and not Until, because the callback is expected never to come and
        // there is no condition to wait for. The failure shows only as a warning in the log.
        rig.Settle();
        Assert.Null(got);
        Assert.Contains("Download stage data fault", log.Warnings);
    }
}

/*
 * These tests cover how a gameplay report becomes progress in a chapter's eight slots. A report to
 * MissionDataManager is matched by its key against the current chapter's row of keys; a match
 * raises that slot's value and the change event, and a report without one leaves the slots alone.
 * Chapter loading is tested too: seeds alter the record and subscribe before the load, so they see
 * what happens during it. The rest checks the key format, the state after the last chapter, a
 * reset, the allocation cost of uncounted reports and the refusal of a malformed table.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Missions;

/// <summary>Chapter scripts, keys and the reports that fill the slots.</summary>
public sealed class MainMissionProgressTests : IDisposable
{
    /// <summary>
    /// Null in the tests that need only the key parser, the chapter scripts or a host of their own.
    /// </summary>
    private MissionRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// A key is accepted only if writing it out again gives the same text. "killZombie-018" would
    /// come back as "killZombie-18", so it is refused, as are a missing or negative number, a
    /// number on a kind that takes none, different capitals and a trailing space.
    /// </summary>
    [Theory]
    [InlineData("killZombie-18", MissionKind.KillZombie, 18)]
    [InlineData("buildFactory", MissionKind.BuildFactory, 0)]
    [InlineData("upgradeFactoryIndex-10", MissionKind.UpgradeFactoryIndex, 10)]
    [InlineData("killZombie-018", MissionKind.None, 0)]
    [InlineData("killZombie-", MissionKind.None, 0)]
    [InlineData("killZombie--1", MissionKind.None, 0)]
    [InlineData("buildFactory-1", MissionKind.None, 0)]
    [InlineData("KillZombie-1", MissionKind.None, 0)]
    [InlineData("rescue ", MissionKind.None, 0)]
    [InlineData("", MissionKind.None, 0)]
    public void A_key_is_taken_apart_only_when_its_text_is_one_the_reporters_write(string text, MissionKind kind, int number)
    {
        var key = MissionKey.Parse(text);
        Assert.Equal(kind, key.kind);
        Assert.Equal(number, key.number);
        // Refused keys are left out, since they have lost the text they came from.
        if (kind != MissionKind.None) Assert.Equal(text, key.ToString());
    }

    [Fact]
    public void Every_chapter_script_holds_its_row_of_keys_without_repeats_and_only_valid_keys()
    {
        for (var c = 0; c < MissionDataManager.ChapterCount; c++)
        {
            var script = MissionDataManager.GetMainMissionChapterScript(c)!;
            Assert.Equal(c, script.IdChapter());
            // A fresh script holds blank keys and gets its row only from UpdateChapter, so it must
            // not be searched before that call.
            Assert.All(script.missionType, k => Assert.Equal("", k));
            script.UpdateChapter();
            Assert.Equal(MainMissionChapterBase.ChapterTable[c], script.missionType);
            // A report goes to one slot per key, so a key repeated within a chapter would leave
            // its second slot impossible to fill.
            Assert.Equal(8, script.missionType.Distinct().Count());
            Assert.All(script.missionType, k => Assert.False(MissionKey.Parse(k).IsNone, k));
            // No chapter counts this key, and -1 is the answer for a key without a slot. The
            // allocation test below relies on that.
            Assert.Equal(-1, script.CheckHasMission("exploitDiamond"));
        }
        // Indexes on either side of the range give null instead of throwing.
        Assert.Null(MissionDataManager.GetMainMissionChapterScript(19));
        Assert.Null(MissionDataManager.GetMainMissionChapterScript(-1));
    }

    /// <summary>
    /// Attribute arguments must be constants, so a theory row can't carry a call. It names one of
    /// these, and Send turns it into the real report.
    /// </summary>
    public enum Report { KillZombie0, KillZombie1, KillZombie2, Tier0, Tier1, Row0By3, GarageUpgrade, MainUpgrade }

    /// <summary>
    /// A value without a case here sends nothing, and a row expecting slot -1 would then pass
    /// without testing anything, so each new Report needs its own case.
    /// </summary>
    private static void Send(Report r)
    {
        switch (r)
        {
            case Report.KillZombie0: MissionDataManager.KillZombie(0); break;
            case Report.KillZombie1: MissionDataManager.KillZombie(1); break;
            case Report.KillZombie2: MissionDataManager.KillZombie(2); break;
            case Report.Tier0: MissionDataManager.UpgradeFactoryTier(0, 1); break;
            case Report.Tier1: MissionDataManager.UpgradeFactoryTier(1, 1); break;
            case Report.Row0By3: MissionDataManager.UpgradeFactoryDetail(0, 3); break;
            case Report.GarageUpgrade:
                // isResHouse tells which type field counts: houseType when true, as here, and
                // buildingType when false, as in the next case.
                MissionDataManager.UpgradeConstruction(new ConstructionType { isResHouse = true, houseType = ResourceHouseType.Garage });
                break;
            case Report.MainUpgrade:
                MissionDataManager.UpgradeConstruction(new ConstructionType { isResHouse = false, buildingType = BuildingType.MainBuilding });
                break;
        }
    }

    /// <summary>
    /// A slot of -1 means the chapter has no such key. The same KillZombie(1) lands in slot 3 of
    /// chapter 0 and nowhere in chapter 7, and in chapter 18 tier reports count for index 0 but not
    /// for index 1, because the number is part of the key.
    /// </summary>
    [Theory]
    [InlineData(0, Report.KillZombie0, 0, 1)]
    [InlineData(0, Report.KillZombie1, 3, 1)]
    [InlineData(0, Report.KillZombie2, -1, 0)]
    [InlineData(7, Report.KillZombie1, -1, 0)]
    [InlineData(18, Report.Tier0, 7, 1)]
    [InlineData(18, Report.Tier1, -1, 0)]
    [InlineData(0, Report.Row0By3, 7, 3)]
    [InlineData(9, Report.GarageUpgrade, 4, 1)]
    [InlineData(5, Report.MainUpgrade, 6, 1)]
    public void A_report_adds_to_the_one_slot_of_its_key_in_the_current_chapter(int chapter, Report report, int slot, int added)
    {
        rig = new MissionRig(chapter);
        var changed = new List<int>();
        MissionDataManager.OnMainMissionChangeValue += changed.Add;

        Send(report);

        // All eight slots are compared, so a report that spilled into a neighbouring slot would
        // fail too.
        var expected = new int[8];
        if (slot >= 0) expected[slot] = added;
        Assert.Equal(expected, rig.Data.currentMainMissionValue);
        Assert.Equal(slot >= 0 ? [slot] : [], changed);
    }

    [Fact]
    public void A_slot_past_its_target_reads_its_whole_count_and_is_announced_done_once()
    {
        rig = new MissionRig(3);
        // Slot 1 of chapter 3 is upgradeFactoryIndex-0.
        var target = rig.Chapter.MileStone(1);
        var events = new List<string>();
        MissionDataManager.OnMainMissionChangeValue += o => events.Add("change " + o);
        MissionDataManager.OnSingleMainMissionDone += o => events.Add("done " + o);

        // The three reports bring the slot to target - 1, then target + 2, then target + 3. Only
        // the second crosses the target, so "done 1" appears once, right after that report's
        // change event, and the count isn't capped.
        MissionDataManager.UpgradeFactoryDetail(0, target - 1);
        Assert.False(rig.Chapter.IsDoneMission(1));
        MissionDataManager.UpgradeFactoryDetail(0, 3);
        MissionDataManager.UpgradeFactoryDetail(0, 1);

        Assert.Equal($"{target + 3}/{target}", rig.Chapter.ProcessMission(1));
        Assert.Equal(["change 1", "change 1", "done 1", "change 1"], events);
        Assert.Equal($"{target + 3}/{target}", rig.Row(1).progressText.Value);
    }

    [Fact]
    public void A_slot_already_done_when_its_chapter_loads_is_never_announced()
    {
        var done = new List<int>();
        // The handler is attached inside the seed, before the chapter loads, so an announcement
        // made during the load would be caught as well.
        rig = new MissionRig(0, seed: all =>
        {
            all.mainMissionData.currentMainMissionValue[0] = 5;
            MissionDataManager.OnSingleMainMissionDone += done.Add;
        });
        // Loading marks the slot as done from its saved value of 5, and that flag is what keeps
        // the next kill from announcing it again.
        Assert.True(MissionDataManager.isMainMissionDoneFlag[0]);
        MissionDataManager.KillZombie(0);
        Assert.Empty(done);
        Assert.Equal(6, rig.Data.currentMainMissionValue[0]);
    }

    [Fact]
    public void A_record_found_with_all_eight_rewards_claimed_is_paid_its_chapter_reward_once_and_moves_on_before_the_chapter_loads()
    {
        var seen = new List<string>();
        long diamondsBefore = 0;
        rig = new MissionRig(2, seed: all =>
        {
            Array.Fill(all.mainMissionData.isGetMainMissionReward, true);
            diamondsBefore = all.userAssetData.diamond.IntValue();
            // The handler reads the chapter at the moment it fires, so "at 3" shows that the
            // record had moved on before the chapter was reported ready.
            MissionDataManager.OnMainMissionChapterReady += has => seen.Add("ready " + has + " at " + all.mainMissionData.currentMainMissionChapter);
            MainMission.OnGetRewardDoneChapter += c => seen.Add("finished " + c);
        });

        // The order matters: the old chapter is finished first, and ready is raised once, for the
        // new chapter only.
        Assert.Equal(["finished 2", "ready True at 3"], seen);
        Assert.Equal(3, rig.Data.currentMainMissionChapter);
        Assert.IsType<Chapter3>(MissionDataManager.currentMainMissionChapter);
        Assert.False(rig.Data.IsGotAllReward());
        Assert.True(rig.Wallet.diamond.IntValue() > diamondsBefore);
    }

    [Fact]
    public void After_the_last_chapter_there_is_no_chapter_and_every_report_is_dropped()
    {
        var ready = new List<bool>();
        // 19 is one past the last script, which is how the record looks once the last chapter is
        // finished.
        rig = new MissionRig(19, seed: _ => MissionDataManager.OnMainMissionChapterReady += ready.Add);
        Assert.Equal([false], ready);
        Assert.Null(MissionDataManager.currentMainMissionChapter);
        MissionDataManager.BuyResource(0, 100);
        // The same key goes straight to the function that changes a slot's value, which must cope
        // with having no chapter by itself.
        MissionDataManager.ActionOnChangeMainMissionValue("buyResource-0", 100);
        Assert.All(rig.Data.currentMainMissionValue, v => Assert.Equal(0, v));
        Assert.False(rig.hud.HudControl.quickMission.ActiveSelf);
        Assert.True(Dialog.MissionDialogI.mainMissionObjs.noMissionText.ActiveSelf);
    }

    [Fact]
    public void A_reset_of_the_local_game_drops_the_chapter_and_its_flags()
    {
        rig = new MissionRig(0);
        MissionDataManager.KillZombie(0);
        Assert.True(MissionDataManager.isMainMissionDoneFlag[0]);
        rig.Controller.ResetLocalDataAndState();
        Assert.Null(MissionDataManager.currentMainMissionChapter);
        Assert.All(MissionDataManager.isMainMissionDoneFlag, Assert.False);
        // Nothing is asserted after this call: a report arriving while no chapter is loaded simply
        // must not throw.
        MissionDataManager.KillZombie(0);
    }

    [Fact]
    public void A_collect_or_a_won_battle_that_no_slot_counts_is_reported_without_allocating()
    {
        rig = new MissionRig(0);
        // One round outside the measurement, so one-time costs such as a counter's first entry
        // aren't charged to the loop. It also leaves the diamond counter at 1.
        MissionDataManager.ExploitedDiamond(1);
        MissionDataManager.KillZombie(5);
        MissionDataManager.UpgradeFactoryTier(2, 1);
        var bytes = TestSupport.Allocations.FewestBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                MissionDataManager.ExploitedDiamond(3);
                MissionDataManager.KillZombie(5);
                MissionDataManager.UpgradeFactoryTier(2, 1);
            }
        });
        Assert.Equal(0, bytes);
        // Counted all the same, whichever number of rounds the measure took.
        Assert.Equal(1, MissionDataManager.Counter("exploitDiamond") % 300);
        Assert.All(rig.Data.currentMainMissionValue, v => Assert.Equal(0, v));
    }

    [Fact]
    public void A_mission_table_with_a_chapter_of_seven_slots_is_refused_and_the_built_in_one_kept()
    {
        using var game = new TestSupport.GameTestHost();
        game.Host.MakeCurrent();
        var data = CommonDataLoader.LoadBuiltIn();
        // A copy of the mission part of the built-in table is edited, so everything but the
        // removed slot is known to be valid.
        var node = System.Text.Json.Nodes.JsonNode.Parse(game.Host.Assets.LoadText(CommonDataLoader.localJsonPath)!.Text)!["mission"]!.DeepClone();
        // Takes the last of the eight slots from the chapter at index 4, the number the error has
        // to name.
        node["mainMissionChapterStats"]![4]!["elementStats"]!.AsArray().RemoveAt(7);
        var before = data.mission;

        Assert.False(CommonDataLoader.TryApplyModule(data, "mission", node.ToJsonString(), out var error));
        Assert.Contains("chapter 4", error);
        // The very same object must still be in place, so a refused table leaves nothing half
        // applied.
        Assert.Same(before, data.mission);
    }
}

/*
 * Drives the quick mission bar, the mission dialog's rows and the go-to guides in a city built by
 * MissionRig, and boots the whole game once through GameTestHost. Each test builds its own rig,
 * because the chapter and the saved record must be in place before the mission managers start.
 * Progress then goes in through static reports on MissionDataManager, and the results are read
 * back from the singletons of the display and the dialogs. Those singletons can be read only while
 * a rig or a booted game is up.
 */
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;

namespace Holdout.Game.Tests.Missions;

/// <summary>The heads-up display's quick mission bar, the slot descriptions and what the go-to guides lead to.</summary>
public sealed class QuickBarAndGuideTests : IDisposable
{
    /// <summary>
    /// Stays null until a test has picked its chapter and seed, so Dispose has to allow for a test
    /// that failed before building it.
    /// </summary>
    private MissionRig? rig;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// Looked up on each use, because the instance exists only after the rig is built and a held
    /// reference would belong to an earlier city.
    /// </summary>
    private static QuickMainMissionControl Bar => QuickMainMissionControl.Instance!;

    private static string BarText => UIMainMenuControl.Instance!.quickMissionText.textRun[0].text!.Value;

    [Fact]
    public void A_new_player_sees_the_first_mission_on_the_bar_with_its_chapter()
    {
        rig = new MissionRig(0);
        rig.RunFor(0.2f);
        Assert.True(rig.hud.HudControl.quickMission.ActiveSelf);
        Assert.Equal(0, Bar.currentQuickMission);
        Assert.Equal("Clear zombie wave 1 (0/1)", BarText);
        // Chapters count from 0 in the record and from 1 on screen, so chapter 0 reads "Chapter
        // 1".
        Assert.Equal("Chapter 1", rig.hud.HudControl.quickMissionTitleText.Value);
    }

    [Fact]
    public void The_bar_prefers_a_done_unclaimed_slot_and_shows_it_in_the_done_colour()
    {
        rig = new MissionRig(0, seed: all =>
        {
            // With slots 0 and 1 claimed, slot 2 is the first one left, so the bar starts there.
            all.mainMissionData.isGetMainMissionReward[0] = all.mainMissionData.isGetMainMissionReward[1] = true;
            all.mainMissionData.currentMainMissionValue[0] = all.mainMissionData.currentMainMissionValue[1] = 1;
        });
        Assert.Equal(2, Bar.currentQuickMission);
        // Slot 5 asks for 3 factories, so a report of 5 completes it and the bar jumps from slot 2
        // to slot 5. The count is shown past its target, as 5/3.
        MissionDataManager.BuyFactory(5);
        Assert.Equal(5, Bar.currentQuickMission);
        Assert.Equal(Bar.missionTextColor[1], UIMainMenuControl.Instance!.quickMissionText.textRun[0].text!.Color);
        Assert.Contains("(5/3)", BarText);
    }

    [Fact]
    public void Only_a_report_for_the_shown_slot_changes_the_bar_and_with_every_reward_claimed_it_keeps_its_text()
    {
        rig = new MissionRig(0);
        var before = BarText;
        // Factories count for slot 5 while the bar shows slot 0. One factory of three does not
        // complete slot 5 either, so the bar has no reason to move.
        MissionDataManager.BuyFactory(1);
        Assert.Equal(before, BarText);
        MissionDataManager.KillZombie(0);
        Assert.Equal("Clear zombie wave 1 (1/1)", BarText);

        // The flags are written straight into the record, which tells the bar nothing. The call
        // after it makes the bar choose again; it finds no slot, sets -1 and leaves the old text
        // standing.
        Array.Fill(rig.Data.isGetMainMissionReward, true);
        Bar.OnGetRewardDoneSingleMission(7);
        Assert.Equal(-1, Bar.currentQuickMission);
        Assert.Equal("Clear zombie wave 1 (1/1)", BarText);
    }

    [Fact]
    public void Tapping_the_bar_opens_the_mission_dialog_on_its_main_tab()
    {
        rig = new MissionRig(6);
        // Leaves the dialog on another tab first, so the test passes only if the tap itself
        // switches back to tab 0.
        Dialog.MissionDialogI.OpenTab(2);
        UIMainMenuControl.Instance!.openMissionBtn.OnClick.Invoke();
        Assert.Same(Dialog.MissionDialogI, MissionRig.Top);
        Assert.True(Dialog.MissionDialogI.contentPanels[0].ActiveSelf);
        Assert.False(Dialog.MissionDialogI.contentPanels[2].ActiveSelf);
    }

    /// <summary>
    /// Slot order differs between chapters, so each case names both chapter and slot. The texts
    /// also cover a shortened amount (2K) and a repeat count (x2).
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Build 3 gold factories")]
    [InlineData(0, 2, "Build the Main Building")]
    [InlineData(18, 7, "Raise 5 factories to tier 2")]
    [InlineData(5, 0, "Buy 2K supplies at the House")]
    [InlineData(9, 4, "Upgrade the Garage (x2)")]
    public void Each_slot_reads_its_own_description(int chapter, int slot, string text)
    {
        rig = new MissionRig(chapter);
        Assert.Equal(text, rig.Row(slot).descriptText.text!.Value);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 5, 54)]
    public void A_zombie_mission_tells_the_world_map_which_wave_to_focus(int chapter, int slot, int focus)
    {
        rig = new MissionRig(chapter);
        // The field is static and one case expects 0, so it is set to -1 first; otherwise a
        // leftover 0 would pass for a result.
        WorldMapControl.orderObjRS = -1;
        MainMissionChapterBase.activeAction[slot]!.Invoke();
        Assert.Equal(focus, WorldMapControl.orderObjRS);
    }

    [Fact]
    public void The_go_button_of_a_build_mission_leads_to_the_build_marker_of_that_building()
    {
        rig = new MissionRig(0, seed: all => all.mainMissionData.currentMainMissionValue[0] = all.mainMissionData.currentMainMissionValue[1] = 1);
        var marker = MainMissionContent.BuildBuildingTargets(BuildingType.MainBuilding);
        Assert.Single(marker);
        Assert.NotNull(marker[0]);
        Assert.Same(ConstructionManager.GetBuilding(BuildingType.MainBuilding)!.buildSite!.buildSpriteRend.GameObject, marker[0]);
        Assert.True(marker[0]!.ActiveInHierarchy);

        Dialog.Instance!.OpenMissionDialog();
        // Slot 2 is the unfinished Main Building mission, so its button leads to the site instead
        // of claiming. No dialog may remain open, or it would cover the marker.
        rig.Row(2).activeBtn.OnClick.Invoke();
        Assert.Null(MissionRig.Top);
    }

    [Fact]
    public void A_tier_mission_leads_through_three_steps_only_from_a_tier_some_factory_holds_and_a_barrier_mission_finds_the_first_barrier()
    {
        rig = new MissionRig(18);
        // The rig saves a single factory at tier 0. Tier 2 therefore finds no factory (-1) and
        // gives no targets, while tier 0 gives all three steps.
        Assert.Equal(-1, GoldFactoryDataManager.FirstFactoryAtTier(2));
        Assert.Empty(MainMissionContent.UpgradeFactoryTierTargets(2));
        Assert.All(MainMissionContent.UpgradeFactoryTierTargets(0), Assert.NotNull);
        Assert.Equal(3, MainMissionContent.UpgradeFactoryTierTargets(0).Length);
        var barrier = ConstructionManager.Instance!.barriers[0];
        Assert.Same(barrier, MainMissionContent.HouseOf(5));
        Assert.Same(barrier, MainMissionContent.HouseOf(9));
        Assert.Same(ConstructionManager.Instance.securities[0], MainMissionContent.HouseOf(4));
    }

    [Fact]
    public void The_guides_find_the_buildings_they_name_in_this_citys_tower_order()
    {
        rig = new MissionRig(6);
        var gift = ConstructionManager.GetBuilding(BuildingType.Gift)!;
        Assert.Same(gift.body, MainMissionContent.EarnFreeTurnTargets()[0]);
        // Positions 0 to 3 are the tech center, the barracks, the main building and the survivor bar.
        BuildingType[] expected = [BuildingType.TechCenter, BuildingType.Barrack, BuildingType.MainBuilding, BuildingType.Survivor];
        // Checked before the guide below, which is compared with position 0: if the tower order
        // changes, this line shows it first.
        Assert.Equal(expected, ConstructionManager.Instance!.towers.Take(4).Select(t => t.twType));
        Assert.Same(ConstructionManager.Instance.towers[0].body, MainMissionContent.SpinTechTargets(true)[0]);
    }
}

/// <summary>The whole game booted on a new record.</summary>
public sealed class NewPlayerMissionTests : IDisposable
{
    private readonly TestSupport.GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_enters_the_city_with_chapter_one_on_the_quick_bar_and_the_mission_button_shown()
    {
        game.Boot();
        // Waits for four separate things: the city scene is current, loading has ended, the
        // buildings are set up and the bar exists. The limit is 7200 frames, two minutes at 60
        // frames a second.
        game.Until("the city is in", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading
            && MainMenuControl.IsBuildingSetUp && QuickMainMissionControl.Instance != null, maxFrames: 60 * 120);
        game.RunFor(0.5f);

        Assert.IsType<Chapter0>(MissionDataManager.currentMainMissionChapter);
        var hud = UIMainMenuControl.Instance!;
        Assert.True(hud.quickMission.ActiveInHierarchy);
        Assert.Equal(0, QuickMainMissionControl.Instance!.currentQuickMission);
        Assert.StartsWith("Clear zombie wave 1 (0/1)", hud.quickMissionText.textRun[0].text!.Value);
        Assert.True(BotMainMenuControl.Instance!.missionBtn.GameObject.ActiveInHierarchy);

        // One kill fills slot 0, whose target is 1, so exactly one reward waits and the mission
        // button carries a number icon.
        MissionDataManager.KillZombie(0);
        Assert.Equal(1, MissionDialog.missionNote.currentValue);
        Assert.True(NoticeEffectManager.Instance!.CheckEffect(NoticeType.noticeNumberIcon, BotMainMenuControl.Instance.missionBtn.Transform));
    }
}

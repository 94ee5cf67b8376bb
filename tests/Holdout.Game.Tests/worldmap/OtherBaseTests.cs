/*
 * Boots the game into another player's base, built from a snapshot placed in the list of viewed
 * players, and checks what is shown and how the steal game runs there. Visit prepares the static
 * hooks of the check scene, boots, and waits for the base. The tests then work through the live UI
 * object and read turns, diamonds and mission counters from the data managers. The snapshot check
 * is also tested alone, without a boot.
 */
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Game.WorldMap;
using Holdout.Services;

namespace Holdout.Game.Tests.WorldMap;

/// <summary>Another player's base from their snapshot, and the steal game played on it.</summary>
public sealed class OtherBaseTests : IDisposable
{
    private readonly GameTestHost game = new();

    /// <summary>
    /// The id, Shape and Seed must be set before the boot, which uses them. The shape callback
    /// changes the battle data and the record callback the local save, the latter only if that save
    /// is loaded when Shape runs. The fixed random seed makes the run repeatable.
    /// </summary>
    private void Visit(PlayerMapData map, Action<BattleData>? shape = null, Action<LocalData2>? record = null)
    {
        game.UseRandom(new Random(3));
        WorldMapCheckScene.VisitId = "rival-0123456789";
        WorldMapCheckScene.Shape = d => { shape?.Invoke(d); if (record != null && LocalDataManager2.Instance?.localData is { } l) record(l); };
        WorldMapCheckScene.Seed = p => p.listViewedPlayerData.Add(new ViewedPlayerData
        {
            id = "rival-0123456789",
            profileData = new PlayerProfileData { playerName = "<b>Rival</b>", avaId = 2, levelPlayer = 4 },
            mapData = map,
        });
        ShowcaseBoot.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), WorldMapCheckScene.BaseName);
        // Both the UI instance and a finished scene load are awaited, because the tests use Ui
        // without a null check. The wait is limited to 600.
        game.Until("the base is up", () => UIOtherUserMap.Instance != null && LoadSceneManager.CurrentScene == SceneName.OtherUserMap && !LoadSceneManager.isLoading, 600);
        game.Frames(3);
    }

    public void Dispose()
    {
        game.Dispose();
    }

    /// <summary>
    /// Arrays left out become six zeros, which the tests below treat as a complete set of lowest
    /// levels.
    /// </summary>
    private static PlayerMapData Map(int[] tiers, int[]? buildings = null, int[]? houses = null) => new()
    {
        isLoadMapData = true, factoryTiers = tiers, buildingUpgradeNumber = buildings ?? new int[6], resourceHouseUpgradeNumber = houses ?? new int[6],
    };

    private static UIOtherUserMap Ui => UIOtherUserMap.Instance!;

    [Fact]
    public void The_base_shows_its_factories_by_slot_its_buildings_at_their_levels_and_the_owner_as_written()
    {
        // Stored levels count from zero and labels from one: 7 reads Lv.8, 2 reads Lv.3, 0 reads
        // Lv.1 and 9 reads Lv.10. Two buildings read Lv.8 although 7 is stored once, so they share
        // an entry.
        Visit(Map([3, 0], buildings: [7, 2, 0, 0, 0, 9]));
        var mine = game.Find("OtherUserMap/Base/OtherGoldMine").GetComponent<OtherGoldMineControl>()!;
        var slots = mine.listFactory;
        Assert.Equal(3, slots.GetChild(0).GetChild(0).GameObject.GetComponent<OtherGoldFactoryControl>()!.tier);
        Assert.Equal(0, slots.GetChild(1).GetChild(0).GameObject.GetComponent<OtherGoldFactoryControl>()!.tier);
        // The snapshot lists two factories, so the slots after them must stay empty.
        for (var i = 2; i < slots.ChildCount; i++) Assert.Equal(0, slots.GetChild(i).ChildCount);

        string Label(BuildingType t) => game.Find("OtherUserMap/Base/Building " + t).GetComponent<BuildingOtherPlayerControl>()!
            .nameTextBg.Transform.GetChild(0).GameObject.GetComponent<Holdout.Engine.UI.Text>()!.Value;
        Assert.Equal(BuildingManager.TowerName(BuildingType.Honorable) + " (Lv.8)", Label(BuildingType.Honorable));
        Assert.Equal(BuildingManager.TowerName(BuildingType.Barrack) + " (Lv.8)", Label(BuildingType.Barrack));
        Assert.Equal(BuildingManager.TowerName(BuildingType.TechCenter) + " (Lv.3)", Label(BuildingType.TechCenter));
        Assert.Equal(BuildingManager.TowerName(BuildingType.Survivor) + " (Lv.1)", Label(BuildingType.Survivor));
        Assert.Equal(BuildingManager.TowerName(BuildingType.MainBuilding) + " (Lv.10)", Label(BuildingType.MainBuilding));
        Assert.Equal("<b>Rival</b>", Ui.otherNameText.Value);
        // Rich text must be off for the name, or the tags in it would be applied instead of shown
        // as the owner wrote them.
        Assert.False(Ui.otherNameText.RichText);
        Assert.Equal("Lv.5", Ui.otherLvText.Value);
    }

    /// <summary>
    /// Each row holds the snapshot, the expected factories, the expected buildings and whether
    /// anything was dropped. Factory tiers 5 and -1 are left out, so [5, -1, 2, 3] becomes [2, 3],
    /// and 70 factories are cut to 58. A building level of -4 becomes 0 in place, since position
    /// decides which building it is, and a short array is filled with zeros. A missing snapshot
    /// yields one factory of tier 0, while missing arrays yield no factory.
    /// </summary>
    public static TheoryData<PlayerMapData?, int[], int[], bool> Hostile => new()
    {
        { Map([0, 2, 1]), [0, 2, 1], new int[6], false },
        { Map([5, -1, 2, 3]), [2, 3], new int[6], true },
        { Map(Enumerable.Repeat(1, 70).ToArray()), Enumerable.Repeat(1, 58).ToArray(), new int[6], true },
        { Map([1], buildings: [3, -4, 2, 1, 0, 5]), [1], [3, 0, 2, 1, 0, 5], true },
        { Map([1], buildings: [3, 1]), [1], [3, 1, 0, 0, 0, 0], true },
        { new PlayerMapData { factoryTiers = null!, buildingUpgradeNumber = null!, resourceHouseUpgradeNumber = null! }, [], new int[6], true },
        { null, [0], new int[6], true },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_snapshot_out_of_range_is_shown_without_what_fails_and_the_original_is_left_alone(PlayerMapData? map, int[] tiers, int[] buildings, bool partial)
    {
        // The tiers are cloned first because comparing the map's array with itself would not show
        // a change made in place.
        var before = map == null ? null : (int[]?)map.factoryTiers?.Clone();
        var safe = OtherUserMapControl.CheckSnapshot(map, out var dropped);
        Assert.Equal(partial, dropped);
        Assert.Equal(tiers, safe.factoryTiers);
        Assert.Equal(buildings, safe.buildingUpgradeNumber);
        Assert.Equal(6, safe.resourceHouseUpgradeNumber.Length);
        if (map != null) Assert.Equal(before, map.factoryTiers);
    }

    [Fact]
    public void A_steal_spends_a_turn_reports_once_each_however_many_taps_and_the_last_turn_leads_to_the_refill()
    {
        // One turn is left, so a single steal uses up the supply. The daily mission type is set to
        // stealing because its counter is expected to rise as well.
        Visit(Map([0]), d => { d.currentSteal = 1; d.currentStealCd = 100; },
            l =>
            {
                // Daily missions open at chapter index 6.
                l.allData.mainMissionData.currentMainMissionChapter = DailyMissionControl.unlockChapter;
                l.allData.dailyMissionData.currentDailyMissionType = DailyMissionName.stealSource;
            });
        var all = LocalDataManager2.Instance!.localData!.allData;
        var daily = all.dailyMissionData.currentDailyMissionValue;
        var weekly = all.weeklyMissionData.missionProcess[WeeklyMissionControl.stealSourceMission];
        Ui.stealBtn.OnClick.Invoke();
        Assert.Equal(0, BattleDataManager.Data!.currentSteal);
        Assert.False(Ui.stealBtn.Interactable);
        Assert.True(Ui.isStealingMode);
        // Twelve taps 0.2 s apart keep the game running for 2.4 s. Three seconds without a tap
        // then end it.
        for (var i = 0; i < 12; i++)
        {
            Ui.OnTabInMainBuilding();
            game.RunFor(0.2f);
        }
        Assert.Equal(12, Ui.tapsScored);
        game.RunFor(3f);
        Assert.False(Ui.isStealingMode);
        Assert.True(Ui.victoryPanel.ActiveSelf);
        // A tap after the end must not raise the score.
        Ui.OnTabInMainBuilding();
        Assert.Equal(12, Ui.tapsScored);
        // The main, weekly and daily counters each rise by one for the steal, not by one per tap.
        Assert.Equal(1, MissionDataManager.Counter(MainMissionContent.stealSource));
        Assert.Equal(weekly + 1, all.weeklyMissionData.missionProcess[WeeklyMissionControl.stealSourceMission]);
        Assert.Equal(daily + 1, all.dailyMissionData.currentDailyMissionValue);
        Ui.OnClickOkBtn();
        Assert.True(Ui.stealBtn.Interactable);

        // With no turn left the same button opens the refill offer instead of a game. Of the 12
        // diamonds added, 10 are paid for 10 turns, which leaves 2.
        Ui.stealBtn.OnClick.Invoke();
        Assert.True(Dialog.CheckOpeningDialog(Dialog.NormalSmallDialogI));
        Assert.Contains("10", Dialog.NormalSmallDialogI.contentText.text!.Value);
        UserAssetManager.Data!.diamond.AddNumberSelf(12);
        Dialog.NormalSmallDialogI.btn[0].OnClick.Invoke();
        Assert.Equal(10, BattleDataManager.Data.currentSteal);
        Assert.Equal(2, UserAssetManager.Data.diamond.IntValue());
        // Buying turns does not count as a steal.
        Assert.Equal(1, MissionDataManager.Counter(MainMissionContent.stealSource));
    }

    [Fact]
    public void A_steal_never_tapped_ends_after_ten_seconds_and_gives_the_button_back_with_the_turn_spent()
    {
        Visit(Map([0]));
        Ui.stealBtn.OnClick.Invoke();
        // The two waits end half a second before and half a second after the limit, so the steal
        // is seen still running and then over.
        game.RunFor(UIOtherUserMap.UntappedSeconds - 0.5f);
        Assert.True(Ui.isStealingMode);
        game.RunFor(1f);
        Assert.False(Ui.isStealingMode);
        Assert.True(Ui.stealBtn.Interactable);
        Assert.False(Ui.stealBg.ActiveSelf);
        // The visit starts with ten turns here. The turn is spent when the steal starts and is not
        // returned when nobody taps.
        Assert.Equal(9, BattleDataManager.Data!.currentSteal);
    }
}

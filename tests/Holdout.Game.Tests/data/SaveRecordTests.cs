/*
 * Checks the shape of the save record from several sides: what the binary format keeps, which
 * names and order its fields have, and what a new player's record holds. The format tests start
 * from FilledFrame, which has RecordGraph set the fields of a LocalData2, then write it with
 * BinaryDataManager and read it back in memory. The layout tests use reflection alone and compare
 * the declared fields with lists written out here, so a change to a stored class has to be matched
 * by a change to its list. The last tests call the records directly, on objects they build
 * themselves, and no test touches a file on disk.
 */
using System.Reflection;
using Holdout.Game.Beauty;
using Holdout.Game.Benefits;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.Missions;
using Holdout.Game.Rescue;
using Holdout.Game.Rewards;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Data;

public sealed class SaveRecordTests
{
    /// <summary>
    /// The seed decides the values, so two calls with one seed give equal but separate graphs.
    /// Callers may change the frame they get, since each call builds a new one.
    /// </summary>
    internal static LocalData2 FilledFrame(int seed = 1)
    {
        var frame = new LocalData2();
        RecordGraph.Fill(frame, seed);
        // The clock stamps one moment into both fields with one object.
        var clock = frame.allData.clockData;
        // This assigns the reference, not a copy. The round trip test depends on it: with two
        // equal Date objects here its check for one shared object would fail.
        clock.lastTimeAtFactories = clock.lastTimeOfLastDay;
        return frame;
    }

    /// <summary>
    /// Guards the round trip test below. A field left at its default would compare equal even if
    /// the format dropped it, since a newly read record could hold the same default.
    /// </summary>
    [Fact]
    public void The_filler_leaves_no_field_of_any_record_at_a_default()
    {
        Assert.Empty(RecordGraph.DefaultFields(FilledFrame()));
    }

    /// <summary>
    /// Values and object identity are checked apart, because two equal copies of one shared object
    /// would pass a comparison of values alone.
    /// </summary>
    [Fact]
    public void A_record_with_every_field_set_survives_the_file_format_unchanged_with_its_sharing()
    {
        var frame = FilledFrame();

        // The bytes go straight from writer to reader, so only the format is under test here, not
        // the file store with its backup and checksum.
        var back = BinaryDataManager<LocalData2>.FromBytes(BinaryDataManager<LocalData2>.ToBytes(frame));

        RecordGraph.AssertEqual(frame, back);
        // The two fields that shared one Date before writing must share one after reading.
        Assert.Same(back.allData.clockData.lastTimeOfLastDay, back.allData.clockData.lastTimeAtFactories);
        // The opposite case: two fields that were filled separately must not come back joined in
        // one object, or a change to one would show in the other.
        Assert.NotSame(back.allData.clockData.firstTimeOfFirstDay, back.allData.clockData.firstTimeOfLastDay);
    }

    /// <summary>
    /// Two graphs are built from seed 3 and written separately, so the bytes may depend on the
    /// values and the sharing but not on which object instances hold them.
    /// </summary>
    [Fact]
    public void The_same_record_always_makes_the_same_bytes()
    {
        Assert.Equal(BinaryDataManager<LocalData2>.ToBytes(FilledFrame(3)), BinaryDataManager<LocalData2>.ToBytes(FilledFrame(3)));
    }

    [Fact]
    public void The_player_record_holds_the_eighteen_records_in_file_order()
    {
        // No DeclaredOnly here, so a public field added to a base class of AllPersonalData would
        // be listed too and fail the comparison.
        var fields = typeof(AllPersonalData).GetFields(BindingFlags.Instance | BindingFlags.Public);
        // Compares position by position, so the same names in another order fail.
        Assert.Equal(AllPersonalData.RecordNames, fields.Select(f => f.Name));
        // The types need a list of their own because field and type names do not always match:
        // recordData is a RecordsData and beautyData a BeautiesData.
        Assert.Equal(
            ["BattleData", "BuildingData", "UserAssetData", "DailyRewardData", "GoldMineData", "DailyMissionData", "MainMissionData",
             "RecordsData", "WeeklyMissionData", "ResourcesData", "TechsData", "TutorialData", "ClockData", "ChatData", "EventData",
             "BeautiesData", "HeroRescueData", "GovernmentData"],
            fields.Select(f => f.FieldType.Name));
        // IsSubclassOf is strict: a field declared as DataElement itself would fail, only a
        // derived type passes.
        Assert.All(fields, f => Assert.True(f.FieldType.IsSubclassOf(typeof(DataElement))));
    }

    // Field names and their order are the keys of the save and of the cloud copy: a rename or a move breaks old saves.
    [Theory]
    [InlineData(typeof(LocalData2), "userID userName serverName allData")]
    [InlineData(typeof(BattleData), "isAutoRetire slotHeavyTanks listUpgradedSolidersLevel listOrderSolidersInBattle listHeroesData listOwnHeroesData currentMazeStage currentMazeRound mazeData allGotHeroesNumber heroesInMainStage currentBonusSoldier currentStackSoldier luckyPoint currentSteal currentStealCd currentRoundRescue totalPassedRescue attackableZombie radarLevel radarProcess currentSignalTurn currentSignalCd signalDatas")]
    [InlineData(typeof(HeroData), "id level tier healthPercentage manaPoint recoveryTime uniquekey totalUpgradeMoney")]
    [InlineData(typeof(OwnHeroData), "id isReadStory")]
    [InlineData(typeof(BattleData.SignalData), "isDone type diffLevel orderOnMap")]
    [InlineData(typeof(MazeUserData), "listBgCovers listEnemies listEnemyRewards listItems opened chestOpenCountE1 deadEnemyCountE2 listFreezeEnemy stage round")]
    [InlineData(typeof(MazeUserData.EnemyData), "coordinate heroDatas")]
    [InlineData(typeof(MazeUserData.EnemyData.HeroData), "healthPercentage manaPoint")]
    [InlineData(typeof(MazeUserData.Property), "coordinate value")]
    [InlineData(typeof(Coordinate), "x y")]
    [InlineData(typeof(BuildingData), "upgradeNumber isBuilt")]
    [InlineData(typeof(UserAssetData), "gold diamond potion mainExp afkGold afkDiamond afkPotion listAfkItems afkCapacity level lastVer changeUserNameTimes avaId isNoAds assistantBeautyId language vip currentVipPoint isGetVipDailyReward currentVipReward isGetVipReward heroGachaUsedTurn listItems listExchangedGiftCode")]
    [InlineData(typeof(ItemStats.Item), "itemName packageId number")]
    [InlineData(typeof(GiftCodeData), "code exchangeTime")]
    [InlineData(typeof(DailyRewardData), "dailyStatus weeklyStatus")]
    [InlineData(typeof(GoldMineData), "listGoldFactory autoCollectTime")]
    [InlineData(typeof(GoldFactoryData), "tier upgradedNumber productInContainer currentCapacity")]
    [InlineData(typeof(DailyMissionData), "currentDailyMissionType timeDailyMissionRemaining currentDailyMissionValue numberDailyMissionPassed isGetRewardProcess")]
    [InlineData(typeof(MainMissionData), "currentMainMissionChapter currentMainMissionValue isGetMainMissionReward")]
    [InlineData(typeof(RecordsData), "upgradeFactoryTimes upgradeTankTimes boughtResource luckyWinTimes recordRanks rewardState")]
    [InlineData(typeof(WeeklyMissionData), "missionProcess isGetReward")]
    [InlineData(typeof(ResourcesData), "normalHouse turbine garage hospital securities barriers bloodDrainedUntil")]
    [InlineData(typeof(ResourceHouseData), "resourceType upgradeNumber currentValue")]
    [InlineData(typeof(TechsData), "listCardBuffStore listCurrentTech cooldownSpinMachineTime freeTurnsToSpin numberSpinSlotMachine cdPackageVR")]
    [InlineData(typeof(TechCardStore), "isSeen techData")]
    [InlineData(typeof(TechCard), "level coefficientValue time techType")]
    [InlineData(typeof(TutorialData), "listDoneTut")]
    [InlineData(typeof(ClockData), "firstTimeOfLastDay firstTimeOfFirstDay lastTimeAtFactories lastTimeOfLastDay lastDayRolledOver")]
    [InlineData(typeof(ChatData), "chatRegion listSubChatRoom listCurrentChattingID listStickerPg")]
    [InlineData(typeof(EventData), "noelWheelData beautyMonthlyData")]
    [InlineData(typeof(EventData.NoelWheelData), "totalPoint currentPoint rewardState snowFlakesPoint spinTime")]
    [InlineData(typeof(EventData.BeautyMonthlyData), "currentMissionOrder currentMissionValue isGetMissionReward isGetProgressReward")]
    [InlineData(typeof(BeautiesData), "listBeauties process listBeautyGifts randomDate randomDateTime")]
    [InlineData(typeof(BeautyData), "id skinId level currentExp isNew tier")]
    [InlineData(typeof(BeautyGiftData), "id amount")]
    [InlineData(typeof(GetBeautyProcess), "techSpined killZombieBattle boughtHouseResources boughtWallResources boughtHospitalResources boughtTurbineResources boughtGarageResources winningSlotMachine goldFactoryUpgrade recruitTank sniperPvPHeadShot tankEvolve soldierUpgrade completedDailyMission")]
    [InlineData(typeof(HeroRescueData), "passedLevelTotal passedLevel1 cooldownTime1 hasReward1 passedLevel2 cooldownTime2 hasReward2 passedLevel3 cooldownTime3 hasReward3 currentSignal currentTime")]
    [InlineData(typeof(GovernmentData), "elementPoint currentQuestion currentTask cooldownTime currentSuggestions")]
    [InlineData(typeof(Number), "listData")]
    [InlineData(typeof(Date), "second minute hour day month year")]
    public void Stored_field_names_keep_their_order(Type record, string names)
    {
        // Collects public instance fields only. Private, static and constant members do not appear
        // in the expected lists, and adding one does not affect this test.
        var stored = new List<string>();
        var chain = new List<Type>();
        // Walks from the record up to its topmost base below object and inserts each type at the
        // front, so base classes come first. For a class B derived from A the chain becomes A, B,
        // and the fields of A are expected before those of B.
        for (var t = record; t != null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        // DeclaredOnly keeps an inherited field from being listed again for each derived type.
        // Sorting by metadata token gives declaration order within a type, which GetFields does
        // not promise.
        foreach (var t in chain)
            stored.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken).Select(f => f.Name));
        // The expected names are split at single spaces, so a doubled space in an InlineData line
        // would add an empty name and fail.
        Assert.Equal(names.Split(' '), stored);
    }

    /// <summary>
    /// Construction and default set-up are two steps: the constructor gives usable but empty
    /// records, and SetDefaultData gives the values a new player starts with. The numbers below are
    /// those starting values, so a deliberate change to them has to be made here as well.
    /// </summary>
    [Fact]
    public void A_constructed_player_record_holds_empty_records_and_the_default_set_up_fills_them()
    {
        var data = new AllPersonalData();
        Assert.Empty(data.battleData.listHeroesData);
        Assert.Equal(0, data.governmentData.currentTask);
        // Kept to show below that SetDefaultData puts a new BattleData in place instead of filling
        // the old one.
        var before = data.battleData;

        data.SetDefaultData();

        // A reference taken before SetDefaultData goes on pointing at the old record, which is why
        // battle is read again on the next line.
        Assert.NotSame(before, data.battleData);
        var battle = data.battleData;
        // The unique keys count up from 0, while the owned heroes are listed by hero id; the two
        // lists hold different kinds of number.
        Assert.Equal([0, 1], battle.listHeroesData.Select(h => h.uniquekey));
        Assert.Equal([3, 10], battle.listOwnHeroesData.Select(h => h.id));
        Assert.Equal((2, 800), (battle.listHeroesData[0].tier, battle.listHeroesData[0].manaPoint));
        // Two heroes hold keys 0 and 1, so the counter stands at 2, the next free key.
        Assert.Equal(2, battle.allGotHeroesNumber);
        Assert.All(battle.heroesInMainStage, slot => Assert.Equal(-1, slot));
        Assert.All(battle.listUpgradedSolidersLevel, level => Assert.Equal(-1, level));
        Assert.Equal(new Coordinate(0, 0), Assert.Single(battle.mazeData.opened));
        Assert.Equal((50, 10), (battle.currentSignalTurn, battle.currentSteal));

        Assert.Equal(("unknow", 1, true, 31), (data.userAssetData.lastVer, data.userAssetData.changeUserNameTimes, data.userAssetData.isNoAds, data.userAssetData.assistantBeautyId));
        Assert.Equal(LanguageManager.defaultLanguageName, data.userAssetData.language);
        Assert.Equal((900, 30), (data.techsData.cooldownSpinMachineTime, data.techsData.freeTurnsToSpin));
        Assert.All(data.recordData.recordRanks, rank => Assert.Equal(-1, rank));
        Assert.Equal(["World Channel"], data.chatData.listSubChatRoom);
        Assert.Equal([0], data.chatData.listStickerPg);
        Assert.Equal(ResourceType.blood, data.resourcesData.hospital.resourceType);
        Assert.All(data.resourcesData.barriers, b => Assert.Equal(ResourceType.iron, b.resourceType));
        Assert.Equal(15, data.eventData.noelWheelData.snowFlakesPoint);
        // The five orders are tested by their properties, not as fixed values: all different, and
        // each from 0 to 19 with both ends allowed.
        var orders = data.eventData.beautyMonthlyData.currentMissionOrder;
        Assert.Equal(5, orders.Distinct().Count());
        Assert.All(orders, o => Assert.InRange(o, 0, 19));
        Assert.Equal(10, data.beautyData.randomDate);
        Assert.Equal(30, data.heroRescueData.currentSignal);
        Assert.All(data.governmentData.elementPoint, p => Assert.Equal(5400, p));
        Assert.Equal((DailyMissionName.upgradeLevel, 300), (data.dailyMissionData.currentDailyMissionType, data.dailyMissionData.timeDailyMissionRemaining));
    }

    /// <summary>
    /// A counter is created and stored the first time its coordinate is asked for; later calls
    /// return the stored object, so a caller can change its value in place.
    /// </summary>
    [Fact]
    public void A_saved_board_counter_is_made_once_per_coordinate()
    {
        var board = new MazeUserData();
        var first = board.GetChestOpenCountE1(new Coordinate(1.5f, 2));
        first.value = 3;

        // The coordinate is a new one with equal values, so the lookup goes by value and not by
        // instance.
        Assert.Same(first, board.GetChestOpenCountE1(new Coordinate(1.5f, 2)));
        // 1.5000001f is the next float above 1.5, so even the smallest step in x makes a separate
        // counter: coordinates are matched exactly, without tolerance.
        Assert.NotSame(first, board.GetChestOpenCountE1(new Coordinate(1.5000001f, 2)));
        // Three calls, two entries: the repeated 1.5 added none. The dead enemy list stays empty
        // because the two kinds of counter are stored apart.
        Assert.Equal(2, board.chestOpenCountE1.Count);
        Assert.Empty(board.deadEnemyCountE2);
    }
}

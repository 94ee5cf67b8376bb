using System.Globalization;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Services.Analytics;

namespace Holdout.Game.Data;

/// <summary>
/// The single entry to the analytics service. Features call one named tracker; only six of them send
/// an event, the others are hooks that send nothing. Keeps no state of its own.
/// </summary>
public static class GAManager
{
    private static IAnalyticsSink Sink => GameServices.Platform.Analytics;

    /// <summary>Switches collection on; run at every entry into the game. The arguments are not used.</summary>
    public static void InitializeFirebaseAnalytics(string? signUpMethod, string? userId) => Sink.CollectionEnabled = true;

    /// <summary>Logs the name and sends the event with its parameters (none for a null array).</summary>
    public static void LogEvent(string name, KeyValuePair<string, object?>[]? parameters)
    {
        DebugManager.Log(DebugManager.TagGaLog + name);
        Sink.LogEvent(name, parameters);
    }

    /// <summary>Logs the name and sends the event with one parameter, or with none for null.</summary>
    public static void LogEvent(string name, KeyValuePair<string, object?>? parameter)
    {
        DebugManager.Log(DebugManager.TagGaLog + name);
        Sink.LogEvent(name, parameter is { } p ? [p] : null);
    }

    public static void SetUserProperties(string name, string? property) => Sink.SetUserProperty(name, property);

    private static void Send(string name) => LogEvent(name, (KeyValuePair<string, object?>?)null);

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Trackers that send ----------------------------------------------------------------------------

    /// <summary>A won campaign round, with the stage and round moved on to (both counted from 0).</summary>
    public static void TrackDoneMazeRound(int stage, int round) => Send("Main_Maze_" + Dec(stage + 1) + "_" + Dec(round + 1));

    public static void TrackLoseRound(int stage, int round) => Send("Main_Maze_Lose" + Dec(stage + 1) + "_" + Dec(round + 1));

    public static void UseX3() => Send("Use_X3");

    public static void GetAfkReward() => Send("Claim_Afk_Reward");

    public static void UseItem() => Send("Use_Item");

    public static void ClickAccountValue() => Send("Click_Account_Value");

    // Hooks that send nothing ------------------------------------------------------------------------

    public static void IntroVideo() { }
    public static void LevelUp(int level) { }
    public static void EarnCurrency(string resourceNam) { }
    public static void SpendCurrency(string resourceNam) { }
    public static void TrackDailyMissionComplete(DailyMissionName missionType) { }
    public static void TrackDoneMainMission(int chapter) { }
    public static void TrackDoneWeeklyMission(int order) { }
    public static void TrackGetDailyReward(int dayNumber) { }
    public static void TrackAwardWeeklyReward(int weekNumber) { }
    public static void TrackGetVideoPackageReward(string packageName) { }
    public static void TrackBuyFactory(int numberFactory) { }
    public static void TrackUpgradeTierFactory(int tier) { }
    public static void TrackUpgradeConstruction(BuildingType buildingType, int level) { }
    public static void TrackUpgradeConstruction(ResourceHouseType resourceHouseType, int level) { }
    public static void TrackAutoCollect() { }
    public static void TrackFreeSpinTreasure() { }
    public static void TrackDiamondSpinTreasure() { }
    public static void TrackUseSSRCard(CardTechType techType) { }
    public static void TrackSpinSlotMachine(int predictedLevel) { }
    public static void TrackGetHeavyTank(int id) { }
    public static void TrackUpLevelHeavyTank(int id, int level) { }
    public static void TrackUpgradeHeavyTankTier(int id, int tier) { }
    public static void TrackUpgradeSolider(int id, int level) { }
    public static void TrackStickerPg(int id) { }
    public static void TrackRoomChatName(string roomName) { }
    public static void TrackBattleZombieLevel(int levelZombie) { }
    public static void TrackBattleZombieResult(int levelZombie, bool isWin) { }
    public static void TrackBuyDiamondPack(int orderPack) { }
    public static void TrackBuyPotionPack(int orderPack) { }
    public static void TrackGetBeauty(int id) { }
    public static void TrackDateBeauty(int id) { }
    public static void TrackGiftBeauty(CardBeautyGiftType giftType, int beautyId) { }
    public static void TrackHuntZombieQuickMatch() { }
    public static void TrackHuntZombieQuickMatchWin() { }
    public static void TrackHuntZombiePracticeMatch() { }
    public static void TrackHuntZombiePracticeMatchWin() { }
    public static void TrackHuntZombiePvPMatch() { }
    public static void TrackHuntZombiePvPMatchWin() { }
    public static void TrackPlayRescue() { }
    public static void TrackLoseRescue(int map) { }
    public static void TrackBuyRescueTurn() { }
}

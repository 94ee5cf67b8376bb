namespace Holdout.Game.Missions;

public sealed partial class MissionDataManager
{
    /// <summary>Gifts given to a beauty.</summary>
    public static void GiftBeauty(int amount) => Report(new MissionKey(MissionKind.GiftBeauty), amount);
}

public static partial class WeeklyMissionControl
{
    public const int giftBeautyMission = 15;

    /// <summary>Gifts given to a beauty.</summary>
    public static void GiftBeautyWeekly(int amount) => Add(giftBeautyMission, amount);
}

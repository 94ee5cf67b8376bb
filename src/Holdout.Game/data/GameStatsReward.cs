using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.GameStats;

// The game-data table records. Field names are the JSON keys of the built-in file and of the cloud modules.

/// <summary>The <c>reward</c> table.</summary>
public sealed class Reward
{
    /// <summary>Kept in the data; nothing reads it.</summary>
    public int dailyRewardId;
    /// <summary>The seven-day login reward, one entry per day order of the player's cycle.</summary>
    public DailyLoginRewardStats[] listDailyLoginRewardStats = [];
    /// <summary>The weekly coffers' reward.</summary>
    public ItemStats.Item[] weeklyRewardId = [];
    /// <summary>Granted when the game is opened from a local notification.</summary>
    public ItemStats.Item notiReward = new();
    /// <summary>Experience per player action.</summary>
    public Number actionExp = new();
    public VideoRewardCardPackage[] listVideoRewardPgDatas = [];
    public OnlineRewardStats[] listOnlineRewardStats = [];
    public DailyMissionRewardStats dailyMissionRewardStats = new();
    public VipPointIAP[] vipPointIAPStats = [];
    /// <summary>One row per VIP level, level 0 first.</summary>
    public VIPReward[] vipRewardStats = [];
    // Amount of one item of each kind, indexed by the item's package id.
    public ItemStats.NumberItem[] goldItems = [];
    public ItemStats.NumberItem[] diamondItems = [];
    public ItemStats.NumberItem[] potionItems = [];
    public ItemStats.NumberItem[] mainExpItems = [];
    public ItemStats.NumberItem[] vipPointItems = [];
    /// <summary>Idle-time items by package id.</summary>
    public ItemStats.TimeItem[] idleTime = [];
}

/// <summary>One VIP level.</summary>
public sealed class VIPReward
{
    /// <summary>The level shown.</summary>
    public int vipOrder;
    /// <summary>VIP points needed to reach this level from the one below.</summary>
    public int points;
    public ItemStats.Item[] vipDailyReward = [];
    /// <summary>The level's one-time reward.</summary>
    public ItemStats.Item[] vipReward = [];
    public BuffManager.BuffStats[] buffsStats = [];
}

/// <summary>A rewarded-video card pack.</summary>
public sealed class VideoRewardCardPackage
{
    public ItemStats.Item[] cardPackageId = [];
    /// <summary>Full cooldown in seconds.</summary>
    public int adsCd;
}

/// <summary>What one day of the seven-day login cycle grants.</summary>
public sealed class DailyLoginRewardStats
{
    public ItemStats.Item[] rewards = [];
}

/// <summary>One step of the play-time rewards.</summary>
public sealed class OnlineRewardStats
{
    public ItemStats.Item[] rewards = [];
    /// <summary>Seconds of play the step waits before it opens.</summary>
    public int time;
}

public sealed class DailyMissionRewardStats
{
    /// <summary>The reward of one daily mission.</summary>
    public ItemStats.Item[] listNormalIds = [];
}

/// <summary>Items granted for one purchased pack.</summary>
public sealed class VipPointIAP
{
    public string productId = "";
    public ItemStats.Item[] rewards = [];
}

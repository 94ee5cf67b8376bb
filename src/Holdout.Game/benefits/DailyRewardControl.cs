using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Benefits;

/// <summary>The seven-day login reward: the day statuses of the player's cycle in the save's daily-reward record.</summary>
public sealed class DailyRewardControl : DailyRewardBaseControl
{
    public const int Days = 7;

    private static readonly HostLocal<DailyRewardControl?> instanceSlot = new();
    private static ref DailyRewardControl? instance => ref instanceSlot.Value;
    public static DailyRewardControl? Instance => Singleton.Live(instance);

    /// <summary>The tab's background, which slides in.</summary>
    public SceneObject bgContent = null!;

    private static int[]? Status => LocalDataManager2.Instance?.localData?.allData.dailyRewardData?.dailyStatus;

    /// <summary>Takes <see cref="Instance"/>; the benefits panel calls it as it comes up (the tab itself may be hidden).</summary>
    internal void Attach()
    {
        if (!Singleton.Register(ref instance, this)) return;
        tabOnBenefitPanel = BenefitRewardControl.LoginTab;
        // Read once: a day that begins while the game runs does not move it.
        currentRewardOrder = WorldClockManager.numberOfDayInWeek;
    }

    internal void Detach()
    {
        if (bgContent.IsAlive()) Tweens.Kill(bgContent.Transform);
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    public override void Init()
    {
        LoadRewards();
        base.Init();
    }

    /// <summary>The seven days' rewards from the game data; a day the data lacks grants nothing.</summary>
    public void LoadRewards()
    {
        var days = PullSourceManager.Instance?.commonData?.reward?.listDailyLoginRewardStats ?? [];
        if (days.Length < Days) DebugManager.LogError($"The game data holds {days.Length} login days, not {Days}: the missing days grant nothing.");
        rewardData = new ItemStats.Item[Days][];
        for (var i = 0; i < Days; i++) rewardData[i] = i < days.Length ? days[i].rewards ?? [] : [];
    }

    public override int GetStatusReward(int order)
    {
        var s = Status;
        return s != null && (uint)order < s.Length ? s[order] : 0;
    }

    public override void SetRewardStatus(int value, int order)
    {
        var s = Status;
        if (s == null || (uint)order >= s.Length) { DebugManager.LogError($"The login day {order} could not be recorded: no player record."); return; }
        s[order] = value;
    }

    public override bool IsHasSecondChanceToGetReward() => GetStatusReward(currentRewardOrder) == 2;

    public override bool CheckHasReward()
    {
        for (var i = 0; i < currentRewardOrder; i++)
            if (GetStatusReward(i) == 0) return true;
        return GetStatusReward(currentRewardOrder) != 3;
    }

    public override void OnClickGetReward(int orderNumber, bool isTheFirstReceive)
    {
        base.OnClickGetReward(orderNumber, isTheFirstReceive);
        GAManager.TrackGetDailyReward(WorldClockManager.totalDay);
    }

    /// <summary>The background slides in from above.</summary>
    public void AnimSetupDailyReward()
    {
        var t = bgContent.Transform;
        Tweens.Kill(t);
        t.AnchoredPosition = new Vector2(0, 626);
        t.AnchorTo(new Vector2(0, -626), 0.5f).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(t);
    }
}

using Holdout.Engine;
using Holdout.Game.Foundation;
namespace Holdout.Game.Data;

// VIP: points fill a ladder of levels 0 to 11 read from the reward table; each level sets its buffs and
// unlocks a one-time level reward and a daily reward, whose badges are kept here.
public sealed partial class UserAssetManager
{
    /// <summary>Points asked for past the last level: the ladder ends there in practice.</summary>
    public const int vipPointsPastTop = 10000000;

    /// <summary>
    /// Sets the VIP share (named "vip") of one global buff: buff id and value. The buff registry sets
    /// it when it comes up; until then the VIP buffs have no effect.
    /// </summary>
    private static readonly HostLocal<Action<int, string, float>?> setBuffValueSlot = new();
    public static ref Action<int, string, float>? setBuffValue => ref setBuffValueSlot.Value;

    public void AddVipPoint(int addedPoint)
    {
        var data = DataOrLog(nameof(AddVipPoint));
        if (data == null) return;
        if (addedPoint < 0)
        {
            DebugManager.LogError($"UserAssetManager.AddVipPoint: {addedPoint} points are below zero; nothing is credited.");
            return;
        }
        MusicGlobal.Instance?.PlaySound("item_fly");
        UpVip(addedPoint, VipPointToUpVip() - data.currentVipPoint);
    }

    /// <summary>The points that make up the next VIP level.</summary>
    public static int VipPointToUpVip()
    {
        var vip = Data?.vip ?? 0;
        if (vip > 10) return vipPointsPastTop;
        var rows = WalletTables.Reward.vipRewardStats;
        if (vip + 1 >= rows.Length || vip < 0)
        {
            DebugManager.LogError($"The VIP table has no row for VIP level {vip + 1}; the ladder ends at {vip}.");
            return vipPointsPastTop;
        }
        // A row of no points would hand out levels for nothing.
        return Math.Max(rows[vip + 1].points, 1);
    }

    // Points are summed as long: a large grant on top of a full level must not wrap.
    public void UpVip(long addedPoint, long pointForNextLevel)
    {
        var data = DataOrLog(nameof(UpVip));
        if (data == null) return;
        // The ladder has no rows past the top level: points beyond it are kept, not turned into levels.
        while (addedPoint >= pointForNextLevel && data.vip < vipMax)
        {
            data.vip += 1;
            data.isGetVipReward = false;
            UpdateVipRewardNote();
            UpdateVipBuff();
            OnVipUpLevelSlot.Value?.Invoke();
            data.currentVipPoint = 0;
            addedPoint -= Math.Max(pointForNextLevel, 0);
            pointForNextLevel = VipPointToUpVip();
        }
        data.currentVipPoint = (int)Math.Clamp(data.currentVipPoint + addedPoint, 0, int.MaxValue);
        OnVipPointChangeSlot.Value?.Invoke();
    }

    /// <summary>
    /// Points that reach what the next VIP level needs come from no play (a damaged save, an outside
    /// record): they are kept one short of it, so no level comes for nothing. Needs the tables, so it
    /// runs at data-ready rather than when the save is read.
    /// </summary>
    internal static void MendVipPoints()
    {
        var data = Data;
        if (data == null || data.vip is < 0 or >= vipMax) return;
        var need = VipPointToUpVip();
        if (data.currentVipPoint < need) return;
        DebugManager.LogWarning($"The player's {nameof(UserAssetData.currentVipPoint)} {data.currentVipPoint} reach the {need} that VIP level {data.vip + 1} needs; they are read as {need - 1}.");
        data.currentVipPoint = need - 1;
    }

    public void UpdateVipBuff()
    {
        var data = Data;
        if (data == null) return;
        var rows = WalletTables.Reward.vipRewardStats;
        if ((uint)data.vip >= (uint)rows.Length)
        {
            DebugManager.LogError($"The VIP table has no row for VIP level {data.vip}; its buffs are not set.");
            return;
        }
        foreach (var buff in rows[data.vip].buffsStats) setBuffValue?.Invoke(buff.id, "vip", buff.buffValue);
    }

    public void SetVipDailyRewardState(bool hasReward)
    {
        var data = DataOrLog(nameof(SetVipDailyRewardState));
        if (data == null) return;
        data.isGetVipDailyReward = !hasReward;
        if (hasReward) VipNotes.SetNoteValue(VipNotes.vipDailyReward, 1);
        else VipNotes.ResetNoteValue(VipNotes.vipDailyReward);
    }

    /// <summary>Taken today stays taken; a calendar day since the last save makes it claimable.</summary>
    public void InitVipDailyReward()
    {
        var data = Data;
        if (data == null) return;
        SetVipDailyRewardState(!(data.isGetVipDailyReward && WorldClockManager.offlineDay < 1));
    }

    public void UpdateVipRewardNote()
    {
        var data = Data;
        if (data == null) return;
        if (data.isGetVipReward) VipNotes.ResetNoteValue(VipNotes.vipReward);
        else VipNotes.SetNoteValue(VipNotes.vipReward, 1);
    }

    /// <summary>The level reward of <c>currentVipReward</c> was handed out; another may wait.</summary>
    public void UpdateDataAfterGetVipReward()
    {
        var data = DataOrLog(nameof(UpdateDataAfterGetVipReward));
        if (data == null) return;
        data.isGetVipReward = true;
        data.currentVipReward += 1;
        if (data.vip >= data.currentVipReward) data.isGetVipReward = false;
        UpdateVipRewardNote();
    }

    /// <summary>The rewards the game data lists for a pack id; none (logged) when it lists none.</summary>
    public static GameStats.VipPointIAP? FindVipPointIAP(string productId)
    {
        foreach (var entry in WalletTables.Reward.vipPointIAPStats)
            if (entry.productId == productId) return entry;
        DebugManager.LogError($"No rewards are listed for the pack \"{productId}\".");
        return null;
    }
}

using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Social;

/// <summary>
/// The profile's badge tree (shared with the wallet's VIP counters): one counter per record under
/// "parent", and "vip" with its two chests. The handlers are wired once per tree and always reach the
/// profile dialog and VIP panel alive at the time, so a dialog rebuilt after a scene change takes them over.
/// </summary>
public static class ProfileNotes
{
    private static readonly HostLocal<NumberNotification?> wiredSlot = new();
    private static ref NumberNotification? wired => ref wiredSlot.Value;

    public static string RecordNoteName(int order) => order.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tree, with the record counters and the handlers in place.</summary>
    public static NumberNotification Tree
    {
        get
        {
            var tree = VipNotes.notiControl;
            if (wired != tree) Wire(tree);
            return tree;
        }
    }

    public static float RecordNoteValue(int order) => Tree.GetChildValue(RecordNoteName(order));

    public static void SetRecordNote(int order, bool waiting) => Tree.SetNoteValue(RecordNoteName(order), waiting ? 1 : 0);

    private static void Wire(NumberNotification tree)
    {
        wired = tree;
        for (var k = 0; k < RecordsData.RecordCount; k++)
        {
            var order = k;
            var note = new NumberNotification.Note(RecordNoteName(k), VipNotes.parentNoteName);
            if (!tree.AddNote(note)) note = VipNotes.Note(RecordNoteName(k))!;
            note.OnValueChange += () => Dialog.UserProfileDialogI?.ShowRecordBadge(order, note.CurrentValue);
        }
        if (VipNotes.Note(VipNotes.vipNoteName) is { } vip)
            vip.OnValueChange += () => Dialog.UserProfileDialogI?.ShowVipBadge(vip.CurrentValue);
        if (VipNotes.Note(VipNotes.vipReward) is { } reward)
            reward.OnValueChange += () => VipPanelManager.Instance?.SetVipRewardChestState(reward.CurrentValue != 0);
        if (VipNotes.Note(VipNotes.vipDailyReward) is { } daily)
            daily.OnValueChange += () => VipPanelManager.Instance?.SetVipDailyRewardState(daily.CurrentValue != 0);
    }
}

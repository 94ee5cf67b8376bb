using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
namespace Holdout.Game.Data;

/// <summary>
/// The VIP part of the profile's badge tree: "vip reward" and "vip daily reward" under "vip", under
/// the profile's root "parent", so the profile button and its VIP button count what waits. The
/// wallet sets the two VIP counters; the profile screen adopts <see cref="notiControl"/> as its tree
/// and hangs its own counters under <see cref="parentNoteName"/>.
/// </summary>
public static class VipNotes
{
    public const string parentNoteName = "parent";
    public const string vipNoteName = "vip";
    public const string vipReward = "vip reward";
    public const string vipDailyReward = "vip daily reward";

    /// <summary>The profile's badge tree; made when the class is first used.</summary>
    private static readonly HostLocal<NumberNotification> notiControlSlot = new(() => Build());
    public static ref NumberNotification notiControl => ref notiControlSlot.Value;

    public static float vipRewardValue => notiControl.GetChildValue(vipReward);
    public static float vipDailyRewardValue => notiControl.GetChildValue(vipDailyReward);

    /// <summary>A counter of the tree by name; none for a name it lacks.</summary>
    public static NumberNotification.Note? Note(string name)
    {
        foreach (var note in notiControl.listNotes)
            if (note.nameNote == name) return note;
        return null;
    }

    public static void SetNoteValue(string name, float value)
    {
        if (name != vipReward && name != vipDailyReward)
        {
            DebugManager.LogError($"VipNotes: there is no note \"{name}\".");
            return;
        }
        notiControl.SetNoteValue(name, value);
    }

    public static void ResetNoteValue(string name) => SetNoteValue(name, 0);

    private static NumberNotification Build()
    {
        var tree = new NumberNotification();
        tree.AddNote(new NumberNotification.Note(parentNoteName));
        tree.AddNote(new NumberNotification.Note(vipNoteName, parentNoteName));
        tree.AddNote(new NumberNotification.Note(vipReward, vipNoteName));
        tree.AddNote(new NumberNotification.Note(vipDailyReward, vipNoteName));
        return tree;
    }
}

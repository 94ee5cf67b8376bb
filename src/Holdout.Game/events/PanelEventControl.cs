using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The events' badge tree: one note per banner of the events dialog under "eventNote", whose sum shows on
/// the city's events button. The wheel's own notes live in the Xmas tree's tree; their sum is mirrored
/// onto "noelWheelBanner", so a waiting milestone or a free spin counts on the events button too.
/// </summary>
public sealed class PanelEventControl : FullSizePanel
{
    public const string EventNoteName = "eventNote";

    private static readonly HostLocal<PanelEventControl?> instanceSlot = new();
    private static ref PanelEventControl? instance => ref instanceSlot.Value;
    public static PanelEventControl? Instance => Singleton.Live(instance);

    /// <summary>The Xmas tree; the wheel's badges live in its tree.</summary>
    public BuildingManager? building;
    public NumberNotification notifControl = new();
    public NumberNotification.Note eventNote = new(EventNoteName);
    public NumberNotification.Note xDiamondNote = new("xDiamondBanner", EventNoteName);
    public NumberNotification.Note noelPotionNote = new("noelPotionBanner", EventNoteName);
    public NumberNotification.Note salePotionNote = new("salePotionBanner", EventNoteName);
    public NumberNotification.Note noelWheelNote = new("noelWheelBanner", EventNoteName);
    public NumberNotification.Note beautyMonthlyNote = new("beautyMonthlyBanner", EventNoteName);

    private Action? onTower;
    private bool attached;

    /// <summary>Takes <see cref="Instance"/> and makes the notes; the city's event link calls it before the tabs hang theirs below.</summary>
    internal bool Attach()
    {
        if (!Singleton.Register(ref instance, this)) { SceneObject.Destroy(GameObject); return false; }
        attached = true;
        InitNote();
        return true;
    }

    internal void Detach()
    {
        if (!attached) return;
        attached = false;
        if (building != null && onTower != null) building.towerNote.OnValueChange -= onTower;
        Singleton.Unregister(ref instance, this);
    }

    protected override void OnDestroy() => Detach();

    public void InitNote()
    {
        eventNote.OnValueChange += () => ShowOnHud(eventNote.CurrentValue);
        notifControl.AddNote(eventNote);
        DotOnGo(xDiamondNote, () => Dialog.EventsDialogI?.xDiamondBanner);
        DotOnGo(noelPotionNote, () => Dialog.EventsDialogI?.noelPotionBanner);
        DotOnGo(salePotionNote, () => Dialog.EventsDialogI?.salePotionBanner);
        NumberOnGo(noelWheelNote, () => Dialog.EventsDialogI?.noelWheelBanner);
        NumberOnGo(beautyMonthlyNote, () => Dialog.EventsDialogI?.beautyMonthlyBanner);
        notifControl.AddNote(xDiamondNote);
        notifControl.AddNote(noelPotionNote);
        notifControl.AddNote(salePotionNote);
        notifControl.AddNote(noelWheelNote);
        notifControl.AddNote(beautyMonthlyNote);
        // Only while the wheel runs: a hidden tree's badges would count for nothing the player can reach.
        if (building != null && OnlEventsManager.Instance?.noelWheelEvent.eventState == EventState.InEvent)
        {
            onTower = () => notifControl.SetNoteValue(noelWheelNote, building.towerNote.CurrentValue);
            building.towerNote.OnValueChange += onTower;
        }
    }

    private static void ShowOnHud(float value) => UIMainMenuControl.ShowEntryBadge(UIMainMenuControl.Instance?.eventsBtn?.Transform, value);

    private static void DotOnGo(NumberNotification.Note note, Func<EventsDialog.PackageObj?> banner)
    {
        note.OnValueChange += () =>
        {
            var fx = NoticeEffectManager.Instance;
            var go = banner()?.gotoBtn;
            if (fx == null || go == null) return;
            if (note.CurrentValue == 0) fx.SetOffNoticeIcon(go.Transform);
            else fx.SetNoticeIcon(go.Transform, true, -20, -20, 1, 1);
        };
    }

    private static void NumberOnGo(NumberNotification.Note note, Func<EventsDialog.PackageObj?> banner)
    {
        note.OnValueChange += () =>
        {
            var fx = NoticeEffectManager.Instance;
            var go = banner()?.gotoBtn;
            if (fx == null || go == null) return;
            if (note.CurrentValue == 0) fx.SetOffNoticeNumberIcon(go.Transform);
            else fx.SetNoticeNumberIcon(go.Transform, note.CurrentValue, false, 20, -20, 0, 1);
        };
    }
}

using Holdout.Game.Luck;
using Holdout.Game.UI;

namespace Holdout.Game.Events;

/// <summary>
/// The "ready" badge of a store tab's play-time box: a note under the tab in the store's tree and,
/// while the tab's event runs, the same note under that event's banner in the events' tree.
/// </summary>
internal sealed class PlayTimeBoxBadge
{
    private readonly GiftStoreControl store;
    private readonly string name;
    private readonly NumberNotification.Note? eventsMirror;

    public PlayTimeBoxBadge(GiftStoreControl store, string name, int tab, NumberNotification.Note? eventBanner)
    {
        this.store = store;
        this.name = name;
        store.Notes.AddNote(new NumberNotification.Note(name, GiftStoreControl.TabNoteName(tab)));
        if (eventBanner?.nameNote is { } banner && PanelEventControl.Instance is { } events)
        {
            eventsMirror = new NumberNotification.Note(name, banner);
            events.notifControl.AddNote(eventsMirror);
        }
    }

    public void Set(bool ready)
    {
        if (ready) store.Notes.SetNoteValue(name, 1);
        else store.Notes.ResetNoteValue(name);
        if (eventsMirror == null || PanelEventControl.Instance is not { } events) return;
        if (ready) events.notifControl.SetNoteValue(eventsMirror, 1);
        else events.notifControl.ResetNoteValue(eventsMirror);
    }
}

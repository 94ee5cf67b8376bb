namespace Holdout.Game;

/// <summary>The timed events. For now an empty titled frame with its close button.</summary>
public sealed class EventsDialog : DialogBase
{
    protected internal override void Build(DialogFrame frame) => frame.SetTitle("Events");

    /// <summary>Called by the events manager once the events have their states; the banners come later.</summary>
    public void InitEventsDialog() { }
}

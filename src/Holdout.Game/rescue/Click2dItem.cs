using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rescue;

/// <summary>
/// Turns the pointer events of a tappable scene object (one with a 2D collider) into one tap,
/// <see cref="OnClick"/>, that a drag suppresses: a press that turns into a camera pan is no tap.
/// </summary>
public sealed class Click2dItem : Component
{
    /// <summary>The tap handler; one slot, the owner assigns it.</summary>
    public Action? OnClick;
    public bool interactable = true;
    /// <summary>A drag was reported since the last press.</summary>
    public bool isDrag;
    public EventTrigger eventTrigger = null!;

    private bool hooked;

    protected override void Awake() => Hook();

    /// <summary>Registers the three listeners on the object's event trigger (made when missing).</summary>
    private void Hook()
    {
        if (hooked) return;
        hooked = true;
        eventTrigger = GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        Master.AddEventTriggerListener(eventTrigger, EventTriggerType.PointerDown, OnPointerDown);
        Master.AddEventTriggerListener(eventTrigger, EventTriggerType.PointerUp, OnPointerUp);
        Master.AddEventTriggerListener(eventTrigger, EventTriggerType.Drag, OnDrag);
    }

    public void OnPointerDown(PointerEventData data) => isDrag = false;

    public void OnDrag(PointerEventData data) => isDrag = true;

    public void OnPointerUp(PointerEventData data)
    {
        if (isDrag || !interactable) return;
        OnClick?.Invoke();
    }
}

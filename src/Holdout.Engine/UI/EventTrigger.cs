using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

public enum EventTriggerType { PointerDown, PointerUp, PointerClick, PointerEnter, PointerExit, BeginDrag, Drag, EndDrag }

/// <summary>
/// Pointer events of its object passed to listeners registered by event type, each type's
/// listeners called in the order they were added. Like any drag handler it takes the drags that
/// start on it, so a trigger inside a scroll view keeps the view from scrolling.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private static readonly int TypeCount = Enum.GetValues<EventTriggerType>().Length;
    private readonly UiEvent<PointerEventData>?[] entries = new UiEvent<PointerEventData>?[TypeCount];

    internal override bool WantsFrameCallbacks => false;

    /// <summary>The listeners of one event type (made on first use).</summary>
    public UiEvent<PointerEventData> this[EventTriggerType type] => entries[Index(type)] ??= new UiEvent<PointerEventData>();

    public void AddListener(EventTriggerType type, Action<PointerEventData> callback) => this[type].AddListener(callback);

    public void RemoveListeners(EventTriggerType type) => entries[Index(type)]?.RemoveAllListeners();

    public void Clear()
    {
        foreach (var e in entries) e?.RemoveAllListeners();
    }

    public int ListenerCount(EventTriggerType type) => entries[Index(type)]?.ListenerCount ?? 0;

    private static int Index(EventTriggerType type)
    {
        var i = (int)type;
        if ((uint)i >= (uint)TypeCount) throw new ArgumentOutOfRangeException(nameof(type), type, "Not an event trigger type.");
        return i;
    }

    private void Raise(EventTriggerType type, PointerEventData e) => entries[(int)type]?.Invoke(e);

    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);
    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);
    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);
}

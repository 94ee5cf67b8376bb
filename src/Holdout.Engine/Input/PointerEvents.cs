using System.Numerics;

namespace Holdout.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse, as finger 0) in window pixels.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>What the pointer handlers are told.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    /// <summary>The pointer's position in the units of the reference screen (y up).</summary>
    public Vector2 CanvasPosition { get; internal set; }
    /// <summary>Set by a handler to stop the event here.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Receives the pointer when no UI target is under it (taps on world objects).</summary>
public interface IWorldPointerHandler
{
    void OnWorldPointer(int pointerId, Vector2 pixels, TouchPhase phase, bool startedOverUi);
}

/// <summary>Finds the world object under a window point for presses that no UI took.</summary>
public interface IWorldRaycaster
{
    SceneObject? RaycastWorld(Vector2 pixels);
}

public enum Key { Escape, Enter, Backspace, Delete, Left, Right, Up, Down, Tab, Space, F1, F2, F12, R, D }

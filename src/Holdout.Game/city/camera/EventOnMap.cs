using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Physics;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// An invisible touch catcher over the whole pannable city map that turns drags and presses on
/// the map into static events. It has no renderer, so every building drawn on the map takes its
/// own taps first.
/// </summary>
public sealed class EventOnMap : Component
{
    private static readonly HostLocal<Action?> OnBeginDragSlot = new();
    public static event Action? OnBeginDrag { add => OnBeginDragSlot.Value += value; remove => OnBeginDragSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnEndDragSlot = new();
    public static event Action? OnEndDrag { add => OnEndDragSlot.Value += value; remove => OnEndDragSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnPointerDownSlot = new();
    public static event Action? OnPointerDown { add => OnPointerDownSlot.Value += value; remove => OnPointerDownSlot.Value -= value; }

    protected override void Start()
    {
        var box = GetComponent<BoxCollider2D>() ?? AddComponent<BoxCollider2D>();
        // The bounds as they are now; a later change of the bounds leaves the catcher as it is.
        var touch = CameraController.mobileTouch.IsAlive() ? CameraController.mobileTouch : null;
        if (touch != null)
        {
            var min = touch.BoundaryMin;
            var max = touch.BoundaryMax;
            var p = Transform.Position;
            box.Size = max - min;
            box.Offset = (max + min) / 2 - new Vector2(p.X, p.Y);
        }
        else DebugManager.LogError("EventOnMap: the scene's camera has no touch camera; the map catcher keeps its own size.");
        var trigger = GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        Master.AddEventTriggerListener(trigger, EventTriggerType.BeginDrag, static _ => OnBeginDragSlot.Value?.Invoke());
        Master.AddEventTriggerListener(trigger, EventTriggerType.EndDrag, static _ => OnEndDragSlot.Value?.Invoke());
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, static _ => OnPointerDownSlot.Value?.Invoke());
    }

    /// <summary>The catcher object under <paramref name="parent"/> (at the world origin).</summary>
    public static EventOnMap Create(Transform? parent = null)
    {
        var go = new SceneObject("EventOnMap", parent);
        return go.AddComponent<EventOnMap>();
    }
}

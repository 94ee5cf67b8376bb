using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Physics;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// An invisible touch catcher over the whole pannable city map that turns drags and presses on
/// the map into static events. It has no renderer, so every building drawn on the map takes its
/// own taps first.
/// </summary>
public sealed class EventOnMap : Component
{
    public static event Action? OnBeginDrag;
    public static event Action? OnEndDrag;
    public static event Action? OnPointerDown;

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
        Master.AddEventTriggerListener(trigger, EventTriggerType.BeginDrag, static _ => OnBeginDrag?.Invoke());
        Master.AddEventTriggerListener(trigger, EventTriggerType.EndDrag, static _ => OnEndDrag?.Invoke());
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, static _ => OnPointerDown?.Invoke());
    }

    /// <summary>The catcher object under <paramref name="parent"/> (at the world origin).</summary>
    public static EventOnMap Create(Transform? parent = null)
    {
        var go = new SceneObject("EventOnMap", parent);
        return go.AddComponent<EventOnMap>();
    }
}

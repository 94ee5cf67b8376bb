using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>The touch camera controller's side of the locked interface areas.</summary>
public interface ITouchCameraInput
{
    /// <summary>The touch with this pointer began on an interface area: it neither pans nor zooms the camera.</summary>
    void LockCurrentInput(int pointerId);
}

/// <summary>
/// Marks every touch that begins on its area (a panel, a bar, a button group) as a touch on a
/// locked area, so that the touch camera does not move for it, wherever the finger goes next.
/// </summary>
public sealed class LockInput : Component
{
    /// <summary>The touch camera controller of the current scene, when it has one.</summary>
    private static readonly HostLocal<ITouchCameraInput?> touchCameraSlot = new();
    public static ref ITouchCameraInput? touchCamera => ref touchCameraSlot.Value;

    /// <summary>Lock the area as soon as the component comes up.</summary>
    public bool lockAwake = true;

    private Action<PointerEventData>? lockArea;

    protected override void Awake()
    {
        lockArea = LockInPutArea;
        if (lockAwake) Lock();
    }

    /// <summary>Adds one pointer-down listener to the object's event trigger.</summary>
    public void Lock()
    {
        var trigger = GetComponent<EventTrigger>() ?? AddComponent<EventTrigger>();
        Master.AddEventTriggerListener(trigger, EventTriggerType.PointerDown, lockArea ??= LockInPutArea);
    }

    /// <summary>Removes that listener.</summary>
    public void UnLock()
    {
        var trigger = GetComponent<EventTrigger>();
        if (trigger != null && lockArea != null) Master.RemoveEventTriggerListener(trigger, EventTriggerType.PointerDown, lockArea);
    }

    public void LockInPutArea(PointerEventData data)
    {
        var camera = touchCamera;
        if (camera is Component c && !c.IsAlive) camera = touchCamera = null;
        camera?.LockCurrentInput(data.PointerId);
    }
}

using Holdout.Engine.Input;
using Holdout.Engine.UI;

namespace Holdout.Game.Foundation;

/// <summary>The toolbox's event-trigger helpers: one entry per event type, callbacks in the order added.</summary>
public static partial class Master
{
    /// <summary>Adds the callback to the entry of that event type, making the entry when there is none.</summary>
    public static void AddEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.AddListener(eventType, callback);
    }

    /// <summary>Removes the callback from the entry of that event type; nothing when there is none.</summary>
    public static void RemoveEventTriggerListener(EventTrigger trigger, EventTriggerType eventType, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (trigger.ListenerCount(eventType) == 0) return;
        trigger[eventType].RemoveListener(callback);
    }

    /// <summary>Removes every callback of that event type.</summary>
    public static void RemoveAllEventTriggerListener(EventTrigger trigger, EventTriggerType eventType)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.RemoveListeners(eventType);
    }
}

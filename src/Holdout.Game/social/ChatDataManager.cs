using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Social;

/// <summary>The chat record's manager: one instance, nothing more (the record lives in the player's data).</summary>
public sealed class ChatDataManager : Component
{
    private static readonly HostLocal<ChatDataManager?> instanceSlot = new();
    private static ref ChatDataManager? instance => ref instanceSlot.Value;

    public static ChatDataManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);
}

using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Beauty;

/// <summary>Switches the beauty scene's background: 0 the date and the outfit preview, 1 the preview, 2 the list.</summary>
public sealed class BackgroundBeautyManager : Component
{
    public const int DateBg = 0, PreviewBg = 1, ListBg = 2;

    private static readonly HostLocal<BackgroundBeautyManager?> instanceSlot = new();
    private static ref BackgroundBeautyManager? instance => ref instanceSlot.Value;

    public static BackgroundBeautyManager? Instance => Singleton.Live(instance);

    /// <summary>The background shown now, or -1 before the first switch.</summary>
    public int Current { get; private set; } = -1;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) SceneObject.Destroy(GameObject);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The holder of the backgrounds: the first child's first child.</summary>
    private Transform? Holder => Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0) : null;

    /// <summary>Hides every background, then shows number <paramref name="order"/>.</summary>
    public void SetBg(int order)
    {
        var holder = Holder;
        if (holder == null) return;
        for (var i = 0; i < holder.ChildCount; i++) holder.GetChild(i).GameObject.SetActive(false);
        if ((uint)order < (uint)holder.ChildCount) holder.GetChild(order).GameObject.SetActive(true);
        Current = order;
    }

    public static void Set(int order) => Instance?.SetBg(order);
}

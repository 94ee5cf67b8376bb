using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>Holds the full-screen input blocker that the camera of the 2D scenes shows while it moves or zooms by itself.</summary>
public sealed class BlockCanvas : Component
{
    private static readonly HostLocal<BlockCanvas?> instanceSlot = new();
    private static ref BlockCanvas? instance => ref instanceSlot.Value;

    /// <summary>A full-screen layer that catches every touch; hidden by default.</summary>
    public SceneObject blockCamera = null!;

    public static BlockCanvas? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        blockCamera?.SetActive(false);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The blocker on its own canvas, above the scene's interface and below the dialogs.</summary>
    public static BlockCanvas Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas("BlockCanvas", GameUi.BlockerSortingOrder);
        var holder = root.AddComponent<BlockCanvas>();
        var layer = UiKit.Node(root.Transform, "blockCamera");
        UiKit.Fill(layer, Color.Clear, catchesTaps: true);
        holder.blockCamera = layer;
        return holder;
    }
}

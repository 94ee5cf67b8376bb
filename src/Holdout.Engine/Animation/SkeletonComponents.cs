using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;

namespace Holdout.Engine.Animation;

/// <summary>
/// What the game's animation wrapper needs of a skeleton component, world or UI: the skeleton,
/// its animation state, the rig (settable, to swap it) and the drawing layer and order.
/// </summary>
public interface ISkeletonComponent
{
    Skeleton Skeleton { get; }
    AnimationState AnimationState { get; }
    SkeletonData Data { get; set; }
    string SortingLayerName { get; }
    int SortingOrder { get; set; }
    void SetSortingLayer(string layerName);
}

/// <summary>The skeleton, state and drawing shared by the world and the UI components.</summary>
internal sealed class SkeletonPlayer
{
    private readonly SkeletonData empty = new("empty");

    public SkeletonPlayer()
    {
        Data = empty;
        Skeleton = new Skeleton(empty);
        State = new AnimationState(empty);
    }

    public SkeletonData Data { get; private set; }
    public Skeleton Skeleton { get; }
    public AnimationState State { get; }

    public void Bind(SkeletonData? data)
    {
        data ??= empty;
        Data = data;
        Skeleton.Bind(data);
        State.Bind(data);
    }

    public void Pose()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>One quad per shown slot, back to front; <paramref name="toPixels"/> maps skeleton space to pixels.</summary>
    public void Emit(DrawListBuilder draw, in Matrix3x2 toPixels, Color tint)
    {
        if (State.IsCleared) return;
        var slots = Skeleton.Slots;
        var bones = Skeleton.Bones;
        var skeletonColor = Skeleton.Color * tint;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var color = skeletonColor * slot.Color;
            if (color.A <= 0.001f) continue;
            var size = a.DrawSize;
            if (size.X <= 0 || size.Y <= 0) continue;
            var rect = new RectF(-a.Pivot.X * size.X, -a.Pivot.Y * size.Y, size.X, size.Y);
            var local = a.Rotation == 0 ? Matrix3x2.CreateTranslation(a.Offset) : Matrix3x2.CreateRotation(a.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(a.Offset);
            var m = local * bones[slot.Data.Bone].World * toPixels;
            draw.AddQuad(a.Sprite, rect, m, color, ImageType.Simple, default, 1, 0, true);
        }
    }
}

/// <summary>
/// A skeleton drawn in the world: owns a <see cref="Skeleton"/> and its <see cref="AnimationState"/>,
/// advances them by the frame's game time (so the engine's time scale applies) and draws one quad
/// per shown slot, sorted by layer and order like a sprite. Skeleton units are world units.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    private readonly SkeletonPlayer player = new();

    public Skeleton Skeleton => player.Skeleton;
    public AnimationState AnimationState => player.State;
    public SkeletonData Data { get => player.Data; set => player.Bind(value); }
    internal override bool WantsFrameCallbacks => true;

    public void SetSortingLayer(string layerName) => SortingLayerName = layerName;

    protected override void Update() => player.State.Update(Host.Time.DeltaTime);

    // Posed after the routines ran, so a clip started by a timer this frame is drawn this frame.
    protected override void LateUpdate() => player.Pose();

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels) => player.Emit(draw, toPixels, Color.White);
}

/// <summary>
/// A skeleton drawn inside a UI canvas (figures in dialogs): the same as <see cref="SkeletonAnimation"/>,
/// drawn in hierarchy order with the skeleton's origin at the rectangle's pivot and
/// <see cref="UnitsPerSkeletonUnit"/> canvas units to a skeleton unit.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private readonly SkeletonPlayer player = new();
    private string layerName = "UI";
    private int order;

    public SkeletonGraphic() { RaycastTarget = false; }

    public Skeleton Skeleton => player.Skeleton;
    public AnimationState AnimationState => player.State;
    public SkeletonData Data { get => player.Data; set => player.Bind(value); }
    /// <summary>Canvas units to one skeleton unit (a sprite's 100 pixels per unit by default).</summary>
    public float UnitsPerSkeletonUnit { get; set; } = 100f;
    internal override bool WantsFrameCallbacks => true;

    /// <summary>A graphic draws in its canvas's order; the layer and order go to a canvas on the same object, when there is one.</summary>
    public string SortingLayerName => layerName;

    public int SortingOrder
    {
        get => order;
        set { order = value; if (GameObject?.GetComponent<Canvas>() is { } c) c.SortingOrder = value; }
    }

    public void SetSortingLayer(string layerName)
    {
        this.layerName = layerName;
        if (GameObject?.GetComponent<Canvas>() is { } c) c.SortingLayerName = layerName;
    }

    protected override void Update() => player.State.Update(Host.Time.DeltaTime);

    protected override void LateUpdate() => player.Pose();

    protected internal override void Emit(DrawListBuilder draw, in Matrix3x2 toPixels, RectF rect, float alpha)
    {
        var tint = Color * Tint;
        tint = tint.WithAlpha(tint.A * alpha);
        if (tint.A <= 0.001f) return;
        var m = Matrix3x2.CreateScale(UnitsPerSkeletonUnit) * toPixels;
        player.Emit(draw, m, tint);
    }
}

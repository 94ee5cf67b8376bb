using System.Numerics;
using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport (which carries the <see cref="RectMask"/>) by
/// dragging and by the wheel, clamped so that the content never leaves an edge of the viewport
/// open; a content smaller than the viewport stays where its pivot puts it. After a drag the
/// content glides on and slows to a stop. It takes drags that begin on buttons inside it; such
/// a drag keeps the button from clicking.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Transform? content, viewport;
    private Vector2 velocity;
    private bool dragging;
    private int dragPointer;
    private Vector2 dragStartCursor, dragStartPosition;
    private bool hasPrevious;
    private Vector2 prevPosition, prevContentSize, prevViewSize;

    public Transform? Content { get => content; set { content = value; hasPrevious = false; velocity = Vector2.Zero; } }
    /// <summary>The visible window; the scroll rect's own rectangle when none is set.</summary>
    public Transform? Viewport { get => viewport; set { viewport = value; hasPrevious = false; } }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>The share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame the content moved or changed size.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The gliding speed in units of the content's parent per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }
    public bool IsDragging => dragging;

    private Transform View => viewport ?? Transform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>0 to 1 on each axis: horizontal 0 at the left end, vertical 1 at the top and 0 at the bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    // Pointer ------------------------------------------------------------------------------------
    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActiveAndEnabled || content == null) return;
        if (!CursorInParent(e.Position, out dragStartCursor)) return;
        velocity = Vector2.Zero;
        dragging = true;
        dragPointer = e.PointerId;
        dragStartPosition = content.AnchoredPosition;
        // The button the drag began on will not click: it should not look held down while the list moves.
        if (e.PointerPress is { } pressed && pressed != GameObject && pressed.GetComponent<Selectable>() is { } s) s.CancelPress();
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || e.PointerId != dragPointer || content == null || !IsActiveAndEnabled) return;
        if (!CursorInParent(e.Position, out var cursor)) return;
        var target = dragStartPosition + (cursor - dragStartCursor);
        MoveClamped(target);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.PointerId == dragPointer) dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || content == null) return;
        velocity = Vector2.Zero;
        // A step away from the player (positive) shows what is above, or to the left.
        var step = e.ScrollDelta * ScrollSensitivity;
        var pos = content.AnchoredPosition;
        if (Vertical) pos.Y -= step;
        else if (Horizontal) pos.X -= step;
        MoveClamped(pos);
    }

    // Frame ----------------------------------------------------------------------------------------
    protected override void LateUpdate()
    {
        if (content == null) return;
        var dt = Host.Time.UnscaledDeltaTime;
        var pos = content.AnchoredPosition;
        if (!dragging)
        {
            var offset = ViewToParent(Offset(Vector2.Zero));
            if (velocity != Vector2.Zero || offset != Vector2.Zero)
            {
                var target = pos;
                if (Inertia && dt > 0)
                {
                    var keep = MathF.Pow(DecelerationRate, dt);
                    velocity *= keep;
                    if (MathF.Abs(velocity.X) < 1f) velocity.X = 0;
                    if (MathF.Abs(velocity.Y) < 1f) velocity.Y = 0;
                    target += velocity * dt;
                }
                else velocity = Vector2.Zero;
                var moved = MoveClamped(target);
                // Gliding into an edge stops there.
                if (MathF.Abs(moved.X - target.X) > 0.001f) velocity.X = 0;
                if (MathF.Abs(moved.Y - target.Y) > 0.001f) velocity.Y = 0;
                pos = moved;
            }
        }
        else if (Inertia && dt > 0 && hasPrevious)
        {
            var now = (pos - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, now, MathF.Min(1f, dt * 10f));
        }

        var contentSize = content.Size;
        var viewSize = View.Size;
        if (!hasPrevious)
        {
            hasPrevious = true;
            prevPosition = pos; prevContentSize = contentSize; prevViewSize = viewSize;
            return;
        }
        if (pos != prevPosition || contentSize != prevContentSize || viewSize != prevViewSize)
        {
            prevPosition = pos; prevContentSize = contentSize; prevViewSize = viewSize;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    // Geometry -------------------------------------------------------------------------------------
    /// <summary>Moves the content towards an anchored position, held inside the bounds; returns where it went.</summary>
    private Vector2 MoveClamped(Vector2 target)
    {
        var c = content!;
        var current = c.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        target += ViewToParent(Offset(ParentToView(target - current)));
        c.AnchoredPosition = target;
        return target;
    }

    /// <summary>The content's parent: the space of its anchored position.</summary>
    private Transform ContentParent => content!.Parent ?? View;

    private bool CursorInParent(Vector2 pixels, out Vector2 local) => UiGeometry.ScreenPointToLocal(ContentParent, pixels, out local);

    private Matrix3x2 ParentToViewMatrix()
    {
        Matrix3x2.Invert(View.LocalToWorld, out var inv);
        return ContentParent.LocalToWorld * inv;
    }

    private Vector2 ParentToView(Vector2 v) => ContentParent == View ? v : Vector2.TransformNormal(v, ParentToViewMatrix());

    private Vector2 ViewToParent(Vector2 v)
    {
        if (ContentParent == View) return v;
        Matrix3x2.Invert(ParentToViewMatrix(), out var inv);
        return Vector2.TransformNormal(v, inv);
    }

    /// <summary>
    /// The content's rectangle in the viewport's space; on an axis where it is smaller than the
    /// viewport it is widened to the viewport's size about its pivot.
    /// </summary>
    private void Bounds(Vector2 shift, out Vector2 min, out Vector2 max, out RectF view)
    {
        var c = content!;
        view = View.Rect;
        Matrix3x2.Invert(View.LocalToWorld, out var inv);
        var m = c.LocalToWorld * inv;
        var r = c.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var p = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var q = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(p, q)) + shift;
        max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(p, q)) + shift;
        var excess = view.Size - (max - min);
        if (excess.X > 0) { min.X -= excess.X * c.Pivot.X; max.X += excess.X * (1 - c.Pivot.X); }
        if (excess.Y > 0) { min.Y -= excess.Y * c.Pivot.Y; max.Y += excess.Y * (1 - c.Pivot.Y); }
    }

    /// <summary>How far the content, moved by a shift in viewport space, must go back to close an open edge.</summary>
    private Vector2 Offset(Vector2 shift)
    {
        Bounds(shift, out var min, out var max, out var view);
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.Y) offset.Y = view.Y - min.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0;
        Bounds(Vector2.Zero, out var min, out var max, out var view);
        var cMin = axis == 0 ? min.X : min.Y;
        var cSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var vMin = axis == 0 ? view.X : view.Y;
        var vSize = axis == 0 ? view.Width : view.Height;
        if (cSize <= vSize + 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        return Math.Clamp((vMin - cMin) / (cSize - vSize), 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || float.IsNaN(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        Bounds(Vector2.Zero, out var min, out var max, out var view);
        var cMin = axis == 0 ? min.X : min.Y;
        var hidden = axis == 0 ? max.X - min.X - view.Width : max.Y - min.Y - view.Height;
        var vMin = axis == 0 ? view.X : view.Y;
        var move = vMin - value * MathF.Max(0, hidden) - cMin;
        var shift = axis == 0 ? new Vector2(move, 0) : new Vector2(0, move);
        content.AnchoredPosition += ViewToParent(shift);
        velocity = Vector2.Zero;
    }
}

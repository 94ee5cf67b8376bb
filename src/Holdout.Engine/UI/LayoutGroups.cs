using System.Numerics;

namespace Holdout.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public static RectPadding All(float v) => new(v, v, v, v);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// The shared rules of the built-in groups: children are placed from the parent's top-left
/// corner (their anchors are set there, so a change of the parent's height does not move them),
/// inactive children are skipped, and the block of children is placed by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class RectLayoutGroup : LayoutGroup
{
    public RectPadding Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Share of the free space left of (or above) the block: 0, 0.5 or 1.</summary>
    private protected float AlignX => ((int)ChildAlignment % 3) * 0.5f;
    private protected float AlignY => ((int)ChildAlignment / 3) * 0.5f;

    private protected static bool Takes(Transform child) => child.IsRect && child.GameObject.ActiveSelf && child.GameObject.IsAlive;

    private protected static int CountChildren(Transform t)
    {
        var n = 0;
        var children = t.children;
        for (var i = 0; i < children.Count; i++) if (Takes(children[i])) n++;
        return n;
    }

    /// <summary>A child that fits its own content is sized before it is measured.</summary>
    private protected static Vector2 MeasuredSize(Transform child)
    {
        ContentSizeFitter.Fit(child, child.Size);
        return child.Size;
    }

    /// <summary>Places a child by its top-left corner, measured from the parent's top-left corner (y down).</summary>
    private protected static void Place(Transform child, float left, float top, Vector2 size)
    {
        var p = child.Pivot;
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(left + p.X * size.X, -(top + (1 - p.Y) * size.Y));
    }
}

/// <summary>Rows or columns of children one after another, with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : RectLayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Whether the group sets the children's widths; with force-expand they fill the space.</summary>
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    /// <summary>
    /// Along the row: the free space is shared out between the children (their sizes, when the
    /// group controls them; otherwise the slots they are aligned in). Across the row: a controlled
    /// child takes the full width (or height).
    /// </summary>
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    private protected abstract bool IsVertical { get; }

    protected internal override void Arrange(Transform t, Vector2 size)
    {
        size = ContentSizeFitter.Fit(t, size);
        var n = CountChildren(t);
        if (n == 0) return;
        var vertical = IsVertical;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        var innerMain = vertical ? inner.Y : inner.X;
        var innerCross = vertical ? inner.X : inner.Y;
        var controlMain = vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var expandCross = vertical ? ChildForceExpandWidth : ChildForceExpandHeight;
        var alignMain = vertical ? AlignY : AlignX;
        var alignCross = vertical ? AlignX : AlignY;
        var gaps = Spacing * (n - 1);
        var shared = MathF.Max(0, (innerMain - gaps) / n);

        // The sizes along the row decide the free space.
        var total = gaps;
        var children = t.children;
        if (controlMain && expandMain) total += shared * n;
        else
            for (var i = 0; i < children.Count; i++)
                if (Takes(children[i])) { var s = MeasuredSize(children[i]); total += vertical ? s.Y : s.X; }
        var free = innerMain - total;
        var slotExtra = expandMain && !controlMain && free > 0 ? free / n : 0f;
        var cursor = (vertical ? Padding.Top : Padding.Left) + (slotExtra > 0 ? 0 : free * alignMain);

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child)) continue;
            var s = controlMain && expandMain ? Vector2.Zero : MeasuredSize(child);
            var main = controlMain && expandMain ? shared : vertical ? s.Y : s.X;
            var cross = controlCross && expandCross ? MathF.Max(0, innerCross) : vertical ? child.Size.X : child.Size.Y;
            var crossPos = (vertical ? Padding.Left : Padding.Top) + (innerCross - cross) * alignCross;
            var mainPos = cursor + slotExtra * alignMain;
            if (vertical) Place(child, crossPos, mainPos, new Vector2(cross, main));
            else Place(child, mainPos, crossPos, new Vector2(main, cross));
            cursor += main + slotExtra + Spacing;
        }
    }

    public override Vector2 GetPreferredSize(Vector2 size)
    {
        var vertical = IsVertical;
        var main = 0f; var cross = 0f; var n = 0;
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Takes(children[i])) continue;
            var s = MeasuredSize(children[i]);
            main += vertical ? s.Y : s.X;
            cross = MathF.Max(cross, vertical ? s.X : s.Y);
            n++;
        }
        if (n > 1) main += Spacing * (n - 1);
        return vertical ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical) : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }
}

/// <summary>Children stacked from the top down.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool IsVertical => true;
}

/// <summary>Children side by side from the left.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override bool IsVertical => false;
}

/// <summary>
/// Children in cells of one size, filled row by row from the upper-left corner. With a
/// <see cref="ConstraintCount"/> the number of columns is fixed; with 0 as many fit as the width allows.
/// </summary>
public sealed class GridLayoutGroup : RectLayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Columns per row; 0 for as many as fit.</summary>
    public int ConstraintCount { get; set; }

    private int Columns(float width)
    {
        if (ConstraintCount > 0) return ConstraintCount;
        var inner = width - Padding.Horizontal;
        var step = CellSize.X + Spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / step));
    }

    protected internal override void Arrange(Transform t, Vector2 size)
    {
        size = ContentSizeFitter.Fit(t, size);
        var n = CountChildren(t);
        if (n == 0) return;
        var cols = Columns(size.X);
        var usedCols = Math.Min(cols, n);
        var rows = (n + cols - 1) / cols;
        var block = new Vector2(usedCols * CellSize.X + (usedCols - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var left = Padding.Left + (size.X - Padding.Horizontal - block.X) * AlignX;
        var top = Padding.Top + (size.Y - Padding.Vertical - block.Y) * AlignY;
        var k = 0;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child)) continue;
            var col = k % cols; var row = k / cols;
            Place(child, left + col * (CellSize.X + Spacing.X), top + row * (CellSize.Y + Spacing.Y), CellSize);
            k++;
        }
    }

    public override Vector2 GetPreferredSize(Vector2 size)
    {
        var n = CountChildren(Transform);
        var cols = Columns(size.X);
        var usedCols = ConstraintCount > 0 ? cols : Math.Min(cols, Math.Max(1, n));
        var rows = n == 0 ? 0 : (n + cols - 1) / cols;
        var w = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X + Padding.Horizontal;
        var h = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        return new Vector2(w, h);
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its object to what the children of the layout group on the same object take.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }
    internal override bool WantsFrameCallbacks => false;

    /// <summary>Sizes the object now.</summary>
    public void FitNow() => Fit(Transform, Transform.Size);

    /// <summary>Sizes <paramref name="t"/> if it has a fitter and a layout group; returns its size for the layout.</summary>
    internal static Vector2 Fit(Transform t, Vector2 size)
    {
        var f = t.GameObject.GetComponent<ContentSizeFitter>();
        if (f == null || !f.Enabled || f.HorizontalFit == FitMode.Unconstrained && f.VerticalFit == FitMode.Unconstrained) return size;
        var g = t.GameObject.GetComponent<LayoutGroup>();
        if (g == null || !g.Enabled) return size;
        var preferred = g.GetPreferredSize(size);
        if (f.HorizontalFit == FitMode.PreferredSize)
        {
            t.SetSizeWithCurrentAnchors(true, preferred.X);
            size.X = preferred.X;
        }
        if (f.VerticalFit == FitMode.PreferredSize)
        {
            t.SetSizeWithCurrentAnchors(false, preferred.Y);
            size.Y = preferred.Y;
        }
        return size;
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Lays the active children of a scroll content out in rows of fixed height purely by anchors and
/// sizes the content to hold them. Owners rebuild their children, then call <see cref="ResetAllItems"/>.
/// </summary>
public sealed class GridControlSize : Component
{
    public int numberOfItemInRow = 1;
    public float spaceOfRow;
    public int topDistance;
    public int botDistance;
    public float heightItem = 100;
    /// <summary>Centre the items of an incomplete last row.</summary>
    public bool isAlignmentCenter;
    /// <summary>Horizontal anchor of the first column: 0 the content's left edge, 1 its right edge.</summary>
    public float anchorsLeft;
    /// <summary>The anchor of the first item of a centred last row (worked out).</summary>
    public float anchorsLeftLastRow;
    /// <summary>Horizontal anchor distance between two columns.</summary>
    public float anchorsSpace;
    /// <summary>The index of the last row (worked out); callers read it.</summary>
    public int lastRow;

    // Declared with the layout; nothing reads them.
    public float marginAnchor;
    public float widthItem;
    public Transform? mainParent;
    public bool isConstWidth;
    public float widthOfContent;
    public float realWidth;

    protected override void Start()
    {
        // Stretched across the parent's width, hanging from its top.
        Transform.AnchorMin = new Vector2(0, 1);
        Transform.AnchorMax = new Vector2(1, 1);
    }

    /// <summary>Places every active child in hierarchy order and sizes the content; no active child leaves no height.</summary>
    public void ResetAllItems()
    {
        var children = Transform.Children;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) n++;
        if (n == 0)
        {
            Transform.SizeDelta = Vector2.Zero;
            return;
        }
        var perRow = ItemsPerRow;
        lastRow = (n - 1) / perRow;
        var r = n % perRow;
        if (r == 0) r = perRow;
        anchorsLeftLastRow = r < 2 ? 0.5f : 0.5f - anchorsSpace * (r - 1) * 0.5f;
        var order = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf) continue;
            SetAnchors(child, order++);
        }
    }

    /// <summary>Places one child by its index among the active children.</summary>
    public void SetAnchors(Transform obj, int orderNumber)
    {
        var perRow = ItemsPerRow;
        var row = orderNumber / perRow;
        var column = orderNumber - row * perRow;
        Transform.SizeDelta = new Vector2(0, (heightItem + spaceOfRow) * (row + 1) - spaceOfRow + topDistance + botDistance);
        var x = anchorsSpace * column + (isAlignmentCenter && row == lastRow ? anchorsLeftLastRow : anchorsLeft);
        obj.AnchorMin = new Vector2(x, 1);
        obj.AnchorMax = new Vector2(x, 1);
        obj.AnchoredPosition = new Vector2(0, -heightItem * 0.5f - (heightItem + spaceOfRow) * row - topDistance);
    }

    // A row of no items would divide by zero: scene data that says so gets one item a row.
    private int ItemsPerRow
    {
        get
        {
            if (numberOfItemInRow > 0) return numberOfItemInRow;
            DebugManager.LogError($"{GameObject.Name}: a grid of {numberOfItemInRow} items a row is laid out one a row.");
            return 1;
        }
    }
}

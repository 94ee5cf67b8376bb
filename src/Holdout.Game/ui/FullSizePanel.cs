using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A node of the full-screen panel tree. Opening a node opens its default leaf and every closed node
/// above it; closing a node closes it, every node above it left without an open child, and every node
/// below it. The screen shown is the open chain drawn last at each level, so the panels of a node's
/// children must be the only children of one parent object.
/// </summary>
public class FullSizePanel : Component
{
    public const string BackSound = "05_BackButton";

    /// <summary>The node's visual root; its own object when the scene names none.</summary>
    public SceneObject? panel;
    public FullSizePanel? parentPanel;
    /// <summary>The nodes below, in scene order; the first is the default child.</summary>
    public List<FullSizePanel> childrenPanelList = new();

    public bool IsOpen { get; private set; }
    public bool IsShow { get; protected set; }

    /// <summary>True when this node opens, false when it closes.</summary>
    public event Action<bool>? OnChangeStatePanel;

    /// <summary>A node is about to open (it is not open yet).</summary>
    private static readonly HostLocal<Action<FullSizePanel>?> BeforeHasPanelOpenSlot = new();
    public static event Action<FullSizePanel>? BeforeHasPanelOpen { add => BeforeHasPanelOpenSlot.Value += value; remove => BeforeHasPanelOpenSlot.Value -= value; }
    /// <summary>A node has just closed.</summary>
    private static readonly HostLocal<Action?> OnHasPanelCloseSlot = new();
    public static event Action? OnHasPanelClose { add => OnHasPanelCloseSlot.Value += value; remove => OnHasPanelCloseSlot.Value -= value; }

    private SceneObject Panel => panel ??= GameObject;

    // The open nodes of every tree; one that went away with its scene while open counts as closed.
    private static readonly HostLocal<List<FullSizePanel>> openNodesSlot = new(() => new List<FullSizePanel>());

    /// <summary>True while some panel of any tree is open.</summary>
    public static bool AnyOpen
    {
        get
        {
            var open = openNodesSlot.Value;
            for (var i = open.Count - 1; i >= 0; i--)
            {
                if (open[i].IsAlive && open[i].IsOpen) return true;
                open.RemoveAt(i);
            }
            return false;
        }
    }

    /// <summary>Makes <paramref name="child"/> the last child of this node.</summary>
    public void AddChildPanel(FullSizePanel child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.parentPanel = this;
        childrenPanelList.Add(child);
    }

    protected override void Awake() => ComeUp();

    /// <summary>Hides the panel. A node that was opened before it came up (under a hidden parent) keeps its state.</summary>
    protected virtual void ComeUp()
    {
        if (IsOpen) return;
        Panel.SetActive(false);
        IsOpen = false;
    }

    /// <summary>Opens this node's default leaf and its closed ancestors; overrides may refuse with false.</summary>
    public virtual bool OpenPanel(bool anim)
    {
        ActivePanel(LastChildClose(), anim);
        return true;
    }

    /// <summary>This node became the visible screen.</summary>
    public virtual void ShowPanel() => IsShow = true;

    public virtual void ClosePanel()
    {
        MusicGlobal.Instance?.PlaySound(BackSound);
        DeactiveParent();
        for (var i = 0; i < childrenPanelList.Count; i++) childrenPanelList[i].DeactiveChildren();
    }

    /// <summary>This node stopped being the visible screen.</summary>
    public virtual void HidePanel() => IsShow = false;

    /// <summary>Opens the leaf (animated when asked) and then its ancestors up to the root, plainly.</summary>
    public static void ActivePanel(FullSizePanel leaf, bool anim)
    {
        leaf.ActiveSelf(anim);
        for (var node = leaf.parentPanel; node != null; node = node.parentPanel) node.ActiveSelf(false);
    }

    public void ActivePanel(bool anim) => ActivePanel(this, anim);

    public void ActiveSelf(bool anim)
    {
        if (IsOpen) return;
        OnChangeStatePanel?.Invoke(true);
        BeforeHasPanelOpenSlot.Value?.Invoke(this);
        if (anim) DOTweenManager.ScaleOpen(Panel);
        else Panel.SetActive(true);
        IsOpen = true;
        openNodesSlot.Value.Add(this);
        Panel.Transform.SetAsLastSibling();
        ShowPanel();
    }

    /// <summary>Closes this node and every ancestor left without an open child.</summary>
    public void DeactiveParent()
    {
        DeactiveSelf();
        var node = this;
        while (node.parentPanel != null && !node.parentPanel.CheckOpen())
        {
            node = node.parentPanel;
            node.DeactiveSelf();
        }
    }

    /// <summary>Closes this node and its whole subtree, depth first.</summary>
    public void DeactiveChildren()
    {
        DeactiveSelf();
        for (var i = 0; i < childrenPanelList.Count; i++) childrenPanelList[i].DeactiveChildren();
    }

    public void DeactiveSelf()
    {
        if (!IsOpen) return;
        OnChangeStatePanel?.Invoke(false);
        Panel.SetActive(false);
        IsOpen = false;
        openNodesSlot.Value.Remove(this);
        Panel.Transform.SetAsFirstSibling();
        OnHasPanelCloseSlot.Value?.Invoke();
        HidePanel();
    }

    /// <summary>The visible leaf below this node, or none.</summary>
    public FullSizePanel? LastChildOpen()
    {
        var node = this;
        while (node.childrenPanelList.Count > 0)
        {
            var last = node.childrenPanelList.Count - 1;
            FullSizePanel? next = null;
            foreach (var child in node.childrenPanelList)
            {
                if (child.IsOpen && child.Panel.Transform.SiblingIndex == last) { next = child; break; }
            }
            if (next == null) return null;
            node = next;
        }
        return node.IsOpen ? node : null;
    }

    /// <summary>The default leaf: the first child at every level.</summary>
    public FullSizePanel LastChildClose()
    {
        var node = this;
        while (node.childrenPanelList.Count > 0) node = node.childrenPanelList[0];
        return node;
    }

    /// <summary>A leaf: whether it is open; otherwise whether any child is.</summary>
    public bool CheckOpen()
    {
        if (childrenPanelList.Count == 0) return IsOpen;
        foreach (var child in childrenPanelList) if (child.IsOpen) return true;
        return false;
    }
}

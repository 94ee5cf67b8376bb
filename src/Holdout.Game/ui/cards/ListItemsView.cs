using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A grid of pooled reward cards, one pool per card kind. Cards are made on demand and never
/// destroyed: they move between a hidden holder and the grid.
/// </summary>
public abstract class ListItemsBase : Component
{
    public const int Kinds = 5;

    public GridControlSize gridControl = null!;
    public Transform listAvailableTrans = null!;
    public readonly List<ItemViewCard>[] listAvailable = NewLists();
    public readonly List<ItemViewCard>[] listCurrent = NewLists();

    private static List<ItemViewCard>[] NewLists()
    {
        var l = new List<ItemViewCard>[Kinds];
        for (var i = 0; i < Kinds; i++) l[i] = new List<ItemViewCard>();
        return l;
    }

    /// <summary>The card kind of a reward name and its template name; unknown names give kind 0 and "".</summary>
    public static (int kind, string template) KindOf(string itemName) => itemName switch
    {
        ItemStats.ItemName.gold or ItemStats.ItemName.diamond or ItemStats.ItemName.potion
            or ItemStats.ItemName.mainExp or ItemStats.ItemName.vipPoint => (0, "Resource amount item"),
        ItemStats.ItemName.idleGold or ItemStats.ItemName.idleDiamond or ItemStats.ItemName.idlePotion
            or ItemStats.ItemName.idleExp => (1, "Resource time item"),
        ItemStats.ItemName.hero => (2, "Hero item"),
        ItemStats.ItemName.mainMaze => (3, "Maze item"),
        ItemStats.ItemName.normalItem => (4, "Normal item"),
        _ => (0, ""),
    };

    private const int RowPadding = 16;

    /// <summary>The height a scroll view needs to show one row of cards whole, with the grid's margins.</summary>
    public static readonly float OneRowHeight = RowPadding + ItemViewCard.CardSize.Y + RowPadding;

    /// <summary>
    /// Makes the grid on an element (a scroll view's content, which it sizes to its rows) with the
    /// hidden holder of the free cards inside it; the grid skips the holder, as it is never active.
    /// </summary>
    public static T Create<T>(Transform content, int perRow = 4) where T : ListItemsBase, new()
    {
        var holder = UiKit.Node(content, "Available");
        holder.SetActive(false);
        var grid = content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = perRow;
        grid.heightItem = ItemViewCard.CardSize.Y;
        grid.spaceOfRow = 24;
        grid.topDistance = RowPadding;
        grid.botDistance = RowPadding;
        grid.anchorsSpace = 1f / perRow;
        grid.anchorsLeft = 0.5f / perRow;
        grid.isAlignmentCenter = true;
        var view = content.GameObject.AddComponent<T>();
        view.gridControl = grid;
        view.listAvailableTrans = holder.Transform;
        return view;
    }

    /// <summary>A card for the item, moved to the shown list and under the grid; null for a kind this build has no card for.</summary>
    public ItemViewCard? GetAvailableObj(ItemStats.Item item)
    {
        var (kind, _) = KindOf(item.itemName);
        var free = listAvailable[kind];
        var at = FreeIndex(free, kind, item.packageId);
        if (at < 0)
        {
            var card = NewCard(kind, item);
            if (card == null) return null;
            free.Add(card);
            at = free.Count - 1;
        }
        var c = free[at];
        free.RemoveAt(at);
        listCurrent[kind].Add(c);
        c.Transform.SetParent(gridControl.Transform, false);
        c.Transform.SetAsLastSibling();
        c.GameObject.SetActive(true);
        return c;
    }

    /// <summary>The free card to use: the first of its kind; for maze items the first made for the same package id.</summary>
    private static int FreeIndex(List<ItemViewCard> free, int kind, int packageId)
    {
        if (kind != 3) return free.Count > 0 ? 0 : -1;
        for (var i = 0; i < free.Count; i++)
            if (((MazeItem)free[i]).objId == packageId) return i;
        return -1;
    }

    private ItemViewCard? NewCard(int kind, ItemStats.Item item)
    {
        var o = UiKit.Box(listAvailableTrans, "Card", ItemViewCard.CardSize);
        ItemViewCard? card = kind switch
        {
            0 => o.AddComponent<ResourceAmountItem>(),
            1 => o.AddComponent<ResourceTimeItem>(),
            2 => o.AddComponent<HeroItem>(),
            3 => MazeItem.AddKind(o, item.packageId),
            4 => o.AddComponent<NormalItem>(),
            _ => null,
        };
        if (card == null)
        {
            SceneObject.DestroyImmediate(o);
            DebugManager.LogError($"A reward list has no card for \"{item.itemName}\" {item.packageId}; it is left out.");
            return null;
        }
        o.Name = item.itemName + " card";
        card.BuildLook();
        if (card is MazeItem maze) maze.GetObj(item.packageId);
        return card;
    }

    /// <summary>Moves every shown card back to its free list, under the holder.</summary>
    public void ResetValue()
    {
        // Pop-ins still waiting belong to the listing being taken down.
        StopAllRoutines();
        for (var k = 0; k < Kinds; k++)
        {
            var shown = listCurrent[k];
            for (var i = 0; i < shown.Count; i++)
            {
                shown[i].Transform.SetParent(listAvailableTrans, false);
                listAvailable[k].Add(shown[i]);
            }
            shown.Clear();
        }
    }

    /// <summary>Lays the grid out; with anim the cards pop in one after another, 0.1 s apart.</summary>
    public void SetupElement(bool anim)
    {
        gridControl.ResetAllItems();
        if (!anim) return;
        var t = gridControl.Transform;
        var shown = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child == listAvailableTrans) continue;
            child.GameObject.SetActive(false);
            StartRoutine(PopIn(child, shown++ * 0.1f));
        }
    }

    private static System.Collections.IEnumerator PopIn(Transform card, float delay)
    {
        if (delay > 0) yield return new WaitRealSeconds(delay);
        if (!card.GameObject.IsAlive()) yield break;
        card.GameObject.SetActive(true);
        DOTweenManager.ScaleBlinkEffect(card);
    }
}

/// <summary>
/// The reward grid of dialogs and panels. A listing is paid at most once: <see cref="ClaimAll"/>
/// credits the shown cards the first time and does nothing more until the grid is listed again,
/// so a dialog may claim from its button and again from its close action without paying twice.
/// </summary>
public sealed class ListItemsView : ListItemsBase
{
    /// <summary>True once the current listing was paid.</summary>
    public bool Claimed { get; private set; } = true;

    /// <summary>True while the grid lists something not yet paid.</summary>
    public bool HasUnclaimed => !Claimed;

    public void SetupItems(ItemStats.Item[] listItems, bool anim) => SetupItems(listItems, null, anim);

    public void SetupItems(ResourceUser[] listItems, bool anim) => SetupItems(null, listItems, anim);

    public void SetupItems(ItemStats.Item item, bool anim) => SetupItems([item], null, anim);

    public void SetupItems(ResourceUser item, bool anim) => SetupItems(null, [item], anim);

    public void SetupItems(ItemStats.Item[]? listItems1, ResourceUser[]? listItems2, bool anim)
    {
        ResetValue();
        var any = false;
        if (listItems1 != null)
            foreach (var item in listItems1)
            {
                if (item == null) { DebugManager.LogError("A reward list was given an empty entry."); continue; }
                var card = GetAvailableObj(item);
                if (card == null) continue;
                card.SetupItem(item);
                card.ShowInNormalList();
                any = true;
            }
        if (listItems2 != null)
            foreach (var line in listItems2)
            {
                if (line == null) { DebugManager.LogError("A reward list was given an empty line."); continue; }
                var card = (ResourceAmountItem)GetAvailableObj(new ItemStats.Item { itemName = ItemStats.ItemName.gold })!;
                card.SetupItem(line);
                card.ShowInNormalList();
                any = true;
            }
        Claimed = !any;
        SetupElement(anim);
    }

    /// <summary>Claims every shown card once: kind 0 first, then 1 to 4, each kind in listed order. The cards stay listed.</summary>
    public void ClaimAll()
    {
        if (Claimed) return;
        // Marked first: a card whose claim closes this dialog must not pay the list again.
        Claimed = true;
        for (var k = 0; k < Kinds; k++)
        {
            var shown = listCurrent[k];
            for (var i = 0; i < shown.Count; i++)
            {
                try { shown[i].ClaimItem(); }
                catch (Exception e) { DebugManager.LogError($"Claiming {shown[i].item.itemName} failed: {e}"); }
            }
        }
    }

    /// <summary>The shown cards in claim order.</summary>
    public IEnumerable<ItemViewCard> Shown()
    {
        for (var k = 0; k < Kinds; k++)
            foreach (var c in listCurrent[k]) yield return c;
    }
}

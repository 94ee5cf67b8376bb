using Holdout.Game.Data;

namespace Holdout.Game.UI;

/// <summary>
/// The bag's card grid. It follows the bag's events, so it stays in step whether the bag is on
/// screen or not; every card is bound to the bag entry object itself and re-reads its live count.
/// </summary>
public sealed class InventoryItemsView : ListItemsBase
{
    /// <summary>A card joined the grid.</summary>
    public event Action<ItemViewCard>? OnAddNewItemObj;
    /// <summary>A card left the grid (back to its pool).</summary>
    public event Action<ItemViewCard>? OnRemoveItemObj;

    private Action<ItemStats.Item>? onAdd, onChange, onRemove;
    private bool subscribed;

    public void InitEvent()
    {
        if (subscribed) return;
        onAdd ??= AddItem;
        onChange ??= ChangeItemNumber;
        onRemove ??= RemoveItem;
        UserAssetManager.OnAddNewItem += onAdd;
        UserAssetManager.OnChangeItemNumber += onChange;
        UserAssetManager.OnRemoveItem += onRemove;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        UserAssetManager.OnAddNewItem -= onAdd;
        UserAssetManager.OnChangeItemNumber -= onChange;
        UserAssetManager.OnRemoveItem -= onRemove;
        subscribed = false;
    }

    /// <summary>Empties the grid and lists every bag entry in bag order.</summary>
    public void InitList()
    {
        ResetValue();
        if (UserAssetManager.Data is { } data)
            foreach (var entry in data.listItems)
                if (Show(entry) is { } card) OnAddNewItemObj?.Invoke(card);
        SetupElement(false);
    }

    public void AddItem(ItemStats.Item item)
    {
        var card = Show(item);
        SetupElement(false);
        if (card != null) OnAddNewItemObj?.Invoke(card);
    }

    /// <summary>Only the card bound to that very entry re-reads its count.</summary>
    public void ChangeItemNumber(ItemStats.Item item) => CardOf(item)?.UpdateNumberItem();

    public void RemoveItem(ItemStats.Item item)
    {
        var card = CardOf(item);
        if (card == null) return;
        var (kind, _) = KindOf(item.itemName);
        listCurrent[kind].Remove(card);
        listAvailable[kind].Add(card);
        card.Transform.SetParent(listAvailableTrans, false);
        SetupElement(false);
        OnRemoveItemObj?.Invoke(card);
    }

    /// <summary>The card showing this entry object; none when no card shows it.</summary>
    public ItemViewCard? CardOf(ItemStats.Item item)
    {
        if (item == null) return null;
        var shown = listCurrent[KindOf(item.itemName).kind];
        for (var i = 0; i < shown.Count; i++)
            if (ReferenceEquals(shown[i].item, item)) return shown[i];
        return null;
    }

    private ItemViewCard? Show(ItemStats.Item entry)
    {
        var card = GetAvailableObj(entry);
        if (card == null) return null;
        card.SetupItem(entry);
        card.ShowInInventoryList();
        return card;
    }
}

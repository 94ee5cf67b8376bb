namespace Holdout.Game.Data;

// The bag: entries unique by kind and variant, in the order first added; the events hand out the stored entries.
public sealed partial class UserAssetManager
{
    public void AddItemIntoBag(ItemStats.Item item)
    {
        var data = DataOrLog(nameof(AddItemIntoBag));
        if (data == null) return;
        var entry = FindInBag(data, item.itemName, item.packageId);
        if (entry != null) entry.number += item.number;
        else
        {
            entry = item.Shallowcopy();
            data.listItems.Add(entry);
            OnAddNewItemSlot.Value?.Invoke(entry);
        }
        OnChangeItemNumberSlot.Value?.Invoke(entry);
        if (item.itemName == ItemStats.ItemName.mainMaze) UpdateItemsValuation();
    }

    /// <summary>Uses up to <paramref name="amount"/> of a bag entry (the entry object itself); the count actually used.</summary>
    public int UseItemInBag(ItemStats.Item item, int amount)
    {
        var data = DataOrLog(nameof(UseItemInBag));
        if (data == null) return 0;
        if (item.itemName == ItemStats.ItemName.mainMaze)
        {
            UpdateItemsValuation();
            GAManager.UseItem();
        }
        if (item.number > amount)
        {
            item.number -= amount;
            OnChangeItemNumberSlot.Value?.Invoke(item);
            return amount;
        }
        var used = item.number;
        item.number = 0;
        OnChangeItemNumberSlot.Value?.Invoke(item);
        data.listItems.Remove(item);
        OnRemoveItemSlot.Value?.Invoke(item);
        return used;
    }

    public void UseItemInBag(string itemName, int itemId, int amount)
    {
        var data = DataOrLog(nameof(UseItemInBag));
        if (data == null) return;
        var entry = FindInBag(data, itemName, itemId);
        if (entry != null) UseItemInBag(entry, amount);
    }

    /// <summary>The first bag entry of that kind and variant; none when the bag holds none.</summary>
    public static ItemStats.Item? GetItemInBag(string itemName, int packageId) =>
        Data is { } data ? FindInBag(data, itemName, packageId) : null;

    private static ItemStats.Item? FindInBag(UserAssetData data, string itemName, int packageId)
    {
        foreach (var entry in data.listItems)
            if (entry.itemName == itemName && entry.packageId == packageId) return entry;
        return null;
    }
}

namespace Holdout.Game;

// The three counters of the account valuation: the total is the item share plus the hero share.
public sealed partial class UserAssetManager
{
    public const string assetsNoteName = "asset note";
    public const string itemsNoteName = "item note";
    public const string heroesNoteName = "hero note";

    /// <summary>A valuation counter changed: its name and its new value.</summary>
    public static event Action<string, float>? OnValuationChange;

    public float assetsValue;
    public float itemsValue;
    public float heroesValue;

    public void InitAssetNote()
    {
        assetsValue = 0;
        itemsValue = 0;
        heroesValue = 0;
    }

    public void UpdateHeroesValuation(float value) => SetShare(ref heroesValue, heroesNoteName, value);

    /// <summary>The campaign items in the bag, each valued at its kind's price.</summary>
    public void UpdateItemsValuation()
    {
        var data = Data;
        if (data == null) return;
        var prices = WalletTables.IdAdmob.mazeItemPrice;
        var sum = 0f;
        foreach (var entry in data.listItems)
        {
            if (entry.itemName != ItemStats.ItemName.mainMaze) continue;
            if ((uint)entry.packageId >= (uint)prices.Length)
            {
                DebugManager.LogError($"UserAssetManager: campaign item kind {entry.packageId} has no price; it is valued at 0.");
                continue;
            }
            sum += prices[entry.packageId] * entry.number;
        }
        SetShare(ref itemsValue, itemsNoteName, sum);
    }

    private void SetShare(ref float share, string name, float value)
    {
        value = MathF.Max(value, 0);
        var change = value - share;
        share = value;
        OnValuationChange?.Invoke(name, value);
        if (change == 0) return;
        assetsValue += change;
        OnValuationChange?.Invoke(assetsNoteName, assetsValue);
    }
}

using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Game.UI;
namespace Holdout.Game.Data;

// The three counters of the account valuation: the item and hero counters pass every change on to the total.
public sealed partial class UserAssetManager
{
    public const string assetsNoteName = "asset note";
    public const string itemsNoteName = "item note";
    public const string heroesNoteName = "hero note";

    /// <summary>A valuation counter changed: its name and its new value.</summary>
    private static readonly HostLocal<Action<string, float>?> OnValuationChangeSlot = new();
    public static event Action<string, float>? OnValuationChange { add => OnValuationChangeSlot.Value += value; remove => OnValuationChangeSlot.Value -= value; }

    public NumberNotification assetValueControl = new();
    public NumberNotification.Note assetsValueNote = new();
    public NumberNotification.Note itemsValueNote = new();
    public NumberNotification.Note heroesValueNote = new();

    public float assetsValue => assetsValueNote.currentValue;
    public float itemsValue => itemsValueNote.currentValue;
    public float heroesValue => heroesValueNote.currentValue;

    public void InitAssetNote()
    {
        assetValueControl = new NumberNotification();
        assetsValueNote = Counter(assetsNoteName);
        itemsValueNote = Counter(itemsNoteName, assetsNoteName);
        heroesValueNote = Counter(heroesNoteName, assetsNoteName);
        assetValueControl.AddNote(assetsValueNote);
        assetValueControl.AddNote(itemsValueNote);
        assetValueControl.AddNote(heroesValueNote);
    }

    private static NumberNotification.Note Counter(string name, params string[] parents)
    {
        var note = new NumberNotification.Note(name, parents);
        note.OnValueChange += () => OnValuationChangeSlot.Value?.Invoke(name, note.currentValue);
        return note;
    }

    public void UpdateHeroesValuation(float value) => SetShare(heroesValueNote, value);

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
        SetShare(itemsValueNote, sum);
    }

    // A share below 0 counts as none: the counter would hold 0 but pass the whole fall on to the total.
    private void SetShare(NumberNotification.Note note, float value) => assetValueControl.SetNoteValue(note, MathF.Max(value, 0));
}

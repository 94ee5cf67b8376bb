using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Beauty;

/// <summary>The stock of one gift kind.</summary>
[SavedName("Holdout.Game.BeautyGiftData")]
public sealed class BeautyGiftData
{
    public CardBeautyGiftType id;
    public Number amount = new();

    // For the save reader.
    private BeautyGiftData() { }

    /// <summary>Keeps a copy of the amount: the caller's number stays the caller's.</summary>
    public BeautyGiftData(CardBeautyGiftType id, Number amount)
    {
        this.id = id;
        this.amount = new Number().SetupData(amount ?? new Number());
    }
}

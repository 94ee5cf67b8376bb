namespace Holdout.Game;

/// <summary>The stock of one gift kind.</summary>
public sealed class BeautyGiftData
{
    public CardBeautyGiftType id;
    public Number amount = new();

    // For the save reader.
    private BeautyGiftData() { }

    /// <summary>Keeps the given amount object itself.</summary>
    public BeautyGiftData(CardBeautyGiftType id, Number amount)
    {
        this.id = id;
        this.amount = amount;
    }
}

using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Beauty;

/// <summary>The beauty side-game's record. Field order is the save's.</summary>
[SavedName("Holdout.Game.BeautiesData")]
public sealed class BeautiesData : DataElement
{
    /// <summary>Owned beauties, in the order gained; at most one per id.</summary>
    public List<BeautyData> listBeauties = [];
    public GetBeautyProcess process = new();
    /// <summary>Gift stock; at most one entry per kind.</summary>
    public List<BeautyGiftData> listBeautyGifts = [];
    /// <summary>Free random-date turns left, 0 to 10.</summary>
    public int randomDate;
    /// <summary>Seconds until the next free turn.</summary>
    public int randomDateTime;

    public override void SetupDefault()
    {
        listBeauties.Clear();
        process = new GetBeautyProcess();
        listBeautyGifts = [];
        randomDate = 10;
        randomDateTime = 0;
    }

    /// <summary>The owned beauty of that id (the saved object itself), or none.</summary>
    public BeautyData? GetBeauty(int id)
    {
        if (listBeauties == null) return null;
        foreach (var b in listBeauties)
            if (b != null && b.id == id) return b;
        return null;
    }

    /// <summary>The stock entry's own amount (changing it changes the stock), or a zero that belongs to no entry.</summary>
    public Number GetItemAmount(CardBeautyGiftType giftType) => GetGiftEntry(giftType)?.amount ?? new Number();

    internal BeautyGiftData? GetGiftEntry(CardBeautyGiftType giftType)
    {
        if (listBeautyGifts == null) return null;
        foreach (var g in listBeautyGifts)
            if (g != null && g.id == giftType) return g;
        return null;
    }
}

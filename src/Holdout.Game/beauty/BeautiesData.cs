namespace Holdout.Game;

/// <summary>The beauty side-game's record. Field order is the save's.</summary>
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
}

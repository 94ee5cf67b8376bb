using Holdout.Services.Cloud;

namespace Holdout.Game;

/// <summary>One gift code the operator publishes.</summary>
public sealed class GiftCodeStat
{
    public Date startTime = new();
    public Date endTime = new();
    public string code = "";
    public string url = "";
    public ItemStats.Item[] items = [];
}

// Stand-in: redeeming codes is filled in by later work; the codes read from the cloud are kept here.
public static class GiftCodeManager
{
    /// <summary>The published codes, in the cloud's order; none until read.</summary>
    public static GiftCodeStat[] listGiftCodeStats = [];

    /// <summary>Takes the whole <c>GiftCodes</c> array (runs on the cloud's worker thread). A child that does not map is left out.</summary>
    public static void GetAllGiftCodeStats(CloudSnapshot snapshot)
    {
        var count = (int)snapshot.ChildrenCount;
        var codes = new List<GiftCodeStat>(count);
        for (var i = 0; i < count; i++)
        {
            var child = snapshot.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!child.Exists) continue;
            if (PullSourceManager.MapRecord<GiftCodeStat>(child) is { } code) codes.Add(code);
        }
        listGiftCodeStats = codes.ToArray();
    }
}

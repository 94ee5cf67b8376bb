using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

/// <summary>One gift code the operator publishes.</summary>
public sealed class GiftCodeStat
{
    public Date startTime = new();
    public Date endTime = new();
    public string code = "";
    public string url = "";
    public ItemStats.Item[] items = [];
}

/// <summary>The published gift codes and the test of whether this player may still redeem one.</summary>
public sealed class GiftCodeManager : Component
{
    public const string ExchangedKey = "exchanged gift code";
    public const string NotAvailableKey = "not available gift code";
    /// <summary>The most characters the gift-code field takes; a published code must be no longer.</summary>
    public const int MaxCodeLength = 32;

    private static readonly HostLocal<GiftCodeManager?> instanceSlot = new();
    private static ref GiftCodeManager? instance => ref instanceSlot.Value;
    // The cloud's worker thread hands the codes over before the manager may be up; they are kept here.
    private static readonly HostLocal<GiftCodeStat[]> publishedSlot = new(() => []);
    private static ref GiftCodeStat[] published => ref publishedSlot.Value;

    public static GiftCodeManager? Instance => Singleton.Live(instance);

    /// <summary>The codes open to this player now, in published order; refreshed by the gift-code dialog.</summary>
    public List<GiftCodeStat> listUnuseGiftCodes = new();

    /// <summary>Every published code, in the cloud's order; none until read.</summary>
    public GiftCodeStat[] listAllGiftCodes
    {
        get => published;
        set => published = value ?? [];
    }

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Takes the whole <c>GiftCodes</c> array (runs on the cloud's worker thread). A child that does not map is left out.</summary>
    public static void GetAllGiftCodeStats(CloudSnapshot snapshot)
    {
        var count = (int)snapshot.ChildrenCount;
        var codes = new List<GiftCodeStat>(count);
        for (var i = 0; i < count; i++)
        {
            var child = snapshot.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!child.Exists) continue;
            if (PullSourceManager.MapRecord<GiftCodeStat>(child) is not { } code) continue;
            if (code.code?.Length > MaxCodeLength)
                DebugManager.LogWarning($"Gift code {i} is {code.code.Length} characters long, more than the {MaxCodeLength} the field takes: nobody can type it.");
            codes.Add(code);
        }
        published = codes.ToArray();
    }

    /// <summary>
    /// Whether the player may redeem the code now: typed exactly as published (case counts), inside its
    /// window with both ends included, and not redeemed before.
    /// </summary>
    public (bool ok, string messageKey, ItemStats.Item[] items) CheckGiftCode(string? code)
    {
        code ??= "";
        var used = UserAssetManager.Data?.listExchangedGiftCode;
        if (used != null)
            foreach (var e in used)
                if (e != null && string.Equals(e.code, code, StringComparison.Ordinal))
                    return (false, ExchangedKey, []);
        foreach (var stat in published)
        {
            if (stat == null || !string.Equals(stat.code, code, StringComparison.Ordinal)) continue;
            if (stat.startTime == null || stat.endTime == null || !Date.IsCalendarDate(stat.startTime) || !Date.IsCalendarDate(stat.endTime))
            {
                DebugManager.LogError($"Gift code \"{code}\" has a window that is not a calendar date; it is not offered.");
                break;
            }
            var now = WorldClockManager.GetCurrentDateTime();
            if (now >= Date.ConvertToDateTime(stat.startTime) && now <= Date.ConvertToDateTime(stat.endTime))
                return (true, "", stat.items ?? []);
            break;
        }
        return (false, NotAvailableKey, []);
    }

    /// <summary>Recomputes the codes open to the player.</summary>
    public void UpdateListUnuse()
    {
        listUnuseGiftCodes.Clear();
        foreach (var stat in published)
            if (stat != null && CheckGiftCode(stat.code).ok) listUnuseGiftCodes.Add(stat);
    }

    /// <summary>Remembers the code as redeemed by this player, at the current game time.</summary>
    public static void Record(string code)
    {
        var data = UserAssetManager.Data;
        if (data == null) { DebugManager.LogError($"Gift code \"{code}\": no player record to remember it in."); return; }
        data.listExchangedGiftCode.Add(new GiftCodeData { code = code, exchangeTime = Date.ConvertToDate(WorldClockManager.GetCurrentDateTime()) });
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>The player's records and the construction table as the city's buildings read them.</summary>
internal static class CityRecords
{
    public static AllPersonalData? All => LocalDataManager2.Instance?.localData?.allData;

    private static readonly HostLocal<FirebaseCommonData?> builtInSlot = new();
    private static ref FirebaseCommonData? builtIn => ref builtInSlot.Value;

    /// <summary>The loaded game-data tables, or the built-in copy when no cloud manager runs.</summary>
    public static FirebaseCommonData Common => PullSourceManager.Instance?.commonData ?? (builtIn ??= CommonDataLoader.LoadBuiltIn());

    public static GameStats.Construction Construction => Common.construction ?? new GameStats.Construction();

    /// <summary>Gold factories the player owns.</summary>
    public static int FactoryCount => All?.goldMineData?.listGoldFactory?.Count ?? 0;

    public static int MainMissionChapter => All?.mainMissionData?.currentMainMissionChapter ?? 0;
}

/// <summary>
/// Exact whole-number arithmetic for drains and prices, which outgrow 32 bits with big tables or long
/// absences; results go back into <see cref="Number"/>.
/// </summary>
internal static class BigNumbers
{
    private static readonly BigInteger Thousand = 1000;

    public static Number ToNumber(BigInteger value)
    {
        var n = new Number();
        if (value.Sign <= 0) return n;
        var groups = new List<float>();
        while (value > 0)
        {
            groups.Add((float)(int)(value % Thousand));
            value /= Thousand;
        }
        n.listData = groups;
        return n;
    }

    public static BigInteger ToBig(Number? number)
    {
        if (number?.listData == null) return BigInteger.Zero;
        BigInteger sum = 0;
        for (var i = number.listData.Count - 1; i >= 0; i--) sum = sum * Thousand + new BigInteger(MathF.Max(0f, MathF.Truncate(number.listData[i])));
        return sum;
    }

    public static int ClampInt(BigInteger value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>Seconds that <paramref name="value"/> lasts at <paramref name="perSecond"/>, rounded up; a house that never drains lasts for ever.</summary>
    public static int Seconds(BigInteger value, BigInteger perSecond)
    {
        if (value.Sign <= 0) return 0;
        if (perSecond.Sign <= 0) return int.MaxValue;
        var q = BigInteger.DivRem(value, perSecond, out var rest);
        if (rest.Sign > 0) q += 1;
        return ClampInt(q);
    }
}

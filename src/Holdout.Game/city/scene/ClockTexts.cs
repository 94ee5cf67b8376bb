using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.City;

/// <summary>
/// The "mm:ss" texts of countdowns that are shown every second, each made once: a running
/// countdown then writes texts that already exist.
/// </summary>
public static class ClockTexts
{
    private const int Hour = 3600;
    private static readonly HostLocal<string[]?> minutesSecondsSlot = new();
    private static ref string[]? minutesSeconds => ref minutesSecondsSlot.Value;
    private static readonly HostLocal<string[]?> clocksSlot = new();
    private static ref string[]? clocks => ref clocksSlot.Value;

    /// <summary>The seconds as minutes and seconds, as <see cref="Master.ConvertSecond2"/> writes them.</summary>
    public static string MinutesSeconds(int seconds)
    {
        if (seconds < 0) seconds = -seconds;
        var texts = minutesSeconds ??= MakeAll();
        return texts[seconds % Hour];
    }

    /// <summary>The seconds as <see cref="Master.ConvertSecond"/> writes them; the first two hours are made once.</summary>
    public static string Clock(int seconds)
    {
        if (seconds < 0 || seconds >= 2 * Hour) return Master.ConvertSecond(seconds);
        var texts = clocks ??= MakeClocks();
        return texts[seconds];
    }

    private static string[] MakeClocks()
    {
        var texts = new string[2 * Hour];
        for (var s = 0; s < texts.Length; s++) texts[s] = Master.ConvertSecond(s);
        return texts;
    }

    private static string[] MakeAll()
    {
        var texts = new string[Hour];
        for (var s = 0; s < Hour; s++)
            texts[s] = (s / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
        return texts;
    }
}

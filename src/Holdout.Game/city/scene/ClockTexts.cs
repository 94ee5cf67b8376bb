using System.Globalization;

namespace Holdout.Game;

/// <summary>
/// The "mm:ss" texts of countdowns that are shown every second, each made once: a running
/// countdown then writes texts that already exist.
/// </summary>
public static class ClockTexts
{
    private const int Hour = 3600;
    private static string[]? minutesSeconds;

    /// <summary>The seconds as minutes and seconds, as <see cref="Master.ConvertSecond2"/> writes them.</summary>
    public static string MinutesSeconds(int seconds)
    {
        if (seconds < 0) seconds = -seconds;
        var texts = minutesSeconds ??= MakeAll();
        return texts[seconds % Hour];
    }

    private static string[] MakeAll()
    {
        var texts = new string[Hour];
        for (var s = 0; s < Hour; s++)
            texts[s] = (s / 60).ToString("D2", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("D2", CultureInfo.InvariantCulture);
        return texts;
    }
}

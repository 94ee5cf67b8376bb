using Holdout.Services.Storage;

namespace Holdout.Game.Foundation;

/// <summary>
/// A calendar date and time without a zone, as the game clock produces it. The fields keep their
/// order and names: they are the keys of the save and of the cloud data.
/// </summary>
[SavedName("Holdout.Game.Date")]
public sealed record Date
{
    public int second;
    public int minute;
    public int hour;
    public int day = 1;
    public int month = 1;
    public int year = 1;

    /// <summary>0001-01-01 00:00:00.</summary>
    public Date() { }

    public Date(int year, int month, int day, int hour, int minute, int second)
    {
        this.year = year;
        this.month = month;
        this.day = day;
        this.hour = hour;
        this.minute = minute;
        this.second = second;
    }

    /// <summary>The date-time's calendar fields; fractions of a second are dropped.</summary>
    public static Date ConvertToDate(DateTime dateTime) =>
        new(dateTime.Year, dateTime.Month, dateTime.Day, dateTime.Hour, dateTime.Minute, dateTime.Second);

    /// <summary>Takes the date-time's calendar fields in place, fractions dropped: a stamp moved every second makes no garbage.</summary>
    internal void SetupData(DateTime dateTime)
    {
        year = dateTime.Year;
        month = dateTime.Month;
        day = dateTime.Day;
        hour = dateTime.Hour;
        minute = dateTime.Minute;
        second = dateTime.Second;
    }

    /// <summary>The same six fields as a date-time; throws when a field is outside the calendar.</summary>
    public static DateTime ConvertToDateTime(Date date) =>
        new(date.year, date.month, date.day, date.hour, date.minute, date.second, DateTimeKind.Unspecified);

    /// <summary>Whether the six fields name a real calendar moment.</summary>
    public static bool IsCalendarDate(Date date) =>
        date.year is >= 1 and <= 9999 && date.month is >= 1 and <= 12
        && date.day >= 1 && date.day <= DateTime.DaysInMonth(date.year, date.month)
        && date.hour is >= 0 and <= 23 && date.minute is >= 0 and <= 59 && date.second is >= 0 and <= 59;

    /// <summary>Seconds from <paramref name="date2"/> to <paramref name="date1"/>; negative when date1 is earlier.</summary>
    public static int SecondBetweenToDate(Date date1, Date date2) =>
        ClampSeconds((ConvertToDateTime(date1) - ConvertToDateTime(date2)).TotalSeconds);

    public Date ShallowCopy() => new(year, month, day, hour, minute, second);

    /// <summary>Whole seconds toward zero; spans past the int range (a stamp from year 1) stop at its ends.</summary>
    internal static int ClampSeconds(double seconds) => (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);

    public override string ToString() => $"{year:D4}-{month:D2}-{day:D2} {hour:D2}:{minute:D2}:{second:D2}";
}

/*
 * Pins the game's Date record and the WorldClockManager helpers that read, subtract and display
 * dates. Test rows give dates as text: T parses them to DateTime, and D carries the result on into
 * Date. xUnit builds a new instance of the class for each row, so the entries in log.Errors belong
 * to that row alone. Bad input follows one pattern here: a neutral result, null or 0, and one
 * logged error per call.
 */
using System.Globalization;
using Holdout.Engine.Storage;
using Holdout.Game.Foundation;

namespace Holdout.Game.Tests.Foundation;

public sealed class DateTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The invariant culture keeps the rows from being read differently under a machine's regional
    /// settings.
    /// </summary>
    private static DateTime T(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    private static Date D(string text) => Date.ConvertToDate(T(text));

    [Fact]
    public void A_new_date_is_the_first_second_of_year_one_and_stores_its_fields_in_order()
    {
        // The parameterless Date starts with month and day at 1, not 0, so it converts to a real
        // DateTime.
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0), Date.ConvertToDateTime(new Date()));
        // The stored order runs from second up to year, the reverse of the constructor's
        // arguments. The whole text is compared, so moving or renaming a field fails here.
        Assert.Equal("""{"second":9,"minute":5,"hour":17,"day":15,"month":3,"year":2024}""", JsonRecords.ToJson(new Date(2024, 3, 15, 17, 5, 9), GameJson.Records));
    }

    [Fact]
    public void Converting_drops_fractions_and_a_copy_is_independent()
    {
        // With 999 milliseconds, rounding would give second 10; the expected 9 shows the fraction
        // is cut off.
        var date = Date.ConvertToDate(new DateTime(2024, 3, 15, 17, 5, 9, 999));
        Assert.Equal(new DateTime(2024, 3, 15, 17, 5, 9), Date.ConvertToDateTime(date));

        var copy = date.ShallowCopy();
        copy.day = 16;
        Assert.Equal(15, date.day);
    }

    /// <summary>
    /// The result is the first date minus the second, hence -10 in the second row. The leap row is
    /// 1 second to midnight plus the 86400 of 29 February. The last span is about 315 billion
    /// seconds and is held at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData("2024-01-01 00:00:10", "2024-01-01 00:00:00", 10)]
    [InlineData("2024-01-01 00:00:00", "2024-01-01 00:00:10", -10)]
    [InlineData("2024-03-01 00:00:00", "2024-02-28 23:59:59", 86401)] // a leap day between
    [InlineData("9999-12-31 23:59:59", "0001-01-01 00:00:00", int.MaxValue)] // past the int range
    public void Seconds_between_two_dates_are_signed(string date1, string date2, int seconds) =>
        Assert.Equal(seconds, Date.SecondBetweenToDate(D(date1), D(date2)));

    // The time reply --------------------------------------------------------------------------

    [Theory]
    [InlineData("12-31-2023/23:59:59", "2023-12-31 23:59:59")]
    [InlineData("03-15-2024/17:05:09\n", "2024-03-15 17:05:09")]  // a line end after the reply
    [InlineData("02-29-2024/00:00:00", "2024-02-29 00:00:00")]
    [InlineData("07-04/08", "0001-07-04 08:00:00")]                // missing fields keep their defaults
    [InlineData("07-04-2024-99/08:09:10:11", "2024-07-04 08:09:10")] // further pieces are ignored
    public void The_time_reply_is_read_month_first(string reply, string expected)
    {
        Assert.Equal(D(expected), WorldClockManager.GetDateFromServer(reply));
        // Short, overlong and newline-ended replies count as good ones, so they must not log.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The rows fail at different stages: no separator, a piece that is no number, then numbers
    /// that form no date, such as month 13, hour 24 or year 0.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12-31-2023 23:59:59")]              // no "/"
    [InlineData("ab-31-2023/23:59:59")]              // not a number
    [InlineData("12-31-2023/23:5x:59")]
    [InlineData("12--2023/23:59:59")]                // an empty piece
    [InlineData("12-31-2023/")]
    [InlineData("02-30-2023/10:00:00")]              // not a calendar date
    [InlineData("13-01-2023/10:00:00")]
    [InlineData("12-31-2023/24:00:00")]
    [InlineData("12-31-0/10:00:00")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    public void A_reply_that_is_not_a_time_gives_none_and_is_logged(string reply)
    {
        // Null lets a caller tell a failed reply from the default date in year one.
        Assert.Null(WorldClockManager.GetDateFromServer(reply));
        Assert.Single(log.Errors);
        Assert.Contains("not a time", log.Errors[0]);
    }

    // Day and second counts -------------------------------------------------------------------

    [Theory]
    [InlineData("2024-03-15 23:59:00", "2024-03-16 00:01:00", 1)]
    [InlineData("2024-03-15 00:01:00", "2024-03-15 23:59:00", 0)]
    [InlineData("2024-03-16 00:01:00", "2024-03-15 23:59:00", 0)]  // start later
    [InlineData("2023-12-31 12:00:00", "2024-03-01 01:00:00", 61)]
    [InlineData("2024-03-11 10:00:00", "2124-03-11 09:00:00", 36524)] // 2100 is no leap year
    [InlineData("0001-01-01 00:00:00", "9999-12-31 23:59:59", 3652058)]
    public void Days_between_two_dates_count_calendar_days(string start, string end, int days) =>
        Assert.Equal(days, WorldClockManager.GetDifferentDayBw2Date(D(start), D(end)));

    /// <summary>
    /// Times of day are dropped before counting: 15 March 23:00 to 17 March 01:00 is 26 hours but
    /// two midnights, so 5 + 2 = 7. An end on an earlier day gives 0, not 5 - 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 23:00:00", "2024-03-17 01:00:00", 5, 7)]
    [InlineData("2024-03-15 23:00:00", "2024-03-15 01:00:00", 5, 5)]
    [InlineData("2024-03-17 00:00:00", "2024-03-15 01:00:00", 5, 0)]
    public void Days_between_midnights_are_added_to_the_start_number(string start, string end, int startNumber, int expected) =>
        Assert.Equal(expected, WorldClockManager.GetDifferentDayBw2DateIgnoreHour(T(start), T(end), startNumber));

    /// <summary>
    /// The start comes first here, while SecondBetweenToDate takes the later date first and keeps
    /// the sign. Both hold an oversized span at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("2024-03-15 23:59:50", "2024-03-16 00:00:05", 15)]
    [InlineData("2024-03-16 00:00:05", "2024-03-15 23:59:50", 0)]  // a stamp in the future
    [InlineData("0001-01-01 00:00:00", "2024-03-15 00:00:00", int.MaxValue)]
    public void Seconds_from_a_stamp_are_never_negative(string start, string end, int seconds) =>
        Assert.Equal(seconds, WorldClockManager.GetSecondBwToDate(D(start), D(end)));

    [Fact]
    public void A_stored_date_outside_the_calendar_counts_as_no_time_and_is_logged()
    {
        // Date accepts month 0 and day 32 without complaint; the fault shows only when a helper
        // uses the value. It is tried once as the start and once as the end, which makes the two
        // errors.
        var broken = new Date(2024, 0, 32, 0, 0, 0);
        Assert.Equal(0, WorldClockManager.GetSecondBwToDate(broken, D("2024-03-15 00:00:00")));
        Assert.Equal(0, WorldClockManager.GetDifferentDayBw2Date(D("2024-03-15 00:00:00"), broken));
        Assert.Equal(2, log.Errors.Count);
    }

    /// <summary>
    /// Single-digit fields and a three-digit year make any missing zero visible.
    /// </summary>
    [Fact]
    public void A_date_is_displayed_day_first_with_padded_fields() =>
        Assert.Equal("05/03/0987-07/08/09", WorldClockManager.DisplayDate(new DateTime(987, 3, 5, 7, 8, 9)));
}

/*
 * Covers local notifications from both ends. The schedule tests call the scheduling routine
 * directly with a fixed time and a service in memory, and look at what was planned on each
 * channel. The reward tests boot the whole game, tell it which channel it was opened from and
 * watch for the reward dialog in the city. Pausing the host plans notifications; resuming cancels
 * them and looks at the opening channel again.
 */
using System.Globalization;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Services.Notifications;

namespace Holdout.Game.Tests.Foundation;

public sealed class NotificationScheduleTests
{
    /// <summary>
    /// An offset other than zero shows that the evening hour is taken in the player's own time and
    /// not in UTC.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(2);
    private static readonly DateTimeOffset At2100 = new(2025, 6, 10, 21, 0, 0, Offset);

    /// <summary>
    /// The defaults leave out the resource and beauty notices, so a test turns on only the one it
    /// is about. The fixed seed makes random choices repeat.
    /// </summary>
    private static List<LocalNotification> Schedule(int minTimeResource = -1, int beautySeconds = 0, DateTimeOffset? now = null)
    {
        var service = new MemoryLocalNotifications();
        MobileNotificationManagerAndroid.Schedule(service, now ?? At2100, minTimeResource, beautySeconds, new Random(7));
        return service.Scheduled;
    }

    [Fact]
    public void PausingAt2100SchedulesTheEveningOfThatDayThenSixMore()
    {
        var daily = Schedule().Where(n => n.Channel == MobileNotificationManagerAndroid.dailyNotificationChannelName).ToList();

        // The first time is 20:30 on the 10th, half an hour before the pause at 21:00, and it is
        // still scheduled. The other six follow a day apart, up to the 16th.
        Assert.Equal(Enumerable.Range(0, 7).Select(k => new DateTimeOffset(2025, 6, 10, 20, 30, 0, Offset).AddDays(k)), daily.Select(n => n.FireTime));
        Assert.All(daily, n => Assert.Equal((" ", "app_icon_small", "app_icon_large", 2), (n.Title, n.SmallIcon, n.LargeIcon, n.Style)));
    }

    [Fact]
    public void ThreeRemindersFollowAt45_90And135MinutesWithTheirWords()
    {
        var recent = Schedule().Where(n => n.Channel == MobileNotificationManagerAndroid.recentNotificationChannelName).ToList();

        // Steps of 45 minutes from 21:00 give 21:45, 22:30 and 23:15.
        Assert.Equal([At2100.AddMinutes(45), At2100.AddMinutes(90), At2100.AddMinutes(135)], recent.Select(n => n.FireTime));
        // No word is loaded here: every reminder still carries a text, never an empty one.
        Assert.All(recent, n => Assert.False(string.IsNullOrWhiteSpace(n.Text)));
    }

    [Theory]
    [InlineData(-1, null)]   // outside the city
    [InlineData(0, null)]
    [InlineData(30, null)]
    [InlineData(31, 331)]    // 5 min 31 s
    [InlineData(3600, 3900)]
    public void AResourceBuildingAtLeast31SecondsFromFullIsAnnouncedFiveMinutesAfter(int secondsToFull, int? firesAfter)
    {
        var resource = Schedule(secondsToFull).Where(n => n.Channel == MobileNotificationManagerAndroid.resourceNotificationChannelName).ToList();

        // The limit lies between 30 and 31 seconds. Above it the notice fires 300 s after the
        // building is full, so 3600 becomes 3900.
        if (firesAfter == null) Assert.Empty(resource);
        else Assert.Equal(At2100.AddSeconds(firesAfter.Value), Assert.Single(resource).FireTime);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(600, true)]
    public void TheBeautyDateIsAnnouncedOnlyWhileItCounts(int seconds, bool announced)
    {
        var all = Schedule(beautySeconds: seconds);
        var beauty = all.Where(n => n.Channel == MobileNotificationManagerAndroid.beautyNotificationChannelName).ToList();

        Assert.Equal(announced ? 1 : 0, beauty.Count);
        if (announced) Assert.Equal(At2100.AddSeconds(seconds), beauty[0].FireTime);
        // Seven daily notices and three reminders are planned in both cases. The beauty notice is
        // the only addition, as the resource time is left at its default of -1.
        Assert.Equal(7 + 3 + (announced ? 1 : 0), all.Count);
    }

    [Fact]
    public void TheJsonLinesStandInRecordsChannelTextAndFireTimeAndReportsItsOpeningOnce()
    {
        var dir = Directory.CreateTempSubdirectory("holdout-notif-");
        try
        {
            var file = Path.Combine(dir.FullName, "notifications.jsonl");
            var service = new JsonLinesLocalNotifications(file, TimeProvider.System, "Daily Notification");
            service.Schedule(new LocalNotification("Recent Notification", " ", "Come back", At2100));
            // Cancelling adds a line of its own and leaves the earlier one in place, so the file
            // reads as a log of actions.
            service.CancelAll();

            var lines = File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
            Assert.Equal(2, lines.Count);
            Assert.Equal(("schedule", "Recent Notification", "Come back"),
                (lines[0].GetProperty("action").GetString(), lines[0].GetProperty("channel").GetString(), lines[0].GetProperty("text").GetString()));
            Assert.Equal(At2100, DateTimeOffset.Parse(lines[0].GetProperty("fireTime").GetString()!, CultureInfo.InvariantCulture));
            Assert.Equal("cancelAll", lines[1].GetProperty("action").GetString());
            // The opening channel is handed out once; the second call gives null, so one opening
            // cannot be taken twice.
            Assert.Equal("Daily Notification", service.TakeOpeningChannel());
            Assert.Null(service.TakeOpeningChannel());
        }
        finally { dir.Delete(true); }
    }
}

public sealed class NotificationRewardTests : IDisposable
{
    private readonly GameTestHost game = new(new DateTimeOffset(2025, 6, 10, 21, 0, 0, TimeSpan.Zero));
    public void Dispose() => game.Dispose();

    /// <summary>
    /// The opening channel has to be set before the boot, because the launch reads it. The extra
    /// frames after loading give the city time to open a dialog.
    /// </summary>
    private void BootToCity(string? openedFrom)
    {
        game.Notifications.OpeningChannel = openedFrom;
        game.Boot();
        game.Until("the city", () => LoadSceneManager.CurrentScene == SceneName.MainMenu && !LoadSceneManager.isLoading, maxFrames: 1200);
        game.Frames(10);
    }

    /// <summary>
    /// The last dialog in the list is the top one. Null means that no dialog is open or that the
    /// dialog manager does not exist yet.
    /// </summary>
    private static DialogBase? TopDialog => Dialog.Instance is { listDialogs.Count: > 0 } d ? d.listDialogs[^1].dialog : null;

    /// <summary>
    /// Looks the amount up again on every use, so a value to compare with has to be saved
    /// beforehand.
    /// </summary>
    private static int Diamonds => CityRecords.All!.userAssetData.diamond.IntValue();

    [Fact]
    public void OpenedFromADailyNotificationTheCityShowsTheRewardAndClosingItPaysOnce()
    {
        BootToCity(MobileNotificationManagerAndroid.dailyNotificationChannelName);

        var dialog = Assert.IsType<ItemViewDialog>(TopDialog);
        Assert.Equal(MobileNotificationManagerAndroid.dailyNotificationChannelName, MobileNotificationManagerAndroid.loginByNotificationChannel);
        // The launch cancelled what an earlier quit had scheduled.
        Assert.Equal(1, game.Notifications.CancelCount);
        // Read after the boot with the dialog still open, so the difference of 20 comes from
        // claiming alone.
        var before = Diamonds;

        dialog.claimBtn.OnClick.Invoke();
        game.Frames(30);

        Assert.Equal(before + 20, Diamonds);
        // Claiming also resets the remembered channel, which would otherwise still name the daily
        // notification.
        Assert.Equal("", MobileNotificationManagerAndroid.loginByNotificationChannel);
        Assert.IsNotType<ItemViewDialog>(TopDialog);
    }

    [Fact]
    public void ABeautyNotificationGivesNoRewardAndItsChannelStays()
    {
        BootToCity(MobileNotificationManagerAndroid.beautyNotificationChannelName);

        Assert.IsNotType<ItemViewDialog>(TopDialog);
        // Unlike the daily channel, this one is not used up, because no reward was claimed for it.
        Assert.Equal(MobileNotificationManagerAndroid.beautyNotificationChannelName, MobileNotificationManagerAndroid.loginByNotificationChannel);
        Assert.Equal(4, game.Notifications.Channels.Count);
    }

    [Fact]
    public void MinimisingSchedulesComingBackCancelsAndAResumeFromOneShowsTheReward()
    {
        BootToCity(null);
        Assert.IsNotType<ItemViewDialog>(TopDialog);

        game.Host.SetPause(true);
        Assert.Equal(7, game.Notifications.Scheduled.Count(n => n.Channel == MobileNotificationManagerAndroid.dailyNotificationChannelName));
        // The first planned notice is the daily one for the same evening, although the game's
        // clock started at 21:00.
        Assert.Equal(new DateTimeOffset(2025, 6, 10, 20, 30, 0, TimeSpan.Zero), game.Notifications.Scheduled[0].FireTime);

        // Set between pause and resume, as if the player had tapped a reminder while the game was
        // in the background.
        game.Notifications.OpeningChannel = MobileNotificationManagerAndroid.recentNotificationChannelName;
        game.Host.SetPause(false);
        game.Frames(10);

        Assert.Empty(game.Notifications.Scheduled);
        Assert.IsType<ItemViewDialog>(TopDialog);
    }

    [Fact]
    public void ARunningTutorialHoldsTheRewardBackAndTheChannelWaits()
    {
        BootToCity(null);
        // This flag is static, so it has to go back to false, which the second half of the test
        // does.
        TutorialManager.isRunningTut = true;
        game.Host.SetPause(true);
        game.Notifications.OpeningChannel = MobileNotificationManagerAndroid.dailyNotificationChannelName;
        game.Host.SetPause(false);
        game.Frames(10);
        Assert.IsNotType<ItemViewDialog>(TopDialog);

        TutorialManager.isRunningTut = false;
        // No new opening channel is set for this second round, so the reward can only come from
        // the one that was held back.
        game.Host.SetPause(true);
        game.Host.SetPause(false);
        game.Frames(10);

        Assert.IsType<ItemViewDialog>(TopDialog);
    }
}

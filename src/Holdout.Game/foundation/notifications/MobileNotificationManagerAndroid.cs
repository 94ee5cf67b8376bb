using System.Globalization;
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;
using Holdout.Services.Notifications;

namespace Holdout.Game.Foundation;

/// <summary>
/// Schedules the local notifications that bring the player back when the app goes to the background (the
/// desktop also sends it there on quitting), cancels them when it comes back, and pays a small reward when it was opened from one.
/// Lives for the whole run.
/// </summary>
public sealed class MobileNotificationManagerAndroid : Component
{
    public const string dailyNotificationChannelName = "Daily Notification";
    public const string recentNotificationChannelName = "Recent Notification";
    public const string resourceNotificationChannelName = "Resource Notification";
    public const string beautyNotificationChannelName = "Beauty Notification";
    public const string ChannelDescription = "For Generic notifications";
    public const string Category = "notification";
    /// <summary>Every notification's title: one blank, so that only the text shows.</summary>
    public const string Title = " ";

    public static readonly NotificationChannel[] Channels =
    [
        new(dailyNotificationChannelName, "Daily", ChannelDescription),
        new(recentNotificationChannelName, "Recent", ChannelDescription),
        new(resourceNotificationChannelName, "Resource", ChannelDescription),
        new(beautyNotificationChannelName, "Beauty", ChannelDescription),
    ];

    private static readonly int[] RecentMinutes = [45, 90, 135];

    /// <summary>The channel of the notification that opened or resumed the app; empty when none or once its reward was claimed.</summary>
    private static readonly HostLocal<string> loginByNotificationChannelSlot = new(() => "");
    public static ref string loginByNotificationChannel => ref loginByNotificationChannelSlot.Value;

    /// <summary>Draws the reminders' texts; a test sets a seeded one.</summary>
    private static readonly HostLocal<Random> randomSlot = new(() => new());
    public static ref Random random => ref randomSlot.Value;

    private static readonly HostLocal<MobileNotificationManagerAndroid?> instanceSlot = new();
    private static ref MobileNotificationManagerAndroid? instance => ref instanceSlot.Value;
    private static readonly HostLocal<bool> rewardOpenSlot = new();
    private static ref bool rewardOpen => ref rewardOpenSlot.Value;
    private ILocalNotifications? service;
    // Set by a pause, cleared by coming back: one batch per stay in the background.
    private bool scheduled;

    public static MobileNotificationManagerAndroid? Instance => Singleton.Live(instance);

    /// <summary>A channel that pays the reward: any but none and the beauty one.</summary>
    public static bool Rewards(string? channel) => !string.IsNullOrEmpty(channel) && channel != beautyNotificationChannelName;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        service = GameServices.Platform.Notifications;
        foreach (var c in Channels) service.RegisterChannel(c);
        service.Received += OnReceived;
    }

    // The launch counts as coming back: what the last quit scheduled goes, and the opening notification is read.
    protected override void Start()
    {
        if (instance == this) BackToGame();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (paused) GoToBackground();
        else BackToGame();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        if (service != null) service.Received -= OnReceived;
        Singleton.Unregister(ref instance, this);
    }

    private static void OnReceived(int id, LocalNotification n) =>
        DebugManager.Log("Notification received : " + id + "\n" + "\n Notification received: " + "\n .Title: " + n.Title
            + "\n .Body: " + n.Text + "\n .Channel: " + n.Channel);

    private void GoToBackground()
    {
        if (scheduled || service == null) return;
        scheduled = true;
        Schedule(service, Host.Clock.GetLocalNow(), ResourcesDataManager.MinTimeResource(),
            CityRecords.All?.beautyData?.randomDateTime ?? 0, random);
    }

    private void BackToGame()
    {
        scheduled = false;
        if (service == null) return;
        var opened = service.TakeOpeningChannel();
        if (!string.IsNullOrEmpty(opened)) loginByNotificationChannel = opened;
        // The login flow shows the reward once the city is up.
        if (Rewards(loginByNotificationChannel) && LoadSceneManager.CurrentScene is not (SceneName.FirstScene or SceneName.LoadScene or SceneName.LoginScene))
            ShowNotiReward();
        service.CancelAll();
    }

    /// <summary>
    /// What going to the background schedules, in order: the evenings of a week at 20:30 from today, three
    /// reminders within hours, the first full resource building (when at least 31 s away) and the beauty's
    /// next free date (when one is counting).
    /// </summary>
    /// <param name="now">The device's local time.</param>
    /// <param name="minTimeResource">Seconds until the first resource building is full; -1 outside the city.</param>
    /// <param name="beautyRandomSeconds">Seconds until the next free random date; 0 when none is counting.</param>
    /// <param name="service">The device's local notifications.</param>
    /// <param name="rng">Picks the reminders' wording.</param>
    public static void Schedule(ILocalNotifications service, DateTimeOffset now, int minTimeResource, int beautyRandomSeconds, Random rng)
    {
        var evening = new DateTimeOffset(now.Year, now.Month, now.Day, 20, 30, 0, now.Offset);
        for (var k = 0; k < 7; k++) Send(service, dailyNotificationChannelName, Word("noti 0"), evening.AddDays(k));
        foreach (var m in RecentMinutes)
        {
            var text = rng.Next(3) switch
            {
                0 => Word("noti 0"),
                1 => Word("noti 2"),
                _ => Word("noti 3", rng.Next(1, 5).ToString(CultureInfo.InvariantCulture)),
            };
            Send(service, recentNotificationChannelName, text, now.AddMinutes(m));
        }
        if (minTimeResource >= 31)
            Send(service, resourceNotificationChannelName, Word("resou noti"), now.AddSeconds(minTimeResource).AddMinutes(5));
        if (beautyRandomSeconds != 0)
            Send(service, beautyNotificationChannelName, Word("noti 1"), now.AddSeconds(beautyRandomSeconds));
    }

    private static void Send(ILocalNotifications service, string channel, string text, DateTimeOffset fire) =>
        service.Schedule(new LocalNotification(channel, Title, text, fire));

    private static string Word(string key, string? insert = null)
    {
        var word = insert == null ? LanguageManager.GetWord(Category, key) : LanguageManager.GetWord(Category, key, [insert]);
        if (word != null) return word;
        DebugManager.LogWarning($"The notification word '{key}' is missing.");
        return ChangeTextLanguageControl.MissingText;
    }

    /// <summary>The reward for opening the app from a notification; held back while a tutorial runs.</summary>
    public static void ShowNotiReward()
    {
        if (TutorialManager.isRunningTut || rewardOpen) return;
        rewardOpen = true;
        ItemViewDialog.OpenClaim([new TextData("benefit reward", "benefit reward title"), new TextData("benefit reward", "benefit reward content")],
            [WalletTables.Reward.notiReward], anim: false, onClaimed: static () =>
            {
                rewardOpen = false;
                loginByNotificationChannel = "";
            });
    }
}

/// <summary>The iOS side keeps no behaviour of its own.</summary>
public sealed class MobileNotificationManagerIOS : Component
{
}

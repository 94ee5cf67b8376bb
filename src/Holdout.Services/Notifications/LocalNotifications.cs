namespace Holdout.Services.Notifications;

/// <summary>A channel notifications are sent on; the device shows its name in the app's settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = 4,
    bool ShowsBadge = false, bool EnableLights = false, bool EnableVibration = false, bool CanBypassDnd = false,
    int LockScreenVisibility = 0);

/// <summary>One local notification as handed to the device.</summary>
public sealed record LocalNotification(string Channel, string Title, string Text, DateTimeOffset FireTime,
    string SmallIcon = "app_icon_small", string LargeIcon = "app_icon_large", int Style = 2);

/// <summary>The device's local-notification service.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Hands a notification to the device; a fire time in the past is passed on as it is.</summary>
    void Schedule(LocalNotification notification);
    /// <summary>Cancels every scheduled and shown notification of the app.</summary>
    void CancelAll();
    /// <summary>The channel of the notification that opened or resumed the app, reported once; none when there was none.</summary>
    string? TakeOpeningChannel();
    /// <summary>A notification arrived while the app runs (its id, then the notification).</summary>
    event Action<int, LocalNotification>? Received;
}

/// <summary>Keeps what would be scheduled in memory (tests).</summary>
public sealed class MemoryLocalNotifications : ILocalNotifications
{
    public List<NotificationChannel> Channels { get; } = new();
    /// <summary>What is scheduled now; cancelling empties it.</summary>
    public List<LocalNotification> Scheduled { get; } = new();
    public int CancelCount { get; private set; }
    /// <summary>The channel the next <see cref="TakeOpeningChannel"/> reports.</summary>
    public string? OpeningChannel { get; set; }

    public event Action<int, LocalNotification>? Received;

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);
    public void Schedule(LocalNotification notification) => Scheduled.Add(notification);

    public void CancelAll()
    {
        Scheduled.Clear();
        CancelCount++;
    }

    public string? TakeOpeningChannel()
    {
        var c = OpeningChannel;
        OpeningChannel = null;
        return c;
    }

    public void Deliver(int id, LocalNotification n) => Received?.Invoke(id, n);
}

/// <summary>
/// The desktop has no notification centre: what would be scheduled or cancelled is written as one JSON
/// line each to a file of the data folder (channel, text, fire time).
/// </summary>
public sealed class JsonLinesLocalNotifications(string path, TimeProvider clock, string? openingChannel = null) : ILocalNotifications
{
    private readonly JsonLinesFile file = new(path, "Notification log", clock);
    private string? opening = string.IsNullOrEmpty(openingChannel) ? null : openingChannel;

    public string FilePath => file.FilePath;

    // Nothing arrives while the desktop game runs.
    public event Action<int, LocalNotification>? Received { add { } remove { } }

    public void RegisterChannel(NotificationChannel channel) { }

    public void Schedule(LocalNotification notification) =>
        file.Append(new Dictionary<string, object?>
        {
            ["time"] = clock.GetUtcNow().ToString("O"),
            ["action"] = "schedule",
            ["channel"] = notification.Channel,
            ["text"] = notification.Text,
            ["fireTime"] = notification.FireTime.ToString("O"),
        });

    public void CancelAll() =>
        file.Append(new Dictionary<string, object?> { ["time"] = clock.GetUtcNow().ToString("O"), ["action"] = "cancelAll" });

    public string? TakeOpeningChannel()
    {
        var c = opening;
        opening = null;
        return c;
    }
}

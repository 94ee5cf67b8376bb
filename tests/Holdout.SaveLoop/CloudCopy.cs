using Holdout.Game.Data;
using Holdout.Services;
using Holdout.Services.Chat;

namespace Holdout.SaveLoop;

/// <summary>
/// The cloud side of a copy: its store and chat are open before the start's check of the data folder,
/// as in the game, and each line of input becomes a cloud row and a chat message.
/// </summary>
public sealed class CloudCopy : IChatListener
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly PlatformServices services;
    private readonly string userId;
    private readonly IChatClient client;
    private readonly HashSet<string> heard = new(StringComparer.Ordinal);
    private bool subscribed;

    private CloudCopy(PlatformServices services, string userId)
    {
        this.services = services;
        this.userId = userId;
        client = services.Chat.CreateClient(this);
    }

    /// <summary>The chat messages this copy has seen in the room, its own and the other copies'.</summary>
    public IReadOnlySet<string> Heard => heard;

    /// <summary>Both clients of the file connected and used, then the data folder checked; none when a step failed.</summary>
    public static CloudCopy? Open(PlatformServices services, string userId, string deviceDir, string databaseFile)
    {
        if (!services.Cloud.CheckHealthAsync().GetAwaiter().GetResult())
        {
            Console.Error.WriteLine("Holdout.SaveLoop: the cloud store does not answer.");
            return null;
        }
        var copy = new CloudCopy(services, userId);
        copy.client.Connect("", "1", userId + "-" + services.Device.Id);
        if (!copy.Pump(() => copy.client.CanChat) || !copy.client.Subscribe(Program.Room) || !copy.Pump(() => copy.subscribed))
        {
            Console.Error.WriteLine("Holdout.SaveLoop: the chat did not connect.");
            return null;
        }
        if (DataFolderProbe.Check(deviceDir, databaseFile) is { } fault)
        {
            Console.Error.WriteLine($"Holdout.SaveLoop: the data folder {fault.Folder} takes no writes: {fault.Reason}");
            return null;
        }
        return copy;
    }

    /// <summary>Stores each input line until the input is closed; the exit code.</summary>
    public int Run()
    {
        while (Console.In.ReadLine() is { } line)
        {
            var tag = line.Trim();
            if (tag.Length == 0) continue;
            if (Store(tag) is { } why)
            {
                Console.Error.WriteLine($"Holdout.SaveLoop: '{tag}' was not stored: {why}");
                return 1;
            }
            Console.Out.WriteLine(Program.WroteLine + tag);
            Console.Out.Flush();
        }
        client.Disconnect();
        return 0;
    }

    /// <summary>The tag as a cloud row of the account and a chat message, once both are stored; else why not.</summary>
    public string? Store(string tag)
    {
        var row = services.Cloud.Root.Child("Server/UserServer/" + userId + "/" + tag).SetValueAsync("Server 1");
        if (!client.PublishMessage(Program.Room, tag) || !Pump(() => heard.Contains(tag))) return "the chat message did not come back";
        if (!row.Wait(Limit)) return "the cloud row took too long";
        return row.IsFaulted ? row.Exception!.GetBaseException().Message : null;
    }

    /// <summary>Takes in what the chat brought until <paramref name="done"/> holds; false when it took too long.</summary>
    public bool Pump(Func<bool> done)
    {
        var end = DateTime.UtcNow + Limit;
        while (!done())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(5);
            client.Service();
        }
        return true;
    }

    public void OnConnected() { }
    public void OnDisconnected() { }
    public void OnSubscribed(string[] channels, bool[] results) => subscribed = true;
    public void OnUnsubscribed(string[] channels) { }
    public void OnGetMessages(string channelName, string[] senders, object[] messages)
    {
        foreach (var m in messages)
            if (m is string s) heard.Add(s);
    }
    public void OnPublishRefused(string channelName, string reason) => Console.Error.WriteLine($"Holdout.SaveLoop: the chat refused a message: {reason}");
}

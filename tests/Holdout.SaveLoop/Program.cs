using System.Globalization;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Services;
using Holdout.Services.Storage;

namespace Holdout.SaveLoop;

/// <summary>
/// A copy of the game without its window, for tests that run several at once on one data folder. It takes
/// the device's files the way the desktop program does (the same folder rule and lock), signs in to the
/// shared cloud database, then saves a growing record through the game's save path until its input is
/// closed or it has saved <c>--count</c> times. Once the first save is on disk it prints "ready" and the
/// save's path. With <c>--cloud</c> it opens the cloud store and the chat and checks the data folder as the
/// game's start does, and then, in place of the save loop, stores each line of its input as a cloud row
/// (a server registration of its account) and a chat message, answering "wrote" and the line once its own
/// message came back. Exit codes: 0 done, 1 failed, 2 bad arguments, and the desktop's code for files in use.
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready ";
    public const string WroteLine = "wrote ";
    /// <summary>The chat room every copy writes to.</summary>
    public const string Room = "copies";

    public static int Main(string[] args)
    {
        GameLog.Unheard = static (level, text) => Console.Error.WriteLine($"[{level}] {text}");
        if (!TryParse(args, out var dataDir, out var deviceId, out var count, out var cloud, out var error))
        {
            Console.Error.WriteLine($"Holdout.SaveLoop: {error}");
            Console.Error.WriteLine("Usage: Holdout.SaveLoop --data-dir DIR [--device-id ID] [--count N] [--cloud]");
            return 2;
        }
        var deviceDir = DeviceFolder.For(dataDir, deviceId);
        Directory.CreateDirectory(deviceDir);
        using var deviceLock = DeviceFilesLock.Take(deviceDir);
        if (deviceLock.InUse)
        {
            Console.Error.WriteLine($"Holdout: {deviceLock.Problem}");
            return DeviceFilesLock.InUseExitCode;
        }
        if (!deviceLock.IsHeld) Console.Error.WriteLine($"Holdout: warning: {deviceLock.Problem}");

        using var services = new PlatformServices(new ServiceSettings(), TimeProvider.System, deviceDir, deviceId: deviceId,
            cloudDatabaseFile: DeviceFolder.CloudDatabaseFile(dataDir));
        var user = services.Auth.CurrentUser ?? services.Auth.SignInAnonymouslyAsync().GetAwaiter().GetResult();
        var chat = cloud ? CloudCopy.Open(services, user.UserId, deviceDir, DeviceFolder.CloudDatabaseFile(dataDir)) : null;
        if (cloud && chat == null) return 1;

        var store = BinaryDataManager<LocalData2>.StoreIn(deviceDir);
        var data = BinaryDataManager<LocalData2>.LoadData(store);
        data.userID = user.UserId;
        data.userName = services.Device.Id;
        var lines = data.allData.chatData.listCurrentChattingID;
        lines.Clear();
        if (!Save(store, data)) return 1;
        Console.Out.WriteLine(ReadyLine + store.FilePath);
        Console.Out.Flush();
        if (chat != null) return chat.Run();

        var closed = 0;
        var watcher = new Thread(() =>
        {
            using var input = Console.OpenStandardInput();
            var buffer = new byte[256];
            while (input.Read(buffer) > 0) { }
            Volatile.Write(ref closed, 1);
        })
        { IsBackground = true };
        watcher.Start();

        for (var n = 1; Volatile.Read(ref closed) == 0 && (count == 0 || n <= count); n++)
        {
            // Each entry names its place, so a reader can tell a whole record from a torn one.
            lines.Add(n.ToString(CultureInfo.InvariantCulture));
            if (!Save(store, data)) return 1;
        }
        return 0;
    }

    private static bool Save(SaveFileStore store, LocalData2 data)
    {
        if (BinaryDataManager<LocalData2>.SaveDataNow(store, data, out var why)) return true;
        Console.Error.WriteLine($"Holdout.SaveLoop: the save failed: {why}");
        return false;
    }

    private static bool TryParse(string[] args, out string dataDir, out string? deviceId, out int count, out bool cloud, out string error)
    {
        dataDir = "";
        deviceId = null;
        count = 0;
        cloud = false;
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--cloud")
            {
                cloud = true;
                continue;
            }
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data-dir" when value is { Length: > 0 }:
                    dataDir = Path.GetFullPath(value);
                    break;
                case "--device-id" when value is { Length: > 0 }:
                    deviceId = value;
                    break;
                case "--count" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0:
                    break;
                default:
                    error = $"'{args[i]}' is not an option here, or lacks its value";
                    return false;
            }
            i++;
        }
        if (dataDir.Length == 0) error = "--data-dir is needed";
        return error.Length == 0;
    }
}

using System.Diagnostics;
using Holdout.Game.Data;
using Holdout.SaveLoop;
using Holdout.Services;
using Holdout.Services.Storage;
using Microsoft.Data.Sqlite;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// Copies of the game's save loop (Holdout.SaveLoop, built beside the tests) as real processes on one data
/// folder: the same device is held by one of them only, another device keeps its own files, a reader
/// of a save being rewritten in a loop never sees it torn, and what each writes to the shared cloud file
/// is kept; and the cloud side of two copies in one process.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private const int Reads = 3000;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("holdout-copies-");
    private readonly List<SaveLoopCopy> copies = new();
    private readonly List<IDisposable> disposables = new();

    public void Dispose()
    {
        foreach (var c in copies) c.Dispose();
        foreach (var d in disposables) d.Dispose();
        data.Delete(true);
    }

    private SaveLoopCopy Start(string? deviceId = null, bool cloud = false)
    {
        var copy = SaveLoopCopy.Start(data.FullName, deviceId, cloud);
        copies.Add(copy);
        return copy;
    }

    /// <summary>The save decoded; its entries must be the whole run 1..n, as the loop wrote them.</summary>
    private static int Entries(byte[] bytes)
    {
        var lines = BinaryDataManager<LocalData2>.FromBytes(bytes).allData.chatData.listCurrentChattingID;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i] != (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
                Assert.Fail($"Entry {i} of the save is '{lines[i]}': a record mixed from two writes.");
        return lines.Count;
    }

    [Fact]
    public void A_second_copy_of_a_device_is_refused_another_device_keeps_its_own_files_and_no_read_is_torn()
    {
        var a = Start();
        var save = a.WaitReady();
        Assert.Equal(data.FullName, Path.GetDirectoryName(save));

        var b = Start();
        var c = Start("phone-c");
        // Readers on several threads, so that thousands of reads fall while the copies start and A saves.
        var most = 0;
        Parallel.For(0, Reads, new ParallelOptions { MaxDegreeOfParallelism = 4 }, _ =>
        {
            var n = Entries(File.ReadAllBytes(save));
            int seen;
            while (n > (seen = Volatile.Read(ref most)) && Interlocked.CompareExchange(ref most, n, seen) != seen) { }
        });

        var refused = b.WaitExit();
        Assert.Equal(DeviceFilesLock.InUseExitCode, refused.ExitCode);
        Assert.Contains($"the device's files in {data.FullName} are in use by another running copy", refused.Stderr);
        Assert.Contains($"(process {a.Id})", refused.Stderr);

        var otherSave = c.WaitReady();
        var cFolder = Path.Combine(data.FullName, DeviceFolder.DevicesFolderName, "phone-c");
        Assert.Equal(Path.Combine(cFolder, Path.GetFileName(save)), otherSave);
        foreach (var file in new[] { DeviceFilesLock.FileName, "cloud-session.json" })
            Assert.True(File.Exists(Path.Combine(cFolder, file)), $"{file} is not in the device's own folder.");
        Assert.False(File.Exists(Path.Combine(cFolder, DeviceFolder.CloudDatabaseName)));

        // A goes on saving through all of it.
        Assert.False(a.HasExited, a.Stderr);
        Wait.Until(() => Entries(File.ReadAllBytes(save)) > most, "the first copy's save to grow after the reads");

        Assert.Equal(0, a.Stop());
        Assert.Equal(0, c.Stop());
        Entries(File.ReadAllBytes(save));
        // Both devices signed in through the one shared cloud database.
        using var db = new SqliteConnection($"Data Source={DeviceFolder.CloudDatabaseFile(data.FullName)};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM auth_users";
        Assert.Equal(2L, (long)count.ExecuteScalar()!);
    }

    /// <summary>
    /// Two devices on one cloud file, each having checked the data folder at its start with its store and
    /// chat open: the second one's end must not take the file's journal away from under the first, whose
    /// later writes would then be seen by nobody else and lost.
    /// </summary>
    [Fact]
    public void Cloud_rows_and_chat_messages_of_two_copies_are_all_kept_when_one_ends_before_the_other()
    {
        var a = Start("phone-a", cloud: true);
        a.WaitReady();
        a.Write("a1");
        var b = Start("phone-b", cloud: true);
        b.WaitReady();
        b.Write("b1");
        Assert.Equal(0, b.Stop());
        a.Write("a2");

        // Another reader of the file sees what the first copy wrote after the second one ended.
        Assert.Equal(["a1", "a2", "b1"], CloudTags(DeviceFolder.CloudDatabaseFile(data.FullName)));
        var c = Start("phone-c", cloud: true);
        c.WaitReady();
        c.Write("c1");
        Assert.Equal(0, c.Stop());
        a.Write("a3");
        Assert.Equal(0, a.Stop());

        var file = DeviceFolder.CloudDatabaseFile(data.FullName);
        Assert.Equal("ok", CloudCheck(file));
        Assert.Equal(["a1", "a2", "a3", "b1", "c1"], CloudTags(file));
        Assert.Equal(["a1", "a2", "a3", "b1", "c1"], ChatBodies(file));
    }

    [Fact]
    public void Two_copies_in_one_process_keep_each_others_cloud_rows_and_chat_messages()
    {
        var file = DeviceFolder.CloudDatabaseFile(data.FullName);
        var a = InProcess("phone-a");
        var b = InProcess("phone-b");
        Assert.Null(a.Copy.Store("a1"));
        Assert.Null(b.Copy.Store("b1"));
        Assert.True(b.Copy.Pump(() => b.Copy.Heard.Contains("a1")), "the second copy hears the first");
        b.Services.Dispose();
        Assert.Null(a.Copy.Store("a2"));
        Assert.Equal(["a1", "a2", "b1"], CloudTags(file));
        a.Services.Dispose();

        Assert.Equal("ok", CloudCheck(file));
        Assert.Equal(["a1", "a2", "b1"], CloudTags(file));
        Assert.Equal(["a1", "a2", "b1"], ChatBodies(file));
    }

    [Fact]
    public void A_copy_whose_cloud_file_was_deleted_writes_its_rows_and_messages_into_the_file_made_again()
    {
        var file = DeviceFolder.CloudDatabaseFile(data.FullName);
        var a = InProcess("phone-a");
        Assert.Null(a.Copy.Store("a1"));
        Assert.False(a.Services.MendLostFiles().Any);

        foreach (var part in new[] { "", "-wal", "-shm" }) File.Delete(file + part);
        var lost = a.Services.MendLostFiles();
        Assert.True(lost.CloudStore);
        Assert.Null(lost.Problem);
        Assert.Null(a.Copy.Store("a2"));
        Assert.Equal(["a2"], ChatBodies(file));
        // Another copy started now shares the file made again.
        var b = InProcess("phone-b");
        Assert.Null(b.Copy.Store("b1"));
        Assert.True(a.Copy.Pump(() => a.Copy.Heard.Contains("b1")), "the first copy hears the one that came later");
        Assert.False(a.Services.MendLostFiles().Any);

        Assert.Equal("ok", CloudCheck(file));
        Assert.Equal(["a2", "b1"], CloudTags(file));
        Assert.Equal(["a2", "b1"], ChatBodies(file));
    }

    /// <summary>A device's services on the shared file, signed in, with its store and chat open and the start's folder check made.</summary>
    private (PlatformServices Services, CloudCopy Copy) InProcess(string deviceId)
    {
        var folder = DeviceFolder.For(data.FullName, deviceId);
        Directory.CreateDirectory(folder);
        var services = new PlatformServices(new ServiceSettings(), TimeProvider.System, folder, deviceId: deviceId,
            cloudDatabaseFile: DeviceFolder.CloudDatabaseFile(data.FullName));
        disposables.Add(services);
        var user = Wait.Result(services.Auth.SignInAnonymouslyAsync());
        var copy = CloudCopy.Open(services, user.UserId, folder, DeviceFolder.CloudDatabaseFile(data.FullName));
        Assert.NotNull(copy);
        return (services, copy);
    }

    private static SqliteConnection ReadOnly(string file)
    {
        var db = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        db.Open();
        return db;
    }

    internal static List<string> Column(string file, string sql)
    {
        using var db = ReadOnly(file);
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        var values = new List<string>();
        using var r = cmd.ExecuteReader();
        while (r.Read()) values.Add(r.GetString(0));
        values.Sort(StringComparer.Ordinal);
        return values;
    }

    /// <summary>The rows the copies wrote: the last path segment of their server registrations.</summary>
    internal static List<string> CloudTags(string file) =>
        Column(file, "SELECT substr(path, length(rtrim(path, replace(path, '/', ''))) + 1) FROM cloud_nodes WHERE path LIKE 'Server/UserServer/%'");

    internal static List<string> ChatBodies(string file) => Column(file, $"SELECT body FROM chat_messages WHERE room = '{SaveLoop.Program.Room}'");

    internal static string CloudCheck(string file) => string.Join("; ", Column(file, "PRAGMA integrity_check"));

    [Fact]
    public void The_lock_of_a_killed_copy_goes_to_the_next_copy()
    {
        var killed = Start();
        var save = killed.WaitReady();
        killed.Kill();

        var next = Start();
        Assert.Equal(save, next.WaitReady());
        Assert.Equal(0, next.Stop());
        Entries(File.ReadAllBytes(save));
    }

    /// <summary>
    /// The folder deleted under a held lock: the handle holds a file nobody sees. Mended, the lock is taken
    /// again; when another copy started on the folder in between, mending names it and takes the lock back
    /// only once that copy has gone.
    /// </summary>
    [Fact]
    public void A_lock_whose_folder_was_deleted_is_taken_again_and_a_copy_that_took_the_folder_meanwhile_is_named()
    {
        var folder = Path.Combine(data.FullName, "device");
        Directory.CreateDirectory(folder);
        using var held = DeviceFilesLock.Take(folder);
        Assert.Null(held.Mend());

        Directory.Delete(folder, recursive: true);
        Assert.Equal("", held.Mend());
        Assert.Null(held.Mend());
        using (var second = DeviceFilesLock.Take(folder)) Assert.Equal(Environment.ProcessId, second.HolderProcessId);

        Directory.Delete(folder, recursive: true);
        using var other = SaveLoopCopy.Start(folder, null);
        other.WaitReady();
        Assert.Contains($"in use by another running copy of the game (process {other.Id})", held.Mend());
        Assert.Equal(0, other.Stop());
        Assert.Equal("", held.Mend());
        using (var third = DeviceFilesLock.Take(folder)) Assert.True(third.InUse);
    }
}

/// <summary>One Holdout.SaveLoop process; disposing kills it if it still runs.</summary>
internal sealed class SaveLoopCopy : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);
    private readonly Process process;
    private readonly Task<string> stderr;

    private SaveLoopCopy(Process process)
    {
        this.process = process;
        stderr = process.StandardError.ReadToEndAsync();
    }

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Holdout.SaveLoop.dll");

    public static SaveLoopCopy Start(string dataDir, string? deviceId, bool cloud = false)
    {
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet",
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(ProgramDll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        if (deviceId != null)
        {
            psi.ArgumentList.Add("--device-id");
            psi.ArgumentList.Add(deviceId);
        }
        if (cloud) psi.ArgumentList.Add("--cloud");
        return new SaveLoopCopy(Process.Start(psi) ?? throw new InvalidOperationException("The save loop did not start."));
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public string Stderr => process.HasExited ? stderr.Result : "(still running)";

    /// <summary>The path of the save, once the copy holds its files and has saved once.</summary>
    public string WaitReady()
    {
        var line = process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(Limit), "The save loop did not get ready.");
        if (line.Result?.StartsWith(SaveLoop.Program.ReadyLine, StringComparison.Ordinal) != true)
            Assert.Fail($"The save loop said '{line.Result}' in place of ready.\n{WaitExit().Stderr}");
        return line.Result![SaveLoop.Program.ReadyLine.Length..];
    }

    /// <summary>A copy started with the cloud: stores the tag as a cloud row and a chat message, and waits until it has.</summary>
    public void Write(string tag)
    {
        process.StandardInput.WriteLine(tag);
        process.StandardInput.Flush();
        var line = process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(Limit), $"The copy did not store '{tag}'.");
        if (line.Result != SaveLoop.Program.WroteLine + tag) Assert.Fail($"The copy said '{line.Result}' in place of storing '{tag}'.\n{WaitExit().Stderr}");
    }

    public (int ExitCode, string Stderr) WaitExit()
    {
        Assert.True(process.WaitForExit(Limit), "The save loop did not end.");
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>Closes its input, which ends the loop; the exit code.</summary>
    public int Stop()
    {
        process.StandardInput.Close();
        var (code, err) = WaitExit();
        Assert.True(code == 0, $"The save loop ended with {code}.\n{err}");
        return code;
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            process.WaitForExit();
        }
        process.Dispose();
    }
}

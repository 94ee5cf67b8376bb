using System.Diagnostics;
using Holdout.Services.Storage;
using Holdout.Game.Tests.Cloud;
using Microsoft.Data.Sqlite;

namespace Holdout.Game.Tests.Storage;

/// <summary>
/// Copies of the game's save loop (Holdout.SaveLoop, built beside the tests) as real processes on one data
/// folder: the same device is held by one of them only, another device keeps its own files, and a reader
/// of a save being rewritten in a loop never sees it torn.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    private const int Reads = 3000;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("holdout-copies-");
    private readonly List<SaveLoopCopy> copies = new();

    public void Dispose()
    {
        foreach (var c in copies) c.Dispose();
        data.Delete(true);
    }

    private SaveLoopCopy Start(string? deviceId = null)
    {
        var copy = SaveLoopCopy.Start(data.FullName, deviceId);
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

    public static SaveLoopCopy Start(string dataDir, string? deviceId)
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

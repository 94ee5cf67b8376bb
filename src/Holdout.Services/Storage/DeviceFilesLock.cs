using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Holdout.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Holdout.Services.Storage;

/// <summary>
/// Keeps a device's own files to one running copy of the game: a lock file in the device's folder, held
/// open with no sharing for the whole run. The operating system drops the lock when the process ends,
/// however it ends, so the lock of a copy that was killed is simply taken by the next one. The holder
/// writes its process id into the file so that a refused copy can name it.
/// </summary>
public sealed partial class DeviceFilesLock : IDisposable
{
    public const string FileName = "device.lock";
    /// <summary>The exit code of a copy refused because another running copy holds its files.</summary>
    public const int InUseExitCode = 3;

    private const int MaxIdBytes = 32;
    private FileStream? stream;

    private DeviceFilesLock(string folder, FileStream? stream, bool inUse, int? holder, string? problem)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        this.stream = stream;
        InUse = inUse;
        HolderProcessId = holder;
        Problem = problem;
    }

    public string Folder { get; }
    public string FilePath { get; }
    /// <summary>Whether this run holds the device's files.</summary>
    public bool IsHeld => stream != null;
    /// <summary>Another running copy holds them: this one must not touch them.</summary>
    public bool InUse { get; }
    /// <summary>The holder's process id, when this copy was refused and the id could be read.</summary>
    public int? HolderProcessId { get; }
    /// <summary>Why the lock is not held, in one line; none when it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>
    /// Takes the lock of the device folder (which must exist). When another copy holds it the result is
    /// <see cref="InUse"/>; when the lock file cannot be made at all (a read-only or broken folder) it is
    /// neither held nor in use, and <see cref="Problem"/> says why.
    /// </summary>
    public static DeviceFilesLock Take(string folder) => Take(folder, TimeProvider.System);

    /// <summary>As <see cref="Take(string)"/>; <paramref name="clock"/> stamps the name of a damaged lock file set aside.</summary>
    public static DeviceFilesLock Take(string folder, TimeProvider clock)
    {
        var path = Path.Combine(folder, FileName);
        string? setAside = null;
        for (var attempt = 0; ; attempt++)
        {
            FileStream held;
            try { held = Open(path); }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                var holder = ReadHolder(path);
                var who = holder is { } id ? $" (process {id})" : "";
                return new DeviceFilesLock(folder, null, true, holder,
                    $"the device's files in {folder} are in use by another running copy of the game{who}; close it, or start this copy with its own --device-id");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // A folder, a link, a pipe or a file that cannot be opened in the lock's place is damage: it is
                // set aside (moved, never read) and a fresh lock made, once. A missing folder is not damage.
                if (attempt == 0 && AnythingAt(path))
                {
                    var aside = AtomicFile.StampedAsideName(path, clock.GetUtcNow());
                    if (AtomicFile.TryMoveAside(path, aside, out var failed))
                    {
                        setAside = $"The lock file {path} could not be used ({e.Message}); it is kept as {aside} and a fresh one is made.";
                        continue;
                    }
                    return new DeviceFilesLock(folder, null, false, null,
                        $"the lock file {path} cannot be used ({e.Message}) nor set aside ({failed}); nothing would stop a second copy from using the device's files");
                }
                return new DeviceFilesLock(folder, null, false, null, $"the lock file {path} cannot be made ({e.Message}); nothing would stop a second copy from using the device's files");
            }
            WriteId(held);
            return new DeviceFilesLock(folder, held, false, null, null) { SetAsideNote = setAside };
        }
    }

    // A dangling link is something too, which Path.Exists does not see.
    private static bool AnythingAt(string path)
    {
        try { return Path.Exists(path) || new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>What was set aside to take the lock (a damaged lock file), for the log; none when nothing was.</summary>
    public string? SetAsideNote { get; private init; }

    /// <summary>
    /// Opens the lock file without following a link or waiting on a pipe, and locks it; a lock another
    /// process holds fails with the system's "would block".
    /// </summary>
    private static FileStream Open(string path)
    {
        // .NET's own no-sharing open is the lock: kept where the file cannot be opened directly.
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
        var handle = BoundedFile.OpenHandleToWrite(path, FileMode.OpenOrCreate, FileAccess.ReadWrite);
        if (Flock(handle, LockExclusive | LockNoWait) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException($"the lock file {path} cannot be locked ({Marshal.GetPInvokeErrorMessage(errno)})", errno);
        }
        return new FileStream(handle, FileAccess.ReadWrite, 1);
    }

    /// <summary>
    /// Takes the lock when this copy holds none (it could not be had at the start): none when it is held
    /// now, else why not. Small synchronous I/O: run it off the frame.
    /// </summary>
    public string? TakeIfNotHeld()
    {
        if (stream != null) return null;
        var again = Take(Folder);
        if (again.stream is not { } taken) return again.Problem;
        again.stream = null;
        stream = taken;
        Problem = null;
        return null;
    }

    private static void WriteId(FileStream held)
    {
        try
        {
            held.SetLength(0);
            held.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            held.Flush();
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only a refused copy cannot name this one.
        }
    }

    /// <summary>
    /// Takes the lock again when the file at its path is no longer the one this copy holds (the data folder
    /// was deleted while the game ran: the old handle holds a file nobody sees, which stops no second copy).
    /// None when nothing was lost; else why the lock could not be taken again, or "" when it was. Small
    /// synchronous I/O: run it off the frame.
    /// </summary>
    public string? Mend()
    {
        // Windows deletes no file that is held open; a lock never taken is not this copy's to mend.
        if (stream is not { } held || OperatingSystem.IsWindows()) return null;
        if (ReadId(FilePath) == Environment.ProcessId) return null;
        // The id may not have been written (a full disk at the start): written again through the held handle,
        // it shows at the path only when that is still the held file.
        WriteId(held);
        if (ReadId(FilePath) == Environment.ProcessId) return null;
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the folder {Folder} cannot be made again ({e.Message}); nothing stops a second copy from using the device's files";
        }
        var again = Take(Folder);
        if (again.stream is not { } taken) return again.Problem ?? "the lock file cannot be made again";
        again.stream = null;
        held.Dispose();
        stream = taken;
        return "";
    }

    /// <summary>Lets the files go (the end of the run).</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }

    // A lock held by someone else is a sharing violation; every other failure means there is no lock to take.
    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        // The flock errno that .NET reports: EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS).
        return e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
    }

    /// <summary>The process id in a lock file someone holds, when that process is still there.</summary>
    private static int? ReadHolder(string path)
    {
        if (ReadId(path) is not { } id) return null;
        try
        {
            using var process = Process.GetProcessById(id);
            return id;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The process id written in the lock file at the path; none when there is none to read.</summary>
    private static int? ReadId(string path)
    {
        // .NET takes a shared lock to read a file, which the holder's lock refuses; the lock is advisory, so
        // a plain read of the system's own does see the id. Windows refuses the read itself.
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var length = new FileInfo(path).Length;
            if (length is 0 or > MaxIdBytes) return null;
            // Without waiting: a pipe put in the lock's place has no writer.
            var fd = OpenForReading(path, NonBlockingRead);
            if (fd < 0) return null;
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            Span<byte> buffer = stackalloc byte[MaxIdBytes];
            var n = RandomAccess.Read(handle, buffer, 0);
            return int.TryParse(Encoding.ASCII.GetString(buffer[..n]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0 ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const int NonBlockingRead = 0x800;
    private const int LockExclusive = 2, LockNoWait = 4;

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeHandle handle, int operation);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenForReading(string path, int flags);
}

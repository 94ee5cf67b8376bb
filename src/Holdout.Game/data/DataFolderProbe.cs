using Holdout.Engine;
using Holdout.Engine.Storage;
using Holdout.Services.Cloud;

namespace Holdout.Game.Data;

/// <summary>
/// What stops the start: the folder and the system's own words for why, with the notice's title and
/// text (by default, that the folder takes no writes).
/// </summary>
public sealed record DataFolderFault(string Folder, string Reason, string TitleKey = "start fault title", string ContentKey = DataFolderFault.NoWritesKey)
{
    public const string NoWritesKey = "start fault content";
}

/// <summary>
/// The start-up check that the data folder takes writes: a small file is made, written, flushed to the
/// disk and removed again, and the cloud database, when there is one, is asked through SQLite to begin a
/// write (a plain handle of its file would drop the locks of this process's connections on it). A
/// full or read-only disk, or a file where the folder should be, fails here with the reason the system
/// gives, which a failed sign-in check alone does not tell.
/// </summary>
public static class DataFolderProbe
{
    private const string ProbePrefix = ".write-probe-";

    private static readonly byte[] ProbeBytes = "holdout write probe\n"u8.ToArray();

    // Seam for tests that play a full disk.
    private static readonly HostLocal<Action<Stream, byte[]>> writeBodySlot = new(() => static (stream, bytes) => stream.Write(bytes));
    internal static ref Action<Stream, byte[]> writeBody => ref writeBodySlot.Value;

    /// <summary>The probe file of this process (two copies on one folder never share one).</summary>
    public static string ProbePath(string folder) => Path.Join(folder, ProbePrefix + Environment.ProcessId);

    /// <summary>None when both take writes; else the folder of the first path that failed and why. Small synchronous I/O: run it off the frame.</summary>
    public static DataFolderFault? Check(string folder, string? databaseFile) => Check(folder, databaseFile, static (stream, bytes) => stream.Write(bytes));

    /// <summary>The check for a worker: it takes the game's way of writing the probe with it.</summary>
    public static Func<DataFolderFault?> CheckOffFrame(string folder, string? databaseFile)
    {
        var write = writeBody;
        return () => Check(folder, databaseFile, write);
    }

    private static DataFolderFault? Check(string folder, string? databaseFile, Action<Stream, byte[]> writeBody)
    {
        var probe = ProbePath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = BoundedFile.OpenToWrite(probe, FileMode.Create))
            {
                writeBody(stream, ProbeBytes);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A probe left behind by a failed write takes no room worth keeping.
            try { if (File.Exists(probe)) File.Delete(probe); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            return new DataFolderFault(folder, e.Message);
        }

        // Only an existing database file is asked: a new one is the database's own to make and seed, and a
        // folder in its place is damage that the database sets aside.
        if (string.IsNullOrEmpty(databaseFile) || !File.Exists(databaseFile)) return null;
        try
        {
            return SqliteCloudDatabase.WriteRefusal(databaseFile) is { } why
                ? new DataFolderFault(Path.GetDirectoryName(Path.GetFullPath(databaseFile)) ?? folder, why)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderFault(Path.GetDirectoryName(Path.GetFullPath(databaseFile)) ?? folder, e.Message);
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using Holdout.Engine;
using Holdout.Game.Foundation;
using Holdout.Services.Storage;

namespace Holdout.Game.Data;

/// <summary>
/// Keeps a save frame in its file in the app's data folder, one file per app version, in the remoting
/// binary format. Holds no state of its own: the files and the writer belong to a <see cref="SaveFileStore"/>.
/// </summary>
[SuppressMessage("Design", "CA1000", Justification = "A static keeper per frame type: callers name the frame they keep.")]
public static class BinaryDataManager<T> where T : BinaryData, new()
{
    /// <summary>The file name before the app version.</summary>
    public const string FilePrefix = "wr.qdx";

    // Every record type the frame reaches; the reader maps nothing else.
    private static readonly NrbfTypeRegistry Registry = NrbfTypeRegistry.For<T>();

    /// <summary>The file name appended to the data folder: "/wr.qdx" and the app version.</summary>
    public static string dataPath => "/" + FilePrefix + AppInfo.Version;

    /// <summary>The files of this app version's save in <paramref name="folder"/>.</summary>
    public static SaveFileStore StoreIn(string folder, TimeProvider? clock = null) => new(folder, FilePrefix, AppInfo.Version, clock);

    /// <summary>
    /// The saved frame: the file, else its backup, else (for a new app version) the newest older version's
    /// file; when none can be read, a new default frame, written at once. <paramref name="afterRead"/>
    /// runs on each frame read, as part of reading it.
    /// </summary>
    /// <exception cref="SaveReaderFaultException">The game's reading code failed; no file was set aside or written.</exception>
    public static T LoadData(SaveFileStore store, Action<T>? afterRead = null)
    {
        var data = store.Load<T>(afterRead == null ? Parse : (bytes, older) =>
        {
            var frame = Parse(bytes, older);
            afterRead(frame);
            return frame;
        });
        if (data == null) return SetupDefaultData(store);
        // An older version's frame becomes this version's file at once, so the next start finds it.
        if (store.LastOrigin == SaveOrigin.OlderVersion && !SaveDataNow(store, data, out var why))
            EngineLog.Error($"The carried-over save could not be written as {store.FilePath}: {why}");
        return data;
    }

    /// <summary>A new frame with its defaults, written to the file at once.</summary>
    public static T SetupDefaultData(SaveFileStore store)
    {
        var data = new T();
        data.SetupDefault();
        if (!SaveDataNow(store, data, out var why)) EngineLog.Error($"The new save could not be written: {why}");
        store.MarkDefault();
        return data;
    }

    /// <summary>Takes the snapshot now and leaves the file write to the worker; the request tells how it went.</summary>
    public static SaveRequest SaveData(SaveFileStore store, T data)
    {
        if (!TrySnapshot(data, out var bytes, out var why))
        {
            EngineLog.Error(why);
            return SaveRequest.Failed(why);
        }
        return store.Enqueue(bytes);
    }

    /// <summary>Takes the snapshot and writes it before returning (focus loss, quit, the first file).</summary>
    public static bool SaveDataNow(SaveFileStore store, T data, out string? why)
    {
        if (!TrySnapshot(data, out var bytes, out var snapshotWhy))
        {
            why = snapshotWhy;
            return false;
        }
        return store.WriteNow(bytes, out why);
    }

    public static byte[] ToBytes(T data) => NrbfRecordWriter.ToBytes(data, Registry);

    /// <exception cref="SaveFormatException">The bytes are not a frame of this program's records.</exception>
    public static T FromBytes(byte[] bytes) => NrbfRecordReader.Read<T>(bytes, Registry);

    private static T Parse(byte[] bytes, bool fromOlderVersion)
    {
        var data = FromBytes(bytes);
        data.AfterLoad(bytes, fromOlderVersion);
        return data;
    }

    private static bool TrySnapshot(T data, out byte[] bytes, out string why)
    {
        try
        {
            bytes = ToBytes(data);
            why = "";
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // A record shape the format cannot carry is a program fault; the file on disk stays as it was.
            bytes = [];
            why = $"The save could not be taken: {e.Message}";
            return false;
        }
    }
}

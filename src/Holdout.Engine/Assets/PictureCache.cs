using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Holdout.Engine.Rendering;
using Holdout.Engine.Storage;

namespace Holdout.Engine.Assets;

/// <summary>
/// Pictures painted in code are pure results of their key, their size and the painting code. So one
/// painting serves every host of the process (the pictures are never changed once made, and are safe
/// to share between threads), and a folder on disk keeps them between runs of the game. Entries are
/// written atomically off the main thread; a damaged entry is painted again and replaced.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x43495048; // "HPIC"
    private const int HeaderBytes = 4 + 4 + 4 + 2 + 2 + 16;
    private const int TrailerBytes = 8;

    // Keyed by version, key and size, so that hosts with other painting code never meet.
    private static readonly ConcurrentDictionary<string, Lazy<PixelImage>> Painted = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, (int Width, int Height)> Sizes = new(StringComparer.Ordinal);

    private readonly ConcurrentQueue<string> workerNotes = new();
    private volatile bool writesOff;
    private bool staleSwept;
    private int pendingWrites;

    /// <param name="folder">Where pictures are kept between runs; none keeps them only in this process.</param>
    /// <param name="version">The painting code's version: pictures of another version are not read.</param>
    public PictureCache(string? folder, string version)
    {
        Folder = string.IsNullOrEmpty(folder) ? null : folder;
        Version = version;
    }

    public string? Folder { get; }
    /// <summary>Identifies the painting code; changed code gives another version and so paints again.</summary>
    public string Version { get; internal set; }
    // A private painter's pictures are its own: kept by no folder.
    private bool KeepsFiles => Folder != null && !Version.StartsWith(PrivatePrefix, StringComparison.Ordinal);

    /// <summary>Pictures painted by this cache, for tools and tests.</summary>
    public int PaintedCount => painted;
    /// <summary>Pictures read from the folder.</summary>
    public int LoadedCount => loaded;
    private int painted, loaded;

    /// <summary>The user's cache folder for the game: $XDG_CACHE_HOME/holdout, else ~/.cache/holdout.</summary>
    public static string DefaultFolder(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_CACHE_HOME");
        return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "holdout");
    }

    /// <summary>A short id of the code in the given assemblies and the named recipes (the builds' module ids).</summary>
    public static string VersionOf(IEnumerable<Assembly> assemblies, string? painter = null)
    {
        var text = new StringBuilder(painter ?? "");
        foreach (var a in assemblies.Distinct().OrderBy(a => a.FullName, StringComparer.Ordinal))
            text.Append('|').Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())).AsSpan(0, 8));
    }

    /// <summary>A version no other painter has: its pictures are shared with no other store, nor kept on disk.</summary>
    public static string PrivateVersion() => PrivatePrefix + Guid.NewGuid().ToString("N");

    private const string PrivatePrefix = "private-";

    /// <summary>The size of a picture, measured once a process.</summary>
    public (int Width, int Height) SizeOf(string key, Func<(int Width, int Height)> measure) =>
        Sizes.GetOrAdd(Version + "\n" + key, static (_, m) => m(), measure);

    /// <summary>
    /// The picture for a key whose size is not known yet (a worker that paints ahead): from this process,
    /// else from the folder, else painted once and its size kept.
    /// </summary>
    public PixelImage Get(string key, Func<PixelImage> paint)
    {
        if (Sizes.TryGetValue(Version + "\n" + key, out var known)) return Get(key, known.Width, known.Height, paint);
        if (KeepsFiles && TryReadSize(FileFor(key), out var w, out var h))
        {
            var image = Get(key, w, h, paint);
            Sizes.TryAdd(Version + "\n" + key, (image.Width, image.Height));
            return image;
        }
        PixelImage? made = null;
        var size = SizeOf(key, () =>
        {
            made = paint();
            return (made.Width, made.Height);
        });
        return Get(key, size.Width, size.Height, () => made ?? paint());
    }

    /// <summary>The picture for a key and size: painted once a process, or read from the folder.</summary>
    public PixelImage Get(string key, int width, int height, Func<PixelImage> paint)
    {
        DrainNotes();
        var memo = Painted.GetOrAdd(MemoKey(key, width, height),
            static (_, s) => new Lazy<PixelImage>(() => s.cache.Load(s.key, s.width, s.height, s.paint), LazyThreadSafetyMode.ExecutionAndPublication),
            (cache: this, key, width, height, paint));
        return memo.Value;
    }

    /// <summary>
    /// When false, a picture whose texture has been uploaded leaves the process's memo (a program with one
    /// renderer draws it from its own copy; the folder or the painter gives it again if another sprite
    /// asks). True (the default) keeps every picture for the hosts that share the process, as tests do.
    /// </summary>
    public bool KeepsUploadedPictures { get; set; } = true;

    /// <summary>A renderer has made its texture from the picture of a key and size.</summary>
    public void Uploaded(string key, int width, int height)
    {
        if (KeepsUploadedPictures) return;
        Painted.TryRemove(MemoKey(key, width, height), out _);
    }

    private string MemoKey(string key, int width, int height) => Version + "\n" + key + "\n" + width + "x" + height;

    /// <summary>Drops this version's pictures and sizes from the process (as a new run of the program starts), for tests of the folder.</summary>
    internal void ForgetProcessCopies()
    {
        var prefix = Version + "\n";
        foreach (var k in Painted.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal)) Painted.TryRemove(k, out _);
        foreach (var k in Sizes.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal)) Sizes.TryRemove(k, out _);
    }

    /// <summary>The file that keeps a key's picture (for tests and tools).</summary>
    public string? FileOf(string key) => KeepsFiles ? FileFor(key) : null;

    /// <summary>Waits for the pictures being written (tests and a quitting program).</summary>
    public void Flush(TimeSpan limit)
    {
        SpinWait.SpinUntil(() => Volatile.Read(ref pendingWrites) == 0, limit);
        DrainNotes();
    }

    private PixelImage Load(string key, int width, int height, Func<PixelImage> paint)
    {
        var file = KeepsFiles ? FileFor(key) : null;
        if (file != null && Path.Exists(file))
        {
            if (TryRead(file, key, width, height, out var read, out var why))
            {
                Interlocked.Increment(ref loaded);
                return read;
            }
            EngineLog.Warning($"The cached picture {file} ({key}) is damaged ({why}); it is painted again.");
        }
        var image = paint();
        Interlocked.Increment(ref painted);
        // A folder in an entry's place is not the cache's to remove: that one picture is painted each run.
        if (file != null && !writesOff && !image.IsSizeOnly && image.Pixels.Length == image.Width * image.Height * 4 && !Directory.Exists(file)) Write(file, key, image);
        return image;
    }

    private string FileFor(string key)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return Path.Combine(Folder!, Version, Convert.ToHexStringLower(hash.AsSpan(0, 16)) + ".pic");
    }

    private static bool TryReadSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[12];
        if (!BoundedFile.TryReadStart(file, head, out _)) return false;
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic) return false;
        width = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        height = BinaryPrimitives.ReadInt32LittleEndian(head[8..]);
        return width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }

    private static bool TryRead(string file, string key, int width, int height, out PixelImage image, out string why)
    {
        image = null!;
        var most = HeaderBytes + Encoding.UTF8.GetByteCount(key) + ushort.MaxValue + (long)width * height * 4 + TrailerBytes;
        if (!BoundedFile.TryReadAll(file, most, out var bytes, out why)) return false;
        if (bytes.Length < HeaderBytes + TrailerBytes) { why = $"only {bytes.Length} bytes"; return false; }
        var body = bytes.AsSpan(0, bytes.Length - TrailerBytes);
        if (BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(bytes.Length - TrailerBytes)) != Checksum(body)) { why = "its checksum does not match"; return false; }
        if (BinaryPrimitives.ReadUInt32LittleEndian(body) != Magic) { why = "not a picture entry"; return false; }
        var w = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
        int keyLength = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
        int labelLength = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (w != width || h != height) { why = $"it holds a {w}x{h} picture, not {width}x{height}"; return false; }
        var at = HeaderBytes;
        if (body.Length != at + keyLength + labelLength + width * height * 4) { why = "its length does not match its header"; return false; }
        if (!body.Slice(at, keyLength).SequenceEqual(Encoding.UTF8.GetBytes(key))) { why = "it holds another picture"; return false; }
        at += keyLength;
        var label = labelLength == 0 ? null : Encoding.UTF8.GetString(body.Slice(at, labelLength));
        at += labelLength;
        var c = MemoryMarshal.Cast<byte, float>(body.Slice(16, 16));
        image = new PixelImage(width, height, body[at..].ToArray()) { Label = label, LabelColor = new Color(c[0], c[1], c[2], c[3]) };
        why = "";
        return true;
    }

    private void Write(string file, string key, PixelImage image)
    {
        Interlocked.Increment(ref pendingWrites);
        var sweep = !staleSwept;
        staleSwept = true;
        var folder = Folder!;
        var version = Version;
        // The worker takes the finished picture with it; nothing it does reads the host.
        Task.Run(() =>
        {
            try
            {
                if (sweep) TrySweep(folder, version);
                var own = Path.GetDirectoryName(file)!;
                MarkAsOurs(own);
                var bytes = Encode(key, image);
                var temp = file + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8] + TempSuffix;
                try
                {
                    using (var stream = BoundedFile.OpenToWrite(temp, FileMode.CreateNew)) stream.Write(bytes);
                    File.Move(temp, file, overwrite: true);
                }
                finally
                {
                    if (File.Exists(temp)) File.Delete(temp);
                }
            }
            catch (Exception e)
            {
                // A worker's fault has no one to throw to: it is logged on the main thread, and the run goes on painting.
                if (!writesOff)
                {
                    writesOff = true;
                    var what = e is IOException or UnauthorizedAccessException ? e.Message : e.GetType().Name + ": " + e.Message;
                    workerNotes.Enqueue($"The picture cache {folder} cannot be written ({what}); this run paints its pictures without keeping them.");
                }
            }
            finally { Interlocked.Decrement(ref pendingWrites); }
        });
    }

    /// <summary>The file inside a build's folder that says the cache made it, so a sweep never takes another program's folder.</summary>
    public const string MarkerName = "holdout-pictures";
    private const string EntrySuffix = ".pic";
    private const string TempSuffix = ".tmp";
    private static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");

    private static void MarkAsOurs(string own)
    {
        var marker = Path.Combine(own, MarkerName);
        if (File.Exists(marker)) return;
        Directory.CreateDirectory(own);
        try
        {
            using var stream = BoundedFile.OpenToWrite(marker, FileMode.CreateNew);
            stream.Write("Pictures painted by Holdout; this folder may be deleted.\n"u8);
        }
        catch (IOException) when (File.Exists(marker)) { }
    }

    /// <summary>
    /// Clears away what this cache left and will not read again: the folders of older builds (only those it
    /// made, and in them only its own entries) and, in this build's folder, the temporary files of writes
    /// that a kill cut off. Another program's folder or file is never touched.
    /// </summary>
    private static void TrySweep(string folder, string version)
    {
        // What cannot be swept now is swept by a later run; the writes go on.
        try { Sweep(folder, version); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Sweep(string folder, string version)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var dir in Directory.GetDirectories(folder))
        {
            var name = Path.GetFileName(dir);
            if (new DirectoryInfo(dir).LinkTarget != null) continue;
            if (name == version) { DropDeadTemps(dir); continue; }
            if (!IsOurFolder(dir, name, version)) continue;
            foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
                if (IsOurEntry(Path.GetFileName(entry)) || Path.GetFileName(entry) == MarkerName) TryDelete(entry);
            try { Directory.Delete(dir); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    // A build's folder holds the marker; one of a build that wrote none has a version's name and only entries.
    private static bool IsOurFolder(string dir, string name, string version)
    {
        if (File.Exists(Path.Combine(dir, MarkerName))) return true;
        if (name.Length != version.Length || !name.All(char.IsAsciiHexDigitLower)) return false;
        try { return Directory.EnumerateFileSystemEntries(dir).All(e => IsOurEntry(Path.GetFileName(e)) && File.Exists(e)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // "(32 hex).pic", or its temporary "(32 hex).pic.(process id)-(8 hex).tmp".
    private static bool IsOurEntry(string name)
    {
        if (name.Length < 36 || name.AsSpan(0, 32).ContainsAnyExcept(HexDigits)) return false;
        var rest = name.AsSpan(32);
        if (rest.SequenceEqual(EntrySuffix)) return true;
        return rest.StartsWith(EntrySuffix + ".") && rest.EndsWith(TempSuffix) && TempProcess(name) != null;
    }

    // The process id in a temporary entry's name; none when it is not one.
    private static int? TempProcess(string name)
    {
        var rest = name.AsSpan(32 + EntrySuffix.Length + 1);
        if (!rest.EndsWith(TempSuffix)) return null;
        rest = rest[..^TempSuffix.Length];
        var dash = rest.IndexOf('-');
        if (dash <= 0 || rest.Length - dash - 1 != 8) return null;
        return int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    // A temporary entry whose writer is gone was cut off by a kill; one of a running copy is being written.
    private static void DropDeadTemps(string dir)
    {
        foreach (var entry in Directory.EnumerateFiles(dir, "*" + EntrySuffix + ".*" + TempSuffix))
        {
            var name = Path.GetFileName(entry);
            if (!IsOurEntry(name) || TempProcess(name) is not { } pid || pid == Environment.ProcessId || AtomicFile.IsRunning(pid)) continue;
            TryDelete(entry);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[] Encode(string key, PixelImage image)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var labelBytes = image.Label == null ? [] : Encoding.UTF8.GetBytes(image.Label);
        if (keyBytes.Length > ushort.MaxValue || labelBytes.Length > ushort.MaxValue) throw new IOException("the picture's key or label is too long to keep");
        var bytes = new byte[HeaderBytes + keyBytes.Length + labelBytes.Length + image.Pixels.Length + TrailerBytes];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], image.Height);
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], (ushort)keyBytes.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(span[14..], (ushort)labelBytes.Length);
        var c = image.LabelColor;
        ReadOnlySpan<float> color = [c.R, c.G, c.B, c.A];
        MemoryMarshal.AsBytes(color).CopyTo(span[16..]);
        var at = HeaderBytes;
        keyBytes.CopyTo(span[at..]); at += keyBytes.Length;
        labelBytes.CopyTo(span[at..]); at += labelBytes.Length;
        image.Pixels.CopyTo(span[at..]); at += image.Pixels.Length;
        BinaryPrimitives.WriteUInt64LittleEndian(span[at..], Checksum(span[..at]));
        return bytes;
    }

    // A fast 64-bit mix over the bytes: enough to tell a torn or flipped entry from a whole one.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words) h = (h ^ w) * 0xFF51AFD7ED558CCDUL ^ (h >> 29);
        for (var i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 32);
    }

    private void DrainNotes()
    {
        while (workerNotes.TryDequeue(out var note)) EngineLog.Warning(note);
    }
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Holdout.Engine.Storage;

/// <summary>
/// Opens the files of the data folder and the picture cache without trusting them. A file replaced by a
/// link to a device, a pipe or a folder must not hang the start, eat memory or carry a write outside the
/// game's folders. A read never blocks (a pipe is opened without waiting for a writer), takes only a
/// regular file whose size, as the opened file reports it, is above 0 and within a bound the caller sets,
/// and never takes more than that size. Devices, pipes and kernel files report a size of 0 on this
/// platform, and an empty file holds nothing any of our files can be, so a size of 0 is refused. A write
/// never follows a link at the file's own name and takes only a regular file.
/// </summary>
public static partial class BoundedFile
{
    /// <summary>
    /// The file's bytes, or false with a one-line reason: missing, not a file, empty, larger than
    /// <paramref name="maxBytes"/>, more bytes than it reports (not a regular file, or written meanwhile),
    /// or unreadable.
    /// </summary>
    public static bool TryReadAll(string path, long maxBytes, out byte[] bytes, out string why)
    {
        bytes = [];
        try
        {
            if (!TryOpenToRead(path, out var handle, out var reported, out why)) return false;
            using (handle)
            {
                if (reported > maxBytes)
                {
                    why = $"it is {reported} bytes, more than the {maxBytes} such a file can be";
                    return false;
                }
                var buffer = new byte[reported];
                var read = 0;
                while (read < buffer.Length)
                {
                    var n = RandomAccess.Read(handle, buffer.AsSpan(read), read);
                    if (n == 0) break;
                    read += n;
                }
                if (read < reported)
                {
                    why = $"it ended after {read} of its {reported} bytes";
                    return false;
                }
                // One byte more than reported tells a file that keeps giving (a device) from one that ends.
                Span<byte> probe = stackalloc byte[1];
                if (RandomAccess.Read(handle, probe, read) != 0)
                {
                    why = "it gives more bytes than its size says (not a regular file, or being written)";
                    return false;
                }
                bytes = buffer;
                why = "";
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>As <see cref="TryReadAll"/>, decoded as UTF-8 text without its byte-order mark.</summary>
    public static bool TryReadAllText(string path, long maxBytes, out string text, out string why)
    {
        if (!TryReadAll(path, maxBytes, out var bytes, out why))
        {
            text = "";
            return false;
        }
        // A byte-order mark, as some editors write, is not part of the text.
        var body = bytes.AsSpan();
        if (body.StartsWith(System.Text.Encoding.UTF8.Preamble)) body = body[System.Text.Encoding.UTF8.Preamble.Length..];
        text = System.Text.Encoding.UTF8.GetString(body);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="head"/> from the start of a regular file (a header); false with the reason when
    /// the file is not one, or is shorter.
    /// </summary>
    public static bool TryReadStart(string path, Span<byte> head, out string why)
    {
        try
        {
            if (!TryOpenToRead(path, out var handle, out var reported, out why)) return false;
            using (handle)
            {
                if (reported < head.Length)
                {
                    why = $"only {reported} bytes";
                    return false;
                }
                var read = 0;
                while (read < head.Length)
                {
                    var n = RandomAccess.Read(handle, head[read..], read);
                    if (n == 0) break;
                    read += n;
                }
                why = read == head.Length ? "" : $"it ended after {read} bytes";
                return read == head.Length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Opens a file the game writes: a link at its name is not followed, and what is there must be a regular
    /// file (or nothing, with a mode that creates). Throws <see cref="IOException"/> with the reason when it
    /// is a link, a folder, a pipe or a device, so callers treat it as any failed write.
    /// </summary>
    public static FileStream OpenToWrite(string path, FileMode mode, FileAccess access = FileAccess.Write)
    {
        var stream = new FileStream(OpenHandleToWrite(path, mode, access), access, 1);
        if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>As <see cref="OpenToWrite"/>, the bare handle (for a caller that locks it itself).</summary>
    public static SafeFileHandle OpenHandleToWrite(string path, FileMode mode, FileAccess access = FileAccess.Write)
    {
        if (mode is not (FileMode.Create or FileMode.CreateNew or FileMode.OpenOrCreate or FileMode.Append or FileMode.Open))
            throw new ArgumentException($"{mode} is not a mode a write opens with", nameof(mode));
        if (new FileInfo(path).LinkTarget is { } target)
            throw new NotAFileException($"{path} is a link (to {target}), not a file; it is not written through");
        if (Directory.Exists(path)) throw new NotAFileException($"{path} is a folder, not a file");
        SafeFileHandle handle;
        if (OperatingSystem.IsLinux())
        {
            var flags = access == FileAccess.ReadWrite ? ReadWrite : WriteOnly;
            flags |= NoFollow | NonBlock | CloseOnExec;
            if (mode != FileMode.Open) flags |= Create;
            if (mode == FileMode.CreateNew) flags |= Exclusive;
            if (mode == FileMode.Create) flags |= Truncate;
            if (mode == FileMode.Append) flags |= AppendFlag;
            var fd = Open(path, flags, 0x1B6); // rw-rw-rw- before the umask, as .NET makes files
            if (fd < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                var message = OpenFailure(path, errno);
                throw errno is ELoop or ENxio or EIsDir ? new NotAFileException(message) : new IOException(message);
            }
            handle = new SafeFileHandle(fd, ownsHandle: true);
        }
        else
        {
            var share = FileShare.ReadWrite | FileShare.Delete;
            handle = File.OpenHandle(path, mode, access, share);
        }
        try
        {
            if (!IsRegular(handle)) throw new NotAFileException($"{path} is not a regular file (a pipe or a device); it is not written");
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Why what is at the path is not a regular file of the game's own (a folder, a link, a pipe or a device),
    /// for a file another library opens and writes (the cloud database); none when there is nothing there or a
    /// regular file. Nothing is waited on.
    /// </summary>
    public static string? WhyNotAFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            var final = info.ResolveLinkTarget(returnFinalTarget: true);
            return final is DirectoryInfo ? $"is a link to the folder {final.FullName}" : $"is a link to {final?.FullName ?? target}, not a file of its own";
        }
        if (Directory.Exists(path)) return "is a folder, not a file";
        if (!info.Exists) return null;
        // Looked at without being opened: closing any handle of a database file drops this process's locks on it.
        return KindOf(path) switch
        {
            FileKindPipe => "is a named pipe, not a file",
            FileKindCharDevice or FileKindBlockDevice => "is a device, not a file",
            FileKindSocket => "is a socket, not a file",
            _ => null,
        };
    }

    private const int FileKindMask = 0xF000, FileKindPipe = 0x1000, FileKindCharDevice = 0x2000, FileKindBlockDevice = 0x6000, FileKindSocket = 0xC000;

    /// <summary>The type bits of the entry itself (a link not followed); 0 when they cannot be had.</summary>
    private static int KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        // statx's record is laid out alike on every Linux: the mode is the 16 bits at byte 28.
        Span<byte> record = stackalloc byte[256];
        try
        {
            if (StatX(CurrentFolder, path, SymlinkNoFollow, TypeWanted, ref MemoryMarshal.GetReference(record)) != 0) return 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return 0; }
        return System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(record[28..]) & FileKindMask;
    }

    private const int CurrentFolder = -100, SymlinkNoFollow = 0x100, TypeWanted = 1;

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int StatX(int folder, string path, int flags, int mask, ref byte record);

    // ------------------------------------------------------------------------------ opening

    /// <summary>Opens a regular file for reading without blocking; its size as the opened file reports it.</summary>
    private static bool TryOpenToRead(string path, out SafeFileHandle handle, out long reported, out string why)
    {
        handle = null!;
        reported = 0;
        if (Directory.Exists(path))
        {
            why = "it is a folder, not a file";
            return false;
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            why = "it does not exist";
            return false;
        }
        // Refused before it is opened: a device is best never opened at all.
        if (info.Length == 0)
        {
            why = "it is empty or not a regular file";
            return false;
        }
        if (OperatingSystem.IsLinux())
        {
            var fd = Open(path, ReadOnly | NonBlock | CloseOnExec, 0);
            if (fd < 0)
            {
                why = OpenFailure(path, Marshal.GetLastPInvokeError());
                return false;
            }
            handle = new SafeFileHandle(fd, ownsHandle: true);
        }
        else handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Checked again on what was opened: the name may have been swapped since it was looked at.
        if (!IsRegular(handle) || (reported = RandomAccess.GetLength(handle)) == 0)
        {
            handle.Dispose();
            handle = null!;
            why = "it is empty or not a regular file";
            return false;
        }
        why = "";
        return true;
    }

    // A folder, a pipe or a terminal: none of these can be positioned in, which a regular file always can.
    private static bool IsRegular(SafeFileHandle handle)
    {
        if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0) return false;
        return !OperatingSystem.IsLinux() || Seek(handle, 0, SeekCurrent) >= 0;
    }

    private static string OpenFailure(string path, int errno) => errno switch
    {
        ELoop => $"{path} is a link, not a file; it is not followed",
        ENxio => $"{path} is a pipe, not a file",
        EIsDir => $"{path} is a folder, not a file",
        _ => $"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})",
    };

    // The flags and error numbers of Linux, the one platform where the file is opened directly.
    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Exclusive = 0x80, Truncate = 0x200,
        AppendFlag = 0x400, NonBlock = 0x800, NoFollow = 0x20000, CloseOnExec = 0x80000;
    private const int ENxio = 6, EIsDir = 21, ELoop = 40;

    private const int SeekCurrent = 1;

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long Seek(SafeFileHandle handle, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);
}

/// <summary>What is at a file's name is a link, a folder, a pipe or a device: a damaged file, not a failed disk.</summary>
public sealed class NotAFileException(string message) : IOException(message);

namespace Holdout.Engine.Storage;

/// <summary>
/// Reads a whole file of the data folder without trusting it. A file replaced by a link to a device, a
/// pipe or a folder must not hang the start or eat memory, so a read never takes more than the size the
/// file reports nor more than a bound the caller sets. Devices, pipes and kernel files report a size of 0
/// on this platform, and an empty file holds nothing any of our files can be, so a reported size of 0 is
/// refused without opening the path (opening a pipe would wait for a writer).
/// </summary>
public static class BoundedFile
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
            var reported = info.Length;
            if (reported == 0)
            {
                why = "it is empty or not a regular file";
                return false;
            }
            if (reported > maxBytes)
            {
                why = $"it is {reported} bytes, more than the {maxBytes} such a file can be";
                return false;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var buffer = new byte[reported];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = stream.Read(buffer, read, buffer.Length - read);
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
            if (stream.Read(probe) != 0)
            {
                why = "it gives more bytes than its size says (not a regular file, or being written)";
                return false;
            }
            bytes = buffer;
            why = "";
            return true;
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
}

/*
 * Turns mono float samples into the bytes of a WAV file and back, all in memory. Encode sizes one
 * array in advance, then fills it from front to back through small writers that share a moving
 * offset: header, format, optional comment, samples. TryDecode walks the chunks in file order,
 * skips those it does not know and returns at the first data chunk, so a comment stored after the
 * samples is not read. Both directions go through ToPcm and FromPcm, which is why Quantize can
 * give a file's round trip without building one.
 */
using System.Buffers.Binary;
using System.Text;

namespace Holdout.Engine.Audio;

/// <summary>Mono 16-bit PCM WAV files, with an optional comment (a LIST/INFO "ICMT" chunk).</summary>
public static class WavFile
{
    private const int FmtSize = 16;

    /// <summary>Rounds samples to 16 bits, as a WAV file holds them (values beyond ±1 are clamped).</summary>
    public static short ToPcm(float sample)
    {
        // NaN becomes silence, since Clamp has no integer to work with. Halves round to the even
        // neighbour: 0.5 gives 16383.5, stored as 16384. Full scale is 32767, so -1 gives -32767
        // and only samples beyond -1 reach -32768.
        if (float.IsNaN(sample)) return 0;
        return (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32768, 32767);
    }

    public static float FromPcm(short value) => value / 32767f;

    /// <summary>The samples as they come back from a WAV file.</summary>
    public static float[] Quantize(ReadOnlySpan<float> samples)
    {
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) result[i] = FromPcm(ToPcm(samples[i]));
        return result;
    }

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate, string? comment = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var info = comment == null ? [] : InfoChunk(comment);
        var dataBytes = samples.Length * 2;
        // RIFF header, format chunk with its 8-byte head, comment chunk, then the data head and
        // samples. Three samples without a comment take 12 + 24 + 8 + 6 = 50 bytes, and the RIFF
        // size field says 42 because it leaves out its own tag and size.
        var total = 12 + 8 + FmtSize + info.Length + 8 + dataBytes + (dataBytes & 1);
        var bytes = new byte[total];
        var s = bytes.AsSpan();
        var at = 0;
        Tag(s, ref at, "RIFF");
        U32(s, ref at, (uint)(total - 8));
        Tag(s, ref at, "WAVE");
        Tag(s, ref at, "fmt ");
        U32(s, ref at, FmtSize);
        U16(s, ref at, 1); // PCM
        U16(s, ref at, 1); // mono
        U32(s, ref at, (uint)sampleRate);
        // Bytes per second, followed by bytes per sample frame and bits per sample; all three
        // follow from one channel of two bytes and must change together.
        U32(s, ref at, (uint)(sampleRate * 2));
        U16(s, ref at, 2);
        U16(s, ref at, 16);
        info.CopyTo(s[at..]);
        at += info.Length;
        Tag(s, ref at, "data");
        U32(s, ref at, (uint)dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[at..], ToPcm(samples[i]));
            at += 2;
        }
        return bytes;
    }

    /// <summary>Reads a mono 16-bit PCM file; false with a reason for anything else or a damaged file.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> file, out float[] samples, out int sampleRate, out string? comment, out string error)
    {
        // A failure leaves the samples empty, but the rate and comment may already be set from
        // earlier chunks, so callers must go by the return value.
        samples = [];
        sampleRate = 0;
        comment = null;
        if (file.Length < 12 || !Is(file, 0, "RIFF") || !Is(file, 8, "WAVE")) { error = "not a RIFF/WAVE file"; return false; }
        // Kept as a long because the stored size can be close to 4 GB and adding 8 would wrap.
        // Bytes after this end are ignored.
        var riffEnd = 8L + BinaryPrimitives.ReadUInt32LittleEndian(file[4..]);
        if (riffEnd > file.Length) { error = $"cut short ({file.Length} of {riffEnd} bytes)"; return false; }

        var haveFmt = false;
        var at = 12;
        while (at + 8 <= riffEnd)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            // Checked before the slice and the cast: a size that passes fits inside the span, so
            // it also fits an int.
            if (body + (long)size > riffEnd) { error = $"a chunk runs past the end of the file at byte {at}"; return false; }
            var chunk = file.Slice(body, (int)size);
            if (Is(file, at, "fmt "))
            {
                if (size < FmtSize) { error = "the format chunk is too short"; return false; }
                var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != 1 || channels != 1 || bits != 16) { error = $"not mono 16-bit PCM (format {format}, {channels} channels, {bits} bits)"; return false; }
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                if (rate is 0 or > 384000) { error = $"a sample rate of {rate}"; return false; }
                sampleRate = (int)rate;
                haveFmt = true;
            }
            else if (Is(file, at, "LIST") && size >= 4 && Is(chunk, 0, "INFO"))
                comment = ReadComment(chunk[4..]) ?? comment;
            else if (Is(file, at, "data"))
            {
                if (!haveFmt) { error = "the samples come before the format"; return false; }
                if ((size & 1) != 0) { error = "an odd number of sample bytes"; return false; }
                samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = FromPcm(BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]));
                error = "";
                return true;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte it does not
            // count: a body at 20 of size 3 leads to 24.
            at = body + (int)size + (int)(size & 1);
        }
        error = haveFmt ? "no sample data" : "no format chunk";
        return false;
    }

    /// <summary>
    /// The field size counts the ending zero but not the padding, while the list size counts both.
    /// "hi" gives a field of 3, padded to 4, a list size of 16 and 24 bytes in all.
    /// </summary>
    private static byte[] InfoChunk(string comment)
    {
        var text = Encoding.UTF8.GetBytes(comment);
        var field = text.Length + 1; // zero-terminated
        var padded = field + (field & 1);
        var listSize = 4 + 8 + padded;
        var bytes = new byte[8 + listSize];
        var s = bytes.AsSpan();
        var at = 0;
        Tag(s, ref at, "LIST");
        U32(s, ref at, (uint)listSize);
        Tag(s, ref at, "INFO");
        Tag(s, ref at, "ICMT");
        U32(s, ref at, (uint)field);
        text.CopyTo(s[at..]);
        return bytes;
    }

    private static string? ReadComment(ReadOnlySpan<byte> fields)
    {
        var at = 0;
        while (at + 8 <= fields.Length)
        {
            // A field claiming more than is left is cut to what remains, so a damaged comment
            // shortens the text instead of failing the decode.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fields[(at + 4)..]), (uint)(fields.Length - at - 8));
            if (Is(fields, at, "ICMT"))
            {
                var text = fields.Slice(at + 8, size);
                var zero = text.IndexOf((byte)0);
                return Encoding.UTF8.GetString(zero >= 0 ? text[..zero] : text);
            }
            at += 8 + size + (size & 1);
        }
        return null;
    }

    private static bool Is(ReadOnlySpan<byte> s, int at, string tag) =>
        at + 4 <= s.Length && s[at] == tag[0] && s[at + 1] == tag[1] && s[at + 2] == tag[2] && s[at + 3] == tag[3];

    private static void Tag(Span<byte> s, ref int at, string tag)
    {
        for (var i = 0; i < 4; i++) s[at + i] = (byte)tag[i];
        at += 4;
    }

    private static void U32(Span<byte> s, ref int at, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(s[at..], v); at += 4; }
    private static void U16(Span<byte> s, ref int at, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(s[at..], v); at += 2; }
}

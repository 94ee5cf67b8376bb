using System.Globalization;

namespace Holdout.Services.Cloud;

/// <summary>Slash-separated database paths: the checks every operation makes, and the order of keys.</summary>
public static class CloudPath
{
    /// <summary>Longest key, in characters.</summary>
    public const int MaxKeyLength = 768;
    /// <summary>Deepest node below the root, counting every level of written content too.</summary>
    public const int MaxDepth = 32;
    /// <summary>Longest path of an operation, in characters.</summary>
    public const int MaxPathLength = 2048;

    /// <summary>The segments of a path; "" is the root. Throws <see cref="ArgumentException"/> naming the fault.</summary>
    public static string[] Split(string? path)
    {
        if (path == null) throw new ArgumentException("A database path is required.", nameof(path));
        if (path.Length == 0) return [];
        if (path.Length > MaxPathLength)
            throw new ArgumentException($"Database path is longer than {MaxPathLength} characters: '{Shorten(path)}'.", nameof(path));
        var segments = path.Split('/');
        if (segments.Length > MaxDepth)
            throw new ArgumentException($"Database path is deeper than {MaxDepth} levels: '{Shorten(path)}'.", nameof(path));
        foreach (var s in segments)
        {
            var error = KeyError(s);
            if (error != null) throw new ArgumentException($"Invalid database path '{Shorten(path)}': {error}.", nameof(path));
        }
        return segments;
    }

    /// <summary>Why a key cannot be stored, or null when it can.</summary>
    public static string? KeyError(string key)
    {
        if (key.Length == 0) return "empty key";
        if (key.Length > MaxKeyLength) return $"key longer than {MaxKeyLength} characters";
        foreach (var c in key)
        {
            switch (c)
            {
                case '.':
                case '#':
                case '$':
                case '[':
                case ']':
                case '/':
                    return $"key '{Shorten(key)}' holds '{c}'";
            }
            if (c < ' ' || c == '\u007f') return $"key '{Shorten(key)}' holds a control character";
        }
        return null;
    }

    public static bool IsValid(string? path)
    {
        try { Split(path); return true; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Segments joined by slashes.</summary>
    public static string Join(ReadOnlySpan<string> segments) => string.Join('/', segments!);

    /// <summary>Whether one path lies on the other's branch (equal, above or below).</summary>
    public static bool Related(string[] a, string[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
            if (!string.Equals(a[i], b[i], StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>A key that is a 32-bit integer in its plain decimal form ("0", "12", "-3"; not "012" or "+1").</summary>
    public static bool TryIndex(string key, out int value)
    {
        value = 0;
        if (key.Length == 0 || key.Length > 11) return false;
        var start = key[0] == '-' ? 1 : 0;
        if (start == key.Length) return false;
        if (key[start] == '0' && (key.Length > start + 1 || start == 1)) return false;
        for (var i = start; i < key.Length; i++)
            if (key[i] < '0' || key[i] > '9') return false;
        return int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    private static string Shorten(string s) => s.Length <= 80 ? s : s[..77] + "...";
}

/// <summary>Children order of the tree: integer keys first by value, then the other keys by ordinal text.</summary>
public sealed class CloudKeyComparer : IComparer<string>
{
    public static CloudKeyComparer Instance { get; } = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        var xi = CloudPath.TryIndex(x, out var xv);
        var yi = CloudPath.TryIndex(y, out var yv);
        if (xi && yi) return xv.CompareTo(yv);
        if (xi) return -1;
        if (yi) return 1;
        return string.CompareOrdinal(x, y);
    }
}

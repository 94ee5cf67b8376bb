namespace Holdout.Tests;

/// <summary>
/// The harm a user's machine does to a file of the data folder while the game is not running: removed,
/// emptied, cut short, overwritten, grown past any real size, swapped for a link to a device or for a folder.
/// </summary>
public static class FileFaults
{
    public const string Kept = "kept";
    public const string Deleted = "deleted";
    public const string Emptied = "emptied";
    public const string CutShort = "cut short";
    public const string NotData = "not data";
    public const string TooLarge = "too large";
    public const string DeviceLink = "a link to a device";
    public const string Folder = "a folder";

    public const string Pipe = "a named pipe";
    public const string LinkElsewhere = "a link to a file elsewhere";
    public const string DanglingLink = "a link to nothing";

    /// <summary>What the link of <see cref="LinkElsewhere"/> points at holds this, and must go on holding it.</summary>
    public const string ElsewhereText = "a file that is not the game's";

    /// <summary>Harms that are no regular file at all, which opening may follow or wait on.</summary>
    public static readonly string[] NotFiles = [Folder, DeviceLink, Pipe, LinkElsewhere, DanglingLink];

    /// <summary>The file <see cref="LinkElsewhere"/> links to, beside the harmed path and never the game's.</summary>
    public static string Elsewhere(string path) => path + ".elsewhere";

    /// <summary>Every harm but <see cref="Kept"/>.</summary>
    public static readonly string[] All = [Deleted, Emptied, CutShort, NotData, TooLarge, DeviceLink, Folder];

    /// <summary>Puts <paramref name="fault"/> in place of the file at <paramref name="path"/>.</summary>
    /// <param name="path">The file harmed.</param>
    /// <param name="fault">One of the harms above.</param>
    /// <param name="tooLargeBytes">How long a too large file is; it is sparse, so it costs no disk.</param>
    public static void Harm(string path, string fault, long tooLargeBytes = 200_000)
    {
        switch (fault)
        {
            case Kept: break;
            case Deleted: File.Delete(path); break;
            case Emptied: File.WriteAllBytes(path, []); break;
            case CutShort:
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..Math.Min(12, bytes.Length / 2)]);
                break;
            case NotData: File.WriteAllBytes(path, [0x00, 0xFF, 0x13, 0x37]); break;
            case TooLarge:
                using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write)) stream.SetLength(tooLargeBytes);
                break;
            case DeviceLink:
                File.Delete(path);
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Folder:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Pipe:
                File.Delete(path);
                MakePipe(path);
                break;
            case LinkElsewhere:
                File.Delete(path);
                File.WriteAllText(Elsewhere(path), ElsewhereText);
                File.CreateSymbolicLink(path, Elsewhere(path));
                break;
            case DanglingLink:
                File.Delete(path);
                File.CreateSymbolicLink(path, Elsewhere(path) + "-gone");
                break;
            default: throw new ArgumentException(fault);
        }
    }

    /// <summary>Whether a kept-aside entry is still what the harm left (a link still a link, a folder with its file).</summary>
    public static bool StillAsLeft(string aside, string fault) => fault switch
    {
        DeviceLink => new FileInfo(aside).LinkTarget == "/dev/zero",
        LinkElsewhere => new FileInfo(aside).LinkTarget is { } target && File.ReadAllText(target) == ElsewhereText,
        DanglingLink => new FileInfo(aside).LinkTarget != null,
        Pipe => IsPipe(aside),
        Folder => File.Exists(Path.Combine(aside, "inside.txt")),
        _ => File.Exists(aside),
    };

    /// <summary>A named pipe at the path, as mkfifo makes: opening it to read waits for a writer.</summary>
    public static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [path]);
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>Whether the entry is a named pipe (neither a file that reads nor a folder nor a link).</summary>
    public static bool IsPipe(string path)
    {
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("/usr/bin/stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind == "fifo";
    }
}

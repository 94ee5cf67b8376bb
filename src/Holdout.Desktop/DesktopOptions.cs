/*
 * Turns command-line arguments into one settings object, and the settings into the folders the
 * program works in. TryParse walks the arguments once, taking each option's value through
 * TakeValue and storing it only after its check passes; the first bad argument ends the walk with
 * a one-line error. Parsing touches neither the disk nor the environment. The two Resolve methods
 * do the second step afterwards: they choose between the option, the environment variables and a
 * folder under the home directory, reading variables through a function the caller passes. The
 * help texts are constants kept beside the parser, so a new option needs both a case and a help
 * entry.
 */
using System.Globalization;

namespace Holdout.Desktop;

/// <summary>The program's command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>The game's options; the development program takes these and <see cref="SceneOptions"/>.</summary>
    public const string Usage = "Usage: Holdout [options]\n" + Options;

    /// <summary>
    /// The line break between the two blocks is added here because a raw string literal ends
    /// without one.
    /// </summary>
    public const string ShowcaseUsage = "Usage: Holdout.Showcase [options]\n" + SceneOptions + "\n" + Options;

    /// <summary>
    /// The closing quotes set how much indentation is stripped, so each option line keeps two
    /// leading spaces in the printed help. The defaults written here repeat those in the code and
    /// must be changed along with them.
    /// </summary>
    private const string Options =
        """
          --data-dir DIR      where the game keeps its files (also HOLDOUT_DATA_DIR)
          --window WxH        window size in pixels (default 540x960)
          --frames N          quit after N frames
          --quit-in-city N    quit (exit code 0) once the city has shown N frames (counted
                              from the frame the loading panel is gone)
          --cache-dir DIR     where painted pictures are kept between runs (also
                              HOLDOUT_CACHE_DIR; default $XDG_CACHE_HOME/holdout or
                              ~/.cache/holdout)
          --screenshot FILE   write a PNG of the last frame before quitting
          --time-host URL     the web time service (default: the machine's clock, offline)
          --device-id ID      act as this device, with its own files in DIR/devices/ID
                              (two copies on one machine act as two devices)
          --from-notification CHANNEL
                              start as if opened from a notification of that channel
                              (e.g. "Daily Notification")
          --help              show this text
        """;

    /// <summary>
    /// Kept apart from the game's options because DesktopApp refuses these two unless a development
    /// boot is given. The parser itself accepts them in either program.
    /// </summary>
    private const string SceneOptions =
        """
          --scene NAME        start in a development scene (ui-gallery) in place of the game
          --level N           the level a development scene plays: the battlefield's (from 0),
                              or the rescue level (1-120) or level file of rescue-level
        """;

    /// <summary>The largest window side accepted: many GPUs hold no larger frame buffer or texture.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// As typed, possibly relative; null when the option was not given, which sends
    /// ResolveDataDirectory on to the environment.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// Width and height are set together from --window, each from 1 to MaxWindowSide.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; private set; }
    /// <summary>City frames to draw before quitting; 0 does not quit for the city.</summary>
    public int QuitInCity { get; private set; }
    public string? CacheDirectory { get; private set; }
    /// <summary>
    /// As typed; null means no screenshot. DesktopApp makes it absolute before the first frame.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Setting this does not stop the parsing, so a bad argument after --help still ends in an
    /// error instead of the help text.
    /// </summary>
    public bool ShowHelp { get; private set; }
    /// <summary>Base address of the web time service; none answers from the machine's clock.</summary>
    public string? TimeHost { get; private set; }
    /// <summary>A development scene to start in; none starts the game.</summary>
    public string? StartScene { get; private set; }
    /// <summary>
    /// Stands in for this installation's device id, whose own files then live apart in the data folder;
    /// none: the id stored in the data folder, and the files where they have always been.
    /// </summary>
    public string? DeviceId { get; private set; }
    /// <summary>The rescue level (a number or a level file) the rescue development scene plays.</summary>
    public string? Level { get; private set; }
    /// <summary>The channel of the notification the game starts as opened from; none: a plain start.</summary>
    public string? FromNotification { get; private set; }

    /// <summary>Reads the arguments; on failure <paramref name="error"/> is a one-line reason.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        // Assigned before any check because an out parameter must be set on each return. After a
        // failure it holds whatever was read before the bad argument, so callers should use it
        // only when the result is true.
        options = new DesktopOptions();
        error = "";
        // TakeValue moves i forward when it uses up the next argument, so each pass starts at an
        // option and not at a value. An option given twice keeps its last value.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--data-dir=a=b" becomes "--data-dir" with the value
            // "a=b". Requiring eq > 2 means a name must follow the dashes, so "--=x" stays whole
            // and is reported as unknown. "--frames=" gives an empty value, not a missing one, and
            // is left to that option's own check.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            switch (arg)
            {
                case "--help" or "-h":
                    if (inline != null) { error = "--help takes no value"; return false; }
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, inline, arg, out var dir, out error)) return false;
                    // Reached by "--data-dir=" or an empty quoted argument; a stored empty string
                    // would be passed over later as if the option had not been given.
                    if (dir.Length == 0) { error = "--data-dir needs a folder"; return false; }
                    options.DataDirectory = dir;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, inline, arg, out var shot, out error)) return false;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot needs a .png file name, not '{shot}'"; return false; }
                    options.ScreenshotPath = shot;
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, inline, arg, out var n, out error)) return false;
                    // NumberStyles.None allows digits alone, so "-5", "+5" and " 5" fail, as does
                    // a number too large for an int. Zero is refused because a stored 0 means no
                    // limit.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = $"--frames needs a whole number above 0, not '{n}'";
                        return false;
                    }
                    options.Frames = frames;
                    break;
                case "--quit-in-city":
                    if (!TakeValue(args, ref i, inline, arg, out var q, out error)) return false;
                    if (!int.TryParse(q, NumberStyles.None, CultureInfo.InvariantCulture, out var cityFrames) || cityFrames <= 0)
                    {
                        error = $"--quit-in-city needs a whole number above 0, not '{q}'";
                        return false;
                    }
                    options.QuitInCity = cityFrames;
                    break;
                case "--cache-dir":
                    if (!TakeValue(args, ref i, inline, arg, out var cache, out error)) return false;
                    if (cache.Length == 0) { error = "--cache-dir needs a folder"; return false; }
                    options.CacheDirectory = cache;
                    break;
                case "--time-host":
                    if (!TakeValue(args, ref i, inline, arg, out var timeHost, out error)) return false;
                    // The scheme check does real work: "localhost:8080" parses as an absolute
                    // address whose scheme is "localhost", and is refused here.
                    if (!Uri.TryCreate(timeHost, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
                    {
                        error = $"--time-host needs an http or https address, not '{timeHost}'";
                        return false;
                    }
                    options.TimeHost = timeHost;
                    break;
                case "--device-id":
                    if (!TakeValue(args, ref i, inline, arg, out var device, out error)) return false;
                    // The id names a folder under the data folder's devices, so the permitted
                    // characters leave out separators and dots: "a/b" and ".." are both refused.
                    if (device.Length is 0 or > 64 || !device.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                    {
                        error = $"--device-id needs letters, digits, '-' or '_' (at most 64), not '{device}'";
                        return false;
                    }
                    options.DeviceId = device;
                    break;
                case "--from-notification":
                    if (!TakeValue(args, ref i, inline, arg, out var channel, out error)) return false;
                    if (channel.Length == 0) { error = "--from-notification needs a channel"; return false; }
                    options.FromNotification = channel;
                    break;
                case "--level":
                    if (!TakeValue(args, ref i, inline, arg, out var level, out error)) return false;
                    // A whole number from 0, or a level file.
                    var isNumber = int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= 10000;
                    // "12" passes as a number and "cave.json" as a file, while "10001" is over the
                    // limit and has no .json ending, so it is refused. Whether the file exists is
                    // not checked here.
                    if (!isNumber && !level.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--level needs a whole number from 0 or a .json level file, not '{level}'";
                        return false;
                    }
                    // Stored as text, since it may be either a number or a file name; whoever
                    // reads it has to tell them apart again.
                    options.Level = level;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, inline, arg, out var scene, out error)) return false;
                    if (scene.Length == 0) { error = "--scene needs a scene name"; return false; }
                    options.StartScene = scene;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, inline, arg, out var size, out error)) return false;
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        error = $"--window needs a size like 540x960, at most {MaxWindowSide} a side, not '{size}'";
                        return false;
                    }
                    options.Width = w; options.Height = h;
                    break;
                default:
                    // Uses args[i], not arg, so that the message shows the argument as typed, with
                    // any "=value" part. Plain words without dashes end up here too, as the
                    // program takes no positional arguments.
                    error = $"unknown option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Gets an option's value from its "=value" part or else from the next argument, which it takes
    /// whatever it looks like: "--data-dir --help" names a folder called "--help". With "--frames
    /// 60" at i = 0 it returns "60" and leaves i at 1, and the loop's own step then moves on to 2.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string? inline, string name, out string value, out string error)
    {
        error = "";
        if (inline != null) { value = inline; return true; }
        if (i + 1 >= args.Count) { value = ""; error = $"{name} needs a value"; return false; }
        value = args[++i];
        return true;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // Covers both a missing separator (-1) and a missing width (0, as in "x960").
        if (x <= 0) return false;
        const NumberStyles digits = NumberStyles.None;
        // For "540x960" the separator is at 3, giving "540" and "960". "540x" and "1x2x3" fail
        // because the second part is not all digits. On failure the out values may already be
        // filled, as with "9000x960", so the caller copies them only on success.
        return int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= MaxWindowSide && height is > 0 and <= MaxWindowSide;
    }

    /// <summary>The picture cache: the option, else HOLDOUT_CACHE_DIR, else $XDG_CACHE_HOME/holdout, else ~/.cache/holdout.</summary>
    public string ResolveCacheDirectory(Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(CacheDirectory)) return Path.GetFullPath(CacheDirectory);
        var env = environment("HOLDOUT_CACHE_DIR");
        // A variable set to an empty string counts as not set.
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        return Engine.Assets.PictureCache.DefaultFolder(environment, home);
    }

    /// <summary>
    /// The data folder: the option, else HOLDOUT_DATA_DIR, else $XDG_DATA_HOME/holdout, else
    /// ~/.local/share/holdout.
    /// </summary>
    public string ResolveDataDirectory(Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var env = environment("HOLDOUT_DATA_DIR");
        // The option and this variable name the data folder itself; only the shared XDG locations
        // below get a "holdout" subfolder.
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        // With "/srv/data" the result is "/srv/data/holdout"; with the relative "data" the
        // variable is passed over and the folder under home is used.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "holdout");
        return Path.Combine(home, ".local", "share", "holdout");
    }
}

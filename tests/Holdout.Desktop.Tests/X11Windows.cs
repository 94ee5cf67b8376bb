using System.Runtime.InteropServices;

namespace Holdout.Desktop.Tests;

/// <summary>
/// Asks the X display, as a window manager's task bar would, for the program's window and minimises and
/// restores it. Only a window manager minimises a window: without one the requests go unanswered.
/// </summary>
internal sealed partial class X11Windows : IDisposable
{
    private const string Lib = "libX11.so.6";
    private readonly nint display;

    private X11Windows(nint display) => this.display = display;

    /// <summary>The display named by DISPLAY, or none with the reason.</summary>
    public static X11Windows? Open(out string reason)
    {
        reason = "";
        try
        {
            var d = XOpenDisplay(null);
            if (d != 0) return new X11Windows(d);
            reason = "the X display named by DISPLAY could not be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"the X library could not be loaded ({e.Message})";
        }
        return null;
    }

    /// <summary>Whether a window manager runs: it holds the screen's manager selection.</summary>
    public bool HasWindowManager => XGetSelectionOwner(display, XInternAtom(display, "WM_S" + XDefaultScreen(display), 0)) != 0;

    /// <summary>The managed top-level window of the process, or 0.</summary>
    public nuint WindowOf(int processId)
    {
        var root = XDefaultRootWindow(display);
        foreach (var window in Property(root, "_NET_CLIENT_LIST"))
            if (Property((nuint)window, "_NET_WM_PID") is [var pid] && pid == processId) return (nuint)window;
        return 0;
    }

    /// <summary>The window manager's state of the window: 1 normal, 3 minimised (iconic).</summary>
    public long StateOf(nuint window) => Property(window, "WM_STATE") is [var state, ..] ? state : 0;

    public void Minimise(nuint window)
    {
        _ = XIconifyWindow(display, window, XDefaultScreen(display));
        _ = XFlush(display);
    }

    /// <summary>As a task bar's click does: the window is asked back and given the focus.</summary>
    public void Restore(nuint window)
    {
        _ = XMapRaised(display, window);
        _ = XFlush(display);
    }

    private long[] Property(nuint window, string name)
    {
        var atom = XInternAtom(display, name, 1);
        if (atom == 0) return [];
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, 0, out _, out var format, out var count, out _, out var data) != 0 || data == 0) return [];
        try
        {
            // Items of format 32 come as C longs, which are 64 bits here.
            if (format != 32) return [];
            var values = new long[(int)count];
            Marshal.Copy(data, values, 0, values.Length);
            return values;
        }
        finally { _ = XFree(data); }
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(Lib)] private static partial nint XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Lib)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(Lib)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Lib)] private static partial nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);
    [LibraryImport(Lib)] private static partial nuint XGetSelectionOwner(nint display, nuint selection);
    [LibraryImport(Lib)] private static partial int XIconifyWindow(nint display, nuint window, int screen);
    [LibraryImport(Lib)] private static partial int XMapRaised(nint display, nuint window);
    [LibraryImport(Lib)] private static partial int XFlush(nint display);
    [LibraryImport(Lib)] private static partial int XFree(nint data);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);
}

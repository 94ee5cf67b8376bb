using Holdout.Engine;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>What the game window says about itself, read once a frame.</summary>
public interface IWindowState
{
    bool IsFocused { get; }
    bool IsMinimised { get; }

    /// <summary>Returns once the window is no longer minimised (the loop stands still meanwhile); false when it was closed instead.</summary>
    bool WaitWhileMinimised();
}

/// <summary>
/// Tells the host when the window loses or regains the focus and when it is minimised or restored, as a
/// phone tells an app that goes to the background and comes back.
/// </summary>
public sealed class WindowLifecycle(IWindowState window)
{
    /// <summary>The frame rate of a window without the focus: enough for its animations to go on, little work.</summary>
    public const int UnfocusedFrameRate = 12;
    /// <summary>What the loop runs at when the game asks for no rate of its own.</summary>
    public const int DefaultFrameRate = 60;

    private bool minimised;
    private bool focused = true;

    /// <summary>
    /// The rate the loop should run at: the game's own while the window has the focus, a low one while it
    /// has not (a desktop window behind others is still seen, so it goes on drawing, slowly).
    /// </summary>
    public int FrameRate(int gameRate)
    {
        var rate = gameRate > 0 ? gameRate : DefaultFrameRate;
        return focused ? rate : Math.Min(rate, UnfocusedFrameRate);
    }

    public void Feed(GameHost host)
    {
        if (!minimised && window.IsMinimised)
        {
            // Nothing runs while the window is minimised, so the game hears of it before the wait: it
            // saves on the focus loss and schedules its notifications on the pause.
            minimised = true;
            host.SetFocus(false);
            host.SetPause(true);
            if (!window.WaitWhileMinimised())
            {
                host.Quit();
                return;
            }
        }
        if (minimised)
        {
            if (window.IsMinimised) return;
            minimised = false;
            host.SetPause(false);
        }
        focused = window.IsFocused;
        host.SetFocus(focused);
    }
}

/// <summary>
/// The Raylib window. It is told to keep running when minimised, so that the game sees the minimise
/// before anything waits, and then waits here.
/// </summary>
/// <param name="quitAsked">Whether a quit was asked for from outside the window (a signal): it ends the wait too.</param>
public sealed class RaylibWindowState(Func<bool>? quitAsked = null) : IWindowState
{
    /// <summary>The window flag this needs, set before the window opens.</summary>
    public const ConfigFlags Flags = ConfigFlags.AlwaysRunWindow;

    private const int PollMilliseconds = 100;

    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimised => Raylib.IsWindowMinimized();

    public bool WaitWhileMinimised()
    {
        // Waiting in the window library's own poll would keep a close while minimised until the restore.
        while (Raylib.IsWindowMinimized())
        {
            if (Raylib.WindowShouldClose() || quitAsked?.Invoke() == true) return false;
            Thread.Sleep(PollMilliseconds);
            Raylib.PollInputEvents();
        }
        return true;
    }
}

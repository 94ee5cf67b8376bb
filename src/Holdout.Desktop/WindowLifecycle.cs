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
    private bool minimised;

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
        host.SetFocus(window.IsFocused);
    }
}

/// <summary>
/// The Raylib window. It is told to keep running when minimised, so that the game sees the minimise
/// before anything waits, and then waits here.
/// </summary>
public sealed class RaylibWindowState : IWindowState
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
            if (Raylib.WindowShouldClose()) return false;
            Thread.Sleep(PollMilliseconds);
            Raylib.PollInputEvents();
        }
        return true;
    }
}

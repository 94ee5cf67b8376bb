/*
 * Polls raylib for the mouse, touches and keyboard and passes what changed to the host's
 * InputSystem as pointer, wheel, key and character events. Feed is the entry point and is meant to
 * run once a frame, because changes are found by comparing raylib's present state with what the
 * last call stored. The mouse goes before the touches, which are ignored while the left button is
 * held. Key presses and typed characters are drained from raylib's queues instead.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Raylib_cs;

namespace Holdout.Desktop;

/// <summary>
/// Turns the window's mouse, touch and keyboard into the host's input events, once a frame. The mouse is pointer 0; touches are pointers 1 and up.
/// </summary>
public sealed class RaylibInput
{
    private const int MaxTouches = 10;

    /// <summary>
    /// Two raylib keys may map to one host key, as both Enter keys do. Only entries marked Repeats
    /// send further KeyDown events while held.
    /// </summary>
    private static readonly (KeyboardKey From, Key To, bool Repeats)[] keys =
    [
        (KeyboardKey.Escape, Key.Escape, false),
        (KeyboardKey.Enter, Key.Enter, false),
        (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Backspace, Key.Backspace, true),
        (KeyboardKey.Delete, Key.Delete, true),
        (KeyboardKey.Left, Key.Left, true),
        (KeyboardKey.Right, Key.Right, true),
        (KeyboardKey.Up, Key.Up, true),
        (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Tab, Key.Tab, false),
        (KeyboardKey.Space, Key.Space, false),
        (KeyboardKey.F1, Key.F1, false),
        (KeyboardKey.F2, Key.F2, false),
        (KeyboardKey.F12, Key.F12, false),
        (KeyboardKey.R, Key.R, false),
        (KeyboardKey.D, Key.D, false),
    ];

    /// <summary>
    /// NaN equals nothing, so the first position counts as a move even at (0, 0).
    /// </summary>
    private Vector2 lastMouse = new(float.NaN);
    private readonly MouseButtonEdges left = new();
    /// <summary>
    /// Only the first touchCount entries are valid; later ones may be left over from earlier
    /// frames.
    /// </summary>
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPos = new Vector2[MaxTouches];
    private int touchCount;
    private readonly int[] nowIds = new int[MaxTouches];
    private readonly Vector2[] nowPos = new Vector2[MaxTouches];
    /// <summary>
    /// Runs parallel to keys: true from a sent press until its release is sent.
    /// </summary>
    private readonly bool[] keyDown = new bool[keys.Length];

    public void Feed(GameHost host)
    {
        var input = host.Input;
        FeedMouse(input);
        FeedTouches(input);
        FeedKeys(input);
    }

    private void FeedMouse(InputSystem input)
    {
        var p = Raylib.GetMousePosition();
        // A cursor outside the window hovers nothing, unless it drags.
        if (p != lastMouse && (left.Down || Raylib.IsCursorOnScreen())) { lastMouse = p; input.PointerMove(0, p); }
        left.Feed(input, 0, p, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Wheel(p, wheel);
    }

    /// <summary>
    /// Matches touches by id, since an index can change between frames. Ids are shifted by one, so
    /// touch 0 becomes pointer 1 and never collides with the mouse. With n at 0, every stored touch
    /// is ended at its last known position.
    /// </summary>
    private void FeedTouches(InputSystem input)
    {
        // Some platforms report the pressed mouse as a touch too; the mouse already speaks for it.
        var n = left.Down ? 0 : Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < n; i++) { nowIds[i] = Raylib.GetTouchPointId(i); nowPos[i] = Raylib.GetTouchPosition(i); }
        // Ended touches first, then moved or new ones.
        for (var i = 0; i < touchCount; i++)
            if (IndexOf(nowIds, n, touchIds[i]) < 0) input.PointerUp(touchIds[i] + 1, touchPos[i]);
        for (var i = 0; i < n; i++)
        {
            var was = IndexOf(touchIds, touchCount, nowIds[i]);
            if (was < 0) input.PointerDown(nowIds[i] + 1, nowPos[i]);
            else if (touchPos[was] != nowPos[i]) input.PointerMove(nowIds[i] + 1, nowPos[i]);
        }
        Array.Copy(nowIds, touchIds, n);
        Array.Copy(nowPos, touchPos, n);
        touchCount = n;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++) if (ids[i] == id) return i;
        return -1;
    }

    private void FeedKeys(InputSystem input)
    {
        // Presses come from raylib's queue, which keeps a press and release shorter than a frame.
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            for (var i = 0; i < keys.Length; i++)
                if ((int)keys[i].From == k) { input.KeyDown(keys[i].To); keyDown[i] = true; }
        // Runs after the queue is drained, so a key tapped within one frame gets its KeyDown and
        // then its KeyUp in the same call.
        for (var i = 0; i < keys.Length; i++)
        {
            var (from, to, repeats) = keys[i];
            if (repeats && Raylib.IsKeyPressedRepeat(from)) input.KeyDown(to);
            if (keyDown[i] && !Raylib.IsKeyDown(from)) { keyDown[i] = false; input.KeyUp(to); }
        }
        for (var cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // Skips control codes, lone surrogates and values beyond Unicode.
            if (cp < 0x20 || cp is >= 0x7F and < 0xA0 || cp > 0x10FFFF || cp is >= 0xD800 and <= 0xDFFF) continue;
            if (cp <= 0xFFFF) { input.TypeChar((char)cp); continue; }
            // Splits a character above U+FFFF into a surrogate pair, high half first: U+1F600
            // gives v = 0xF600, sent as 0xD83D then 0xDE00.
            var v = cp - 0x10000;
            input.TypeChar((char)(0xD800 + (v >> 10)));
            input.TypeChar((char)(0xDC00 + (v & 0x3FF)));
        }
    }
}

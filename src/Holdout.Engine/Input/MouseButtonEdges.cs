using System.Numerics;

namespace Holdout.Engine.Input;

/// <summary>
/// Turns raylib's once-a-frame view of one mouse button into every press and release, in order.
/// raylib keeps only the button's state after each event poll plus its pressed and released edges;
/// a release with no press seen (the press fell between two looks) stands for both, and a press
/// the button no longer holds is released at once. A press and release inside one event poll
/// leaves no trace in raylib at all, so nothing here can bring that one back.
/// </summary>
public sealed class MouseButtonEdges
{
    /// <summary>Whether the game holds this button as pressed.</summary>
    public bool Down { get; private set; }

    /// <param name="input">The game's input, told of each press and release.</param>
    /// <param name="pointerId">The pointer the button drives.</param>
    /// <param name="at">Where the mouse is, in window pixels.</param>
    /// <param name="pressed">raylib's pressed edge this frame.</param>
    /// <param name="released">raylib's released edge this frame.</param>
    /// <param name="down">whether raylib holds the button now.</param>
    public void Feed(InputSystem input, int pointerId, Vector2 at, bool pressed, bool released, bool down)
    {
        // A release ends the press held (or, with none seen, stands for the whole click) before a new press begins.
        if (released && (Down || !pressed))
        {
            if (!Down) input.PointerDown(pointerId, at);
            Up(input, pointerId, at);
        }
        if (pressed && !Down) { Down = true; input.PointerDown(pointerId, at); }
        if (Down && !down) Up(input, pointerId, at);
    }

    private void Up(InputSystem input, int pointerId, Vector2 at)
    {
        Down = false;
        input.PointerUp(pointerId, at);
    }
}

using System.Numerics;

namespace Holdout.Engine.Rendering;

public enum DrawKind : byte { Quad, Text, ClipPush, ClipPop, Circle }

public enum ImageType : byte { Simple, Sliced, Filled, Tiled }
public enum FillMethod : byte { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>
/// One drawing step in window pixels. A quad is placed like a rotated rectangle: <see cref="Position"/>
/// is where <see cref="Origin"/> (measured from the quad's unrotated top-left) lands, and the quad
/// turns by <see cref="Rotation"/> degrees clockwise about it.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Sprite? Sprite;          // null: a plain rectangle in Color
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public bool FlipX, FlipY;
    public Color Color;
    public ImageType ImageType;
    public FillMethod FillMethod;
    public float FillAmount;
    public int FillOrigin;
    public bool FillClockwise;
    public float BorderScale;        // pixels on screen per sprite pixel, for nine-slice borders
    // Text
    public byte[]? Utf8;             // zero-terminated UTF-8 of the run
    public float FontSize;           // pixels
    public bool Bold;
    // Clip: Position and Size are the scissor rectangle; HasClip false on a pop means "no clip".
    public bool HasClip;
}

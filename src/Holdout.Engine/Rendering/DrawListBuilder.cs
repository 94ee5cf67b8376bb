/*
 * Turns the active objects of the scenes into one flat array of window-pixel commands, rebuilt
 * whole by Build. Build picks a camera, gathers canvases and renderers as roots, sorts them and
 * walks the result. A renderer is handed this builder and a matrix to pixels; a canvas has its
 * subtree walked by EmitCanvasNode, which also records hit targets. Shapes are appended through
 * AddQuad, AddText and AddCircle, which turn local geometry into pixel placements. The buffers,
 * the counts and the current clip are shared by the whole pass, so commands and hits describe the
 * latest Build until the next one overwrites them.
 */
using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Rendering;

/// <summary>
/// Builds the frame's draw list: world renderers and canvases sorted by sorting layer and order,
/// each canvas drawn in hierarchy order. It also records, top to bottom, which graphics take
/// pointer input. Nothing is allocated once the buffers have grown to the scene's size.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly GameHost host;
    private DrawCommand[] commands = new DrawCommand[1024];
    private DrawRoot[] roots = new DrawRoot[64];
    private int rootCount;
    private HitTarget[] hits = new HitTarget[256];
    /// <summary>
    /// Number given to the next root found. It keeps discovery order as the last sort key.
    /// </summary>
    private int seq;
    /// <summary>
    /// The clip in window pixels at the current point of a canvas walk, null for none. AddHit
    /// copies it, so it has to be set before a node's graphics are recorded and restored after its
    /// children.
    /// </summary>
    private RectF? clip;
    /// <summary>
    /// Kept as one static delegate so that sorting makes no new one per frame.
    /// </summary>
    private static readonly Comparison<DrawRoot> compare = new RootComparer().Compare;

    internal DrawListBuilder(GameHost host) { this.host = host; }

    public int Count { get; private set; }
    /// <summary>
    /// A view of the live buffer, not a copy: read it before the next Build, which reuses the same
    /// slots.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);
    public Camera? MainCamera { get; private set; }
    public Color Background => MainCamera?.BackgroundColor ?? new Color(0.118f, 0.137f, 0.161f);
    internal int HitCount { get; private set; }
    internal ReadOnlySpan<HitTarget> Hits => hits.AsSpan(0, HitCount);

    private struct DrawRoot
    {
        public Component Component;
        public int Layer, Order, Seq;
        public Matrix3x2 Matrix; // local to world (world objects) or identity
    }

    /// <summary>
    /// Holds what a later pointer test needs without walking the hierarchy again: the local
    /// rectangle, its matrix to pixels and the clip in force when it was drawn. A graphic that is
    /// not interactable is still recorded, with the flag false.
    /// </summary>
    internal struct HitTarget
    {
        public Graphic Graphic;
        public Matrix3x2 ToPixels;
        public RectF Rect;
        public RectF? Clip;
        public bool Interactable;
    }

    private sealed class RootComparer : IComparer<DrawRoot>
    {
        /// <summary>
        /// Seq differs for every root, so no two compare equal. That matters because the span sort
        /// is not stable: without it, roots of equal layer and order could swap places between
        /// frames.
        /// </summary>
        public int Compare(DrawRoot a, DrawRoot b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }

    public void Build()
    {
        // Taken before the reset so the end of the method can clear just the slots this frame left
        // unused: with 500 commands last time and 300 now, slots 300 to 499 are cleared.
        int lastCount = Count, lastRoots = rootCount, lastHits = HitCount;
        Count = 0; rootCount = 0; HitCount = 0; seq = 0; clip = null;
        MainCamera = null;
        var scenes = host.Scenes;
        // The active scene's camera wins; the persistent scene is searched when the active one has
        // none. Discovery keeps the same order, so on equal layer and order the active scene's
        // roots are drawn first, beneath the persistent ones.
        FindCamera(scenes.Active.roots);
        if (MainCamera == null) FindCamera(scenes.PersistentScene.roots);
        Discover(scenes.Active.roots);
        Discover(scenes.PersistentScene.roots);
        roots.AsSpan(0, rootCount).Sort(compare);
        var worldToPixels = MainCamera?.WorldToPixels ?? DefaultWorld();
        var canvasToPixels = CanvasToPixels();
        // Null means world pictures go unclipped: there is no camera, it does not ask for
        // clipping, or the reference screen already fills the window.
        var worldColumn = MainCamera is { ClipsToReference: true } ? ReferenceInWindow() : null;
        var worldClipped = false;
        for (var i = 0; i < rootCount; i++)
        {
            ref var r = ref roots[i];
            if (r.Component is Canvas canvas)
            {
                // A canvas sets its own clip, so an open world clip is closed first. The next
                // renderer in the list opens it again.
                if (worldClipped) { worldClipped = false; PushClipCommand(DrawKind.ClipPop, null); }
                var t = canvas.Transform;
                Matrix3x2 basis;
                Vector2 size;
                // A top-level overlay canvas ignores its own transform: it takes the reference
                // size and puts its local origin at the screen's centre. For a 1920 by 1080
                // reference that is canvas point (960, 540), so a pivot of (0.5, 0.5) makes its
                // rectangle cover the screen exactly.
                if (canvas.RenderMode == CanvasRenderMode.ScreenOverlay && t.Parent == null)
                {
                    size = host.Screen.ReferenceSize;
                    basis = Matrix3x2.CreateTranslation(size / 2) * canvasToPixels;
                }
                else
                {
                    size = t.Size;
                    // The outermost canvas decides the space. A nested canvas drawn as its own
                    // root goes through canvas pixels under an overlay root and through the camera
                    // otherwise.
                    var inScreen = canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenOverlay;
                    basis = t.LocalToWorld * (inScreen ? canvasToPixels : worldToPixels);
                }
                clip = null;
                // The interface is laid out on the reference screen: in a window of another shape what lies
                // past it is off screen, as on the screen it was laid out for, and takes no taps.
                if ((canvas.RootCanvas.RenderMode == CanvasRenderMode.ScreenOverlay ? ReferenceInWindow() : worldColumn) is { } column)
                {
                    clip = column;
                    PushClipCommand(DrawKind.ClipPush, clip);
                }
                // This canvas is drawn apart from its parents' walk, so the groups above it have
                // to be gathered here or their fading and blocking would be lost.
                InheritedGroup(t, out var a, out var blocks, out var interactable);
                EmitCanvasNode(t, basis, size, a, blocks, interactable, true);
                if (clip != null) { clip = null; PushClipCommand(DrawKind.ClipPop, null); }
            }
            else if (r.Component is Renderer renderer)
            {
                // One clip for each run of world pictures between canvases.
                if (worldColumn != null && !worldClipped) { worldClipped = true; PushClipCommand(DrawKind.ClipPush, worldColumn); }
                // Vectors are rows here, so the left matrix applies first: local to world, then
                // world to pixels.
                var m = r.Matrix * worldToPixels;
                renderer.Emit(this, m);
            }
        }
        if (worldClipped) PushClipCommand(DrawKind.ClipPop, null);
        // Hits were recorded bottom to top; input reads them from the end.
        // Entries past this frame's end would otherwise keep what an earlier frame drew (a left scene
        // with all its pictures) alive.
        if (Count < lastCount) Array.Clear(commands, Count, lastCount - Count);
        if (rootCount < lastRoots) Array.Clear(roots, rootCount, lastRoots - rootCount);
        if (HitCount < lastHits) Array.Clear(hits, HitCount, lastHits - HitCount);
    }

    /// <summary>The reference screen's rectangle in the window's pixels when the window is of another shape; none when it fills the window.</summary>
    private RectF? ReferenceInWindow()
    {
        var s = host.Screen;
        var o = s.Offset;
        // An offset below half a pixel on both axes counts as a window of the reference shape, so
        // rounding alone does not add clip commands.
        if (o.X < 0.5f && o.Y < 0.5f) return null;
        return new RectF(o.X, o.Y, s.ReferenceSize.X * s.Scale, s.ReferenceSize.Y * s.Scale);
    }

    /// <summary>
    /// Canvas units have their origin at the lower left with y up, pixels at the upper left with y
    /// down, hence the negative y scale. With scale 2, no offset and a window 1080 high, canvas
    /// point (100, 50) lands on pixel (200, 980).
    /// </summary>
    private Matrix3x2 CanvasToPixels()
    {
        var s = host.Screen;
        return Matrix3x2.CreateScale(s.Scale, -s.Scale) * Matrix3x2.CreateTranslation(s.Offset.X, s.Height - s.Offset.Y);
    }

    /// <summary>
    /// Used without a camera: the world origin sits at the centre of the reference screen and ten
    /// world units span its height. A 1080 high reference at scale 1 gives 108 pixels per unit.
    /// </summary>
    private Matrix3x2 DefaultWorld()
    {
        var s = host.Screen;
        var k = s.ReferenceSize.Y * s.Scale / 10f;
        return Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(s.CanvasToPixels(s.ReferenceSize / 2));
    }

    /// <summary>
    /// Searches depth first, parents before children, and stops at the first enabled camera. The
    /// loop condition also ends the outer levels once a nested call has found one. An inactive
    /// object hides its whole subtree.
    /// </summary>
    private void FindCamera(List<Transform> list)
    {
        for (var i = 0; i < list.Count && MainCamera == null; i++)
        {
            var o = list[i].GameObject;
            if (!o.ActiveSelf) continue;
            var cam = o.GetComponent<Camera>();
            if (cam != null && cam.Enabled) { MainCamera = cam; return; }
            FindCamera(list[i].children);
        }
    }

    private void Discover(List<Transform> list)
    {
        for (var i = 0; i < list.Count; i++)
            DiscoverNode(list[i], list[i].LocalMatrix, false);
    }

    /// <summary>
    /// World is the matrix of t itself, already combined with its parents. The insideCanvas flag is
    /// passed by value, so it reaches descendants but not siblings.
    /// </summary>
    private void DiscoverNode(Transform t, Matrix3x2 world, bool insideCanvas)
    {
        var o = t.GameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is Canvas canvas && canvas.Enabled)
            {
                // An outer canvas draws its subtree; a nested one only when it sorts on its own.
                if (!insideCanvas || canvas.OverrideSorting) AddRoot(canvas, canvas.layerIndex, canvas.SortingOrder, Matrix3x2.Identity);
                // From here on, renderers later in this object's list and in its subtree are not
                // taken as world roots; EmitCanvasNode deals with those that draw in a canvas.
                insideCanvas = true;
            }
            else if (c is Renderer r && r.Enabled && !insideCanvas) AddRoot(r, r.layerIndex, r.SortingOrder, world);
        }
        var children = t.children;
        // Inside a canvas the matrix is no longer extended: roots added there are canvases, which
        // get an identity matrix, and Build works out their basis anew.
        for (var i = 0; i < children.Count; i++)
            DiscoverNode(children[i], insideCanvas ? world : children[i].LocalMatrix * world, insideCanvas);
    }

    /// <summary>Alpha and input blocking that a nested canvas inherits from the groups above it.</summary>
    private static void InheritedGroup(Transform t, out float alpha, out bool blocks, out bool interactable)
    {
        // Starts at the parent because EmitCanvasNode applies the node's own group. Two enabled
        // groups of alpha 0.5 above give 0.25, and one group that does not block or is not
        // interactable settles that flag for everything below it.
        alpha = 1f; blocks = true; interactable = true;
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } g) { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; interactable &= g.Interactable; }
    }

    private void AddRoot(Component c, int layer, int order, Matrix3x2 m)
    {
        if (rootCount == roots.Length) Array.Resize(ref roots, roots.Length * 2);
        roots[rootCount++] = new DrawRoot { Component = c, Layer = layer, Order = order, Seq = seq++, Matrix = m };
    }

    /// <summary>
    /// Draws a node, then its children over it. Size comes from the caller because it depends on
    /// the parent's size. Alpha and the two flags are copies, so a group affects its subtree and
    /// leaves siblings alone.
    /// </summary>
    private void EmitCanvasNode(Transform t, Matrix3x2 toPixels, Vector2 size, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        var o = t.GameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.components;
        RectMask? mask = null;
        LayoutGroup? layout = null;
        // Groups, mask and layout are collected before anything is drawn, so a group listed after
        // a graphic on the same object still fades it.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            switch (c)
            {
                // The isRoot test lets a self-sorting canvas be drawn when Build starts from it;
                // without it the canvas would return here at once and never appear.
                case Canvas nested when !isRoot && nested.Enabled && nested.OverrideSorting:
                    return; // drawn on its own, in its own order
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha; blocks &= g.BlocksRaycasts; interactable &= g.Interactable;
                    break;
                case RectMask m when m.Enabled: mask = m; break;
                case LayoutGroup lg when lg.Enabled: layout = lg; break;
            }
        }
        // The pivot is the local origin: a 200 by 100 node with pivot (0.5, 0.5) spans (-100, -50)
        // to (100, 50).
        var rect = new RectF(-t.Pivot.X * size.X, -t.Pivot.Y * size.Y, size.X, size.Y);
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.Enabled && !g.destroyed)
            {
                g.Emit(this, toPixels, rect, alpha);
                // Recorded in drawing order, so a child's hit comes after its parent's and counts
                // as above it. Alpha plays no part in the test.
                if (g.RaycastTarget && blocks) AddHit(g, toPixels, rect, interactable);
            }
            else if (comps[i] is Renderer { DrawsInCanvas: true } r && r.Enabled && !r.destroyed) r.EmitInCanvas(this, toPixels, alpha);
        }
        // The node's own graphics are already emitted, so its mask cuts only what its children
        // draw.
        var outerClip = clip;
        if (mask != null)
        {
            var box = PixelBounds(toPixels, rect);
            // The pushed rectangle is already intersected with the outer clip, so a nested mask
            // can narrow the visible area but not widen it.
            clip = outerClip is { } oc ? oc.Intersect(box) : box;
            PushClipCommand(DrawKind.ClipPush, clip);
        }
        // Has to run before the loop reads the children's anchors, sizes and positions, so that
        // what it changes there shows in this same frame.
        layout?.Arrange(t, size);
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.activeSelf) continue;
            // Anchors apart stretch with the parent: anchors (0, 0) to (1, 1) in a 200 by 100
            // parent with SizeDelta (-20, -10) give 180 by 90. Equal anchors leave SizeDelta as
            // the size.
            var childSize = child.IsRect ? (child.AnchorMax - child.AnchorMin) * size + child.SizeDelta : Vector2.Zero;
            var local = ChildMatrix(child, size, t.Pivot);
            EmitCanvasNode(child, local * toPixels, childSize, alpha, blocks, interactable, false);
        }
        if (mask != null)
        {
            clip = outerClip;
            // Under an outer clip the end of a mask is a push of the outer rectangle, not a pop.
            // Pushes and pops therefore do not pair up, and a push has to be read as replacing the
            // current clip.
            PushClipCommand(outerClip == null ? DrawKind.ClipPop : DrawKind.ClipPush, outerClip);
        }
    }

    private static Matrix3x2 ChildMatrix(Transform child, Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 pos;
        if (child.IsRect)
        {
            var parentMin = -parentPivot * parentSize;
            // Finds the child's pivot in the parent's local space. For a 200 by 100 parent with a
            // centred pivot, both anchors at (1, 1) and AnchoredPosition (-10, -10), it is (-100 +
            // 200 - 10, -50 + 100 - 10) = (90, 40).
            pos = parentMin + parentSize * Vector2.Lerp(child.AnchorMin, child.AnchorMax, child.Pivot) + child.AnchoredPosition;
        }
        else pos = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
        var s = child.LocalScale;
        var rz = child.LocalRotationZ;
        var m = rz == 0 ? Matrix3x2.CreateScale(s.X, s.Y) : Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rz * (MathF.PI / 180f));
        // Written last, so scale and rotation turn about the child's pivot and do not move it.
        m.M31 = pos.X; m.M32 = pos.Y;
        return m;
    }

    /// <summary>
    /// All four corners are needed: the y flip swaps top and bottom, and under rotation any corner
    /// may be outermost. A 100 by 100 square turned 45 degrees gives a box about 141 wide, so a
    /// turned mask clips to its bounds and not to its slanted edges.
    /// </summary>
    private static RectF PixelBounds(Matrix3x2 m, RectF r)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void AddHit(Graphic g, Matrix3x2 m, RectF rect, bool interactable)
    {
        if (HitCount == hits.Length) Array.Resize(ref hits, hits.Length * 2);
        hits[HitCount++] = new HitTarget { Graphic = g, ToPixels = m, Rect = rect, Clip = clip, Interactable = interactable };
    }

    /// <summary>
    /// The slot may hold an earlier frame's command, so it is reset before use. Fill the returned
    /// reference before calling Next again: growing moves the commands to a new array and leaves
    /// older references on the old one.
    /// </summary>
    private ref DrawCommand Next()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[Count++];
        c = default;
        return ref c;
    }

    private void PushClipCommand(DrawKind kind, RectF? r)
    {
        ref var c = ref Next();
        c.Kind = kind;
        c.HasClip = r != null;
        if (r is { } v) { c.Position = new Vector2(v.X, v.Y); c.Size = new Vector2(v.Width, v.Height); }
    }

    /// <summary>Adds a quad for a local rectangle (y up) mapped by a local-to-pixels matrix.</summary>
    public void AddQuad(Sprite? sprite, RectF rect, in Matrix3x2 m, Color color, ImageType type, FillMethod method, float fill, int fillOrigin, bool clockwise, float pixelsPerUnitMultiplier = 1f)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        Place(m, rect, out var pos, out var size, out var origin, out var rot, out var mirrored);
        ref var c = ref Next();
        c.Kind = DrawKind.Quad;
        c.Sprite = sprite;
        c.Position = pos; c.Size = size; c.Origin = origin; c.Rotation = rot;
        c.FlipY = mirrored;
        c.Color = color;
        c.ImageType = type; c.FillMethod = method; c.FillAmount = fill; c.FillOrigin = fillOrigin; c.FillClockwise = clockwise;
        // Length of the local x axis in pixels. At 2 pixels per unit and a multiplier of 4 the
        // border scale is 0.5; the small floor keeps a multiplier of zero from dividing by zero.
        var sx = new Vector2(m.M11, m.M12).Length();
        c.BorderScale = sx / MathF.Max(0.0001f, pixelsPerUnitMultiplier);
    }

    /// <summary>Adds a run of text whose top-left is at a local point.</summary>
    public void AddText(byte[] utf8, Vector2 topLeft, float fontSize, bool bold, in Matrix3x2 m, Color color)
    {
        var p = Vector2.Transform(topLeft, m);
        var ex = new Vector2(m.M11, m.M12);
        var ey = new Vector2(m.M21, m.M22);
        ref var c = ref Next();
        c.Kind = DrawKind.Text;
        c.Utf8 = utf8;
        c.Position = p;
        c.FontSize = fontSize * ey.Length();
        c.Rotation = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        c.Bold = bold;
        c.Color = color;
    }

    /// <summary>Adds a filled circle (world effects, dots) centred on a local point.</summary>
    public void AddCircle(Vector2 centre, float radius, in Matrix3x2 m, Color color)
    {
        ref var c = ref Next();
        c.Kind = DrawKind.Circle;
        c.Position = Vector2.Transform(centre, m);
        // Both components hold the radius, not the diameter. It follows the x axis alone, so
        // uneven scaling does not make an ellipse.
        c.Size = new Vector2(radius * new Vector2(m.M11, m.M12).Length());
        c.Color = color;
    }

    /// <summary>Splits a local-to-pixels matrix into a rotated, possibly mirrored, rectangle placement.</summary>
    internal static void Place(in Matrix3x2 m, RectF rect, out Vector2 pos, out Vector2 size, out Vector2 origin, out float rotation, out bool mirrored)
    {
        var ex = new Vector2(m.M11, m.M12);
        var ey = new Vector2(m.M21, m.M22);
        var sx = ex.Length(); var sy = ey.Length();
        rotation = MathF.Atan2(ex.Y, ex.X) * (180f / MathF.PI);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        mirrored = det > 0; // y up to y down flips the sign once; a second flip is a mirror
        // The matrix's translation is where the local origin lands, so the quad is anchored and
        // turned there, and origin says how far that point lies from the quad's top-left.
        pos = new Vector2(m.M31, m.M32);
        size = new Vector2(rect.Width * sx, rect.Height * sy);
        var u0 = rect.X * sx;
        // The top edge is the rectangle's upper y normally and its lower y when mirrored. A
        // rectangle (0, 0, 100, 40) at scale 2 gives size (200, 80) and origin (0, 80), its lower
        // left corner; mirrored, the origin is (0, 0).
        var v0 = mirrored ? rect.Y * sy : -(rect.Y + rect.Height) * sy;
        origin = new Vector2(-u0, -v0);
    }
}

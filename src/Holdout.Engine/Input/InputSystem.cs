using System.Numerics;
using Holdout.Engine.UI;

namespace Holdout.Engine.Input;

/// <summary>
/// Pointer, touch and key input. The platform queues raw events; each frame they are routed to
/// the topmost UI target under the pointer (from the last drawn frame) or, where no UI takes
/// them, to the world pointer handler. The mouse is finger 0.
/// </summary>
public sealed class InputSystem
{
    private readonly GameHost host;
    private readonly Queue<RawEvent> queue = new();
    private readonly List<Touch> touches = new(4);
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly HashSet<Key> down = new(), pressedThisFrame = new(), releasedThisFrame = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<IWorldPointerHandler> worldHandlers = new();
    private readonly List<IWorldPointerHandler> worldSnapshot = new();

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;
    public bool MultiTouchEnabled { get; set; } = true;
    /// <summary>Finds the world object under a pointer that no UI took (the physics world sets it).</summary>
    public IWorldRaycaster? WorldRaycaster { get; set; }
    /// <summary>True while some UI element takes the keyboard (an input field being edited).</summary>
    public InputField? FocusedField { get; internal set; }
    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    /// <summary>
    /// True while the game covers the whole scene (a dialog, a full-screen panel): a press that no interface
    /// takes then reaches neither a world collider nor the world handlers. A landscape window shows the
    /// world past the interface's sides, where nothing of the cover is drawn.
    /// </summary>
    public Func<bool>? BlocksWorld { get; set; }
    public bool IsWorldBlocked => BlocksWorld?.Invoke() == true;

    internal InputSystem(GameHost host) { this.host = host; }

    private enum RawKind { Down, Move, Up, Wheel, KeyDown, KeyUp, Char }
    private readonly record struct RawEvent(RawKind Kind, int Id, Vector2 Position, float Value, Key Key, char Char);

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public SceneObject? PressTarget;
        public SceneObject? DragTarget;
        public SceneObject? Hover;
        public bool OverUi;
        public bool OnWorld; // the press went to a world collider
        public bool Down;
    }

    // Platform side ----------------------------------------------------------------------------
    public void PointerDown(int id, Vector2 pixels) => queue.Enqueue(new RawEvent(RawKind.Down, id, pixels, 0, default, default));
    public void PointerMove(int id, Vector2 pixels) => queue.Enqueue(new RawEvent(RawKind.Move, id, pixels, 0, default, default));
    public void PointerUp(int id, Vector2 pixels) => queue.Enqueue(new RawEvent(RawKind.Up, id, pixels, 0, default, default));
    public void Wheel(Vector2 pixels, float delta) => queue.Enqueue(new RawEvent(RawKind.Wheel, 0, pixels, delta, default, default));
    public void KeyDown(Key key) => queue.Enqueue(new RawEvent(RawKind.KeyDown, 0, default, 0, key, default));
    public void KeyUp(Key key) => queue.Enqueue(new RawEvent(RawKind.KeyUp, 0, default, 0, key, default));
    public void TypeChar(char c) => queue.Enqueue(new RawEvent(RawKind.Char, 0, default, 0, default, c));

    /// <summary>A press and release at one point in the same frame, for tests.</summary>
    public void Tap(Vector2 pixels, int id = 0) { PointerDown(id, pixels); PointerUp(id, pixels); }

    public void AddWorldHandler(IWorldPointerHandler h) { if (!worldHandlers.Contains(h)) worldHandlers.Add(h); }
    public void RemoveWorldHandler(IWorldPointerHandler h) => worldHandlers.Remove(h);

    // Game side --------------------------------------------------------------------------------
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public IReadOnlyList<Touch> Touches => touches;
    public bool GetKey(Key k) => down.Contains(k);
    public bool GetKeyDown(Key k) => pressedThisFrame.Contains(k);
    public bool GetKeyUp(Key k) => releasedThisFrame.Contains(k);
    /// <summary>Takes this frame's press of a key: true once, and later readers see no press (the back key closes one thing).</summary>
    public bool UseKeyDown(Key k) => pressedThisFrame.Remove(k);
    /// <summary>Characters typed this frame.</summary>
    public string TypedText => typed.ToString();
    public bool IsPointerOverUi(int id = 0) => pointers.TryGetValue(id, out var p) && p.OverUi;
    public bool AnyPointerDown => touches.Count > 0;

    internal void ProcessFrame()
    {
        pressedThisFrame.Clear(); releasedThisFrame.Clear(); typed.Clear();
        MouseWheel = 0;
        // Touches that ended last frame go; the others become stationary until they move.
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { touches.RemoveAt(i); continue; }
            t.Phase = TouchPhase.Stationary; t.DeltaPosition = Vector2.Zero;
            touches[i] = t;
        }
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case RawKind.Down: OnDown(e.Id, e.Position); break;
                case RawKind.Move: OnMove(e.Id, e.Position); break;
                case RawKind.Up: OnUp(e.Id, e.Position); break;
                case RawKind.Wheel: OnWheel(e.Position, e.Value); break;
                case RawKind.KeyDown: if (down.Add(e.Key)) pressedThisFrame.Add(e.Key); FocusedField?.OnKey(e.Key); break;
                case RawKind.KeyUp: down.Remove(e.Key); releasedThisFrame.Add(e.Key); break;
                case RawKind.Char: typed.Append(e.Char); FocusedField?.OnChar(e.Char); break;
            }
        }
    }

    private PointerState State(int id)
    {
        if (!pointers.TryGetValue(id, out var s)) pointers[id] = s = new PointerState();
        return s;
    }

    private void SetTouch(int id, Vector2 pos, TouchPhase phase)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != id) continue;
            var t = touches[i];
            t.DeltaPosition = pos - t.Position;
            t.Position = pos;
            // A press and release in one frame still shows as Began for that frame.
            if (!(t.Phase == TouchPhase.Began && phase == TouchPhase.Moved)) t.Phase = phase == TouchPhase.Ended && t.Phase == TouchPhase.Began ? TouchPhase.Ended : phase;
            touches[i] = t;
            return;
        }
        touches.Add(new Touch { FingerId = id, Position = pos, Phase = phase });
    }

    private void Fill(PointerState s, int id, Vector2 pos)
    {
        var d = s.Data;
        d.Delta = pos - d.Position;
        d.PointerId = id; d.Position = pos; d.Used = false;
        d.CanvasPosition = host.Screen.PixelsToCanvas(pos);
    }

    private void OnDown(int id, Vector2 pos)
    {
        if (!MultiTouchEnabled && id != 0 && touches.Count > 0) return;
        MousePosition = pos;
        SetTouch(id, pos, TouchPhase.Began);
        var s = State(id);
        Fill(s, id, pos);
        s.Data.Delta = Vector2.Zero;
        s.Data.PressPosition = pos;
        s.Data.Dragging = false;
        s.Down = true;
        var hit = RaycastUi(pos, out var interactable);
        s.OverUi = hit != null;
        UpdateHover(s, hit);
        s.PressTarget = null; s.DragTarget = null; s.OnWorld = false;
        if (hit != null)
        {
            if (FocusedField != null && !hit.Transform.IsChildOf(FocusedField.Transform)) FocusedField.Deactivate();
            // A list under a switched-off group still scrolls; only presses and clicks are refused.
            s.DragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
            s.Data.PointerDrag = s.DragTarget;
            if (!interactable) return;
            s.PressTarget = Bubble<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e), s.Data) ?? FindHandler<IPointerClickHandler>(hit);
            s.Data.PointerPress = s.PressTarget;
        }
        else if (IsWorldBlocked)
        {
            FocusedField?.Deactivate();
            // Counted as a press on the cover: the world handlers see none of this touch.
            s.OverUi = true;
        }
        else
        {
            FocusedField?.Deactivate();
            // UI had its chance first; now the topmost world collider takes the press like a UI target.
            if (WorldRaycaster?.RaycastWorld(pos) is { } worldHit)
            {
                s.OnWorld = true;
                s.DragTarget = FindHandler<IDragHandler>(worldHit) ?? FindHandler<IBeginDragHandler>(worldHit);
                s.Data.PointerDrag = s.DragTarget;
                s.PressTarget = Bubble<IPointerDownHandler>(worldHit, static (h, e) => h.OnPointerDown(e), s.Data) ?? FindHandler<IPointerClickHandler>(worldHit);
                s.Data.PointerPress = s.PressTarget;
            }
            TellWorld(id, pos, TouchPhase.Began, false);
        }
    }

    private void OnMove(int id, Vector2 pos)
    {
        MousePosition = pos;
        var s = State(id);
        Fill(s, id, pos);
        if (!s.Down)
        {
            UpdateHover(s, RaycastUi(pos, out _));
            return;
        }
        SetTouch(id, pos, TouchPhase.Moved);
        if (!s.Data.Dragging && Vector2.Distance(pos, s.Data.PressPosition) >= DragThreshold)
        {
            s.Data.Dragging = true;
            if (s.DragTarget is { IsAlive: true } dt) Send<IBeginDragHandler>(dt, static (h, e) => h.OnBeginDrag(e), s.Data);
        }
        if (s.Data.Dragging && s.DragTarget is { IsAlive: true } target) Send<IDragHandler>(target, static (h, e) => h.OnDrag(e), s.Data);
        TellWorld(id, pos, TouchPhase.Moved, s.OverUi);
    }

    private void OnUp(int id, Vector2 pos)
    {
        MousePosition = pos;
        var s = State(id);
        if (!s.Down) return;
        Fill(s, id, pos);
        SetTouch(id, pos, TouchPhase.Ended);
        s.Down = false;
        var press = s.PressTarget;
        if (press is { IsAlive: true }) Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e), s.Data);
        if (s.Data.Dragging && s.DragTarget is { IsAlive: true } dt) Send<IEndDragHandler>(dt, static (h, e) => h.OnEndDrag(e), s.Data);
        else if (press is { IsAlive: true })
        {
            // A click is a release over the object that took the press.
            var interactable = true;
            var hit = s.OnWorld ? WorldRaycaster?.RaycastWorld(pos) : RaycastUi(pos, out interactable);
            if (hit != null && interactable && (hit == press || hit.Transform.IsChildOf(press.Transform)))
                Bubble<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e), s.Data);
        }
        TellWorld(id, pos, TouchPhase.Ended, s.OverUi);
        s.PressTarget = null; s.DragTarget = null;
        s.Data.Dragging = false;
        if (id != 0) { UpdateHover(s, null); pointers.Remove(id); }
    }

    private void TellWorld(int id, Vector2 pos, TouchPhase phase, bool overUi)
    {
        if (worldHandlers.Count == 0) return;
        // Handlers may add or remove handlers while they run.
        worldSnapshot.Clear();
        worldSnapshot.AddRange(worldHandlers);
        for (var i = 0; i < worldSnapshot.Count; i++)
        {
            try { worldSnapshot[i].OnWorldPointer(id, pos, phase, overUi); }
            catch (Exception e) { EngineLog.Error($"World pointer handler: {e}"); }
        }
    }

    private void OnWheel(Vector2 pos, float delta)
    {
        MouseWheel += delta;
        MousePosition = pos; // the wheel turns where the cursor is
        var hit = RaycastUi(pos, out _);
        if (hit == null) return;
        var s = State(0);
        Fill(s, 0, pos);
        s.Data.ScrollDelta = delta;
        Bubble<IScrollHandler>(hit, static (h, e) => h.OnScroll(e), s.Data);
    }

    private static void UpdateHover(PointerState s, SceneObject? hit)
    {
        var enter = hit == null ? null : FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        if (enter == s.Hover) return;
        if (s.Hover is { IsAlive: true } old) Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e), s.Data);
        s.Hover = enter;
        s.Data.PointerEnter = enter;
        if (enter != null) Send<IPointerEnterHandler>(enter, static (h, e) => h.OnPointerEnter(e), s.Data);
    }

    /// <summary>The topmost graphic that takes pointer input at a window point, from the last drawn frame.</summary>
    public SceneObject? RaycastUi(Vector2 pixels, out bool interactable)
    {
        var hits = host.Draw.Hits;
        for (var i = hits.Length - 1; i >= 0; i--)
        {
            ref readonly var h = ref hits[i];
            if (!h.Graphic.IsAlive || !h.Graphic.GameObject.ActiveInHierarchy) continue;
            if (h.Clip is { } c && !c.Contains(pixels)) continue;
            if (!System.Numerics.Matrix3x2.Invert(h.ToPixels, out var inv)) continue;
            var local = Vector2.Transform(pixels, inv);
            if (!h.Rect.Contains(local) || !h.Graphic.IsRaycastLocationValid(local, h.Rect)) continue;
            interactable = h.Interactable;
            return h.Graphic.GameObject;
        }
        interactable = false;
        return null;
    }

    private static SceneObject? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    /// <summary>Sends to the nearest object at or above <paramref name="from"/> that handles the event.</summary>
    private static SceneObject? Bubble<T>(SceneObject from, Action<T, PointerEventData> call, PointerEventData e) where T : class
    {
        var target = FindHandler<T>(from);
        if (target != null) Send(target, call, e);
        return target;
    }

    private static void Send<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData e) where T : class
    {
        // Handlers may change the component list; take the ones present now.
        var comps = target.components;
        for (var i = 0; i < comps.Count && i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                try { call(h, e); }
                catch (Exception ex) { EngineLog.Error($"{comps[i]}: {ex}"); }
            }
        }
    }

    internal void Clear() { queue.Clear(); touches.Clear(); pointers.Clear(); worldHandlers.Clear(); FocusedField = null; }
}

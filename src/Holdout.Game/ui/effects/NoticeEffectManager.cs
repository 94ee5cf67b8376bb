using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>The kinds of attention effect; the value is also the index of the kind's pool and running list.</summary>
public enum NoticeType
{
    highLightBox = 0,
    noticeIcon = 1,
    purpleFlicker = 2,
    buildUp = 3,
    highLightBox2 = 4,
    tipText = 5,
    titleEffect = 6,
    focusFingerCV = 7,
    focusFingerWS = 8,
    noticeNumberIcon = 9,
    upgradeEffect = 10,
    squareEffect = 11,
}

/// <summary>
/// Puts attention effects on screen elements: highlight frames, badge dots and number badges,
/// finger pointers. One pool of ready objects per kind, at most one listed effect of a kind per
/// parent, and the effects their callers marked as belonging to a scene are cleared before it is left.
/// Requests that are not accepted are ignored; callers that must know ask <see cref="CheckEffect"/>
/// or <see cref="CheckNoticeCondition"/> first.
/// </summary>
public sealed partial class NoticeEffectManager : Component
{
    public const int KindCount = 12;
    public const float BlinkTime = 0.5f;
    public const float FlashInTime = 0.15f;
    public const float FlashOutTime = 0.5f;
    public static readonly Vector2 PointerFrom = new(-130, -130);
    public static readonly Vector2 PointerTo = new(-70, -70);
    private const float PointerSize = 110;
    public static readonly Vector3 PointerFromWorld = new(-1.3f, -1.3f, 0);
    public static readonly Vector3 PointerToWorld = new(-0.7f, -0.7f, 0);

    /// <summary>One shown, listed effect.</summary>
    public sealed class RunningEffect
    {
        /// <summary>The element the effect hangs on; the key of the one-per-parent rule.</summary>
        public Transform parent = null!;
        public SceneObject effectObj = null!;
        /// <summary>Set off before the next scene change.</summary>
        public bool isDestroyOnLoad;
    }

    /// <summary>One looping frame animation, stopped by its parent.</summary>
    public sealed class RunningCorou
    {
        public Transform parent = null!;
        /// <summary>The caller's component the animation runs on; it ends by itself when that goes away.</summary>
        public Component mono = null!;
        /// <summary>The routine of the cycle now playing; replaced at every cycle.</summary>
        public Routine? corou;
        public bool isDestroyOnLoad;
    }

    public const int CorouSlots = 5;
    public const float TipTime = 2f;
    public const float TipGrowTime = 0.2f;

    private static readonly HostLocal<NoticeEffectManager?> instanceSlot = new();
    private static ref NoticeEffectManager? instance => ref instanceSlot.Value;

    public static NoticeEffectManager? Instance => Singleton.Live(instance);

    /// <summary>The template of each kind, indexed by <see cref="NoticeType"/>; a kind without one is not offered.</summary>
    public Prefab?[] effectTemplates = new Prefab?[KindCount];
    /// <summary>Holds every free effect object; switched off, so pooled objects stay out of sight.</summary>
    public Transform listAvailableTrans = null!;
    public List<SceneObject>[] listAvailableObj = NewLists<SceneObject>(KindCount);
    public List<RunningEffect>[] listCurrentRunning = NewLists<RunningEffect>(KindCount);
    /// <summary>The looping frame animations by slot: 0 purple flicker, 1 highlight 2, 2 square effect.</summary>
    public List<RunningCorou>[] listCorou = NewLists<RunningCorou>(CorouSlots);
    /// <summary>The frames of the looping highlight and of the square effect.</summary>
    public List<Sprite> effect1 = new();
    public List<Sprite> squareEffect = new();
    /// <summary>True from the start of a scene change until the new scene is half loaded.</summary>
    public bool isClearingNoticeOnLoad;
    /// <summary>One stroke of a finger pointer, out or back.</summary>
    public float timeMovePointer = 0.3f;

    private readonly List<RunningEffect> offList = new();
    // Entries of effects set off, given out again so that putting an effect back makes nothing.
    private readonly Stack<RunningEffect> spareEntries = new();
    // The fingers on screen whose motions this manager steps each frame.
    private readonly List<FingerStroke> strokes = new(4);
    private Action? beforeExit, middleLoad, loadDone;

    private static List<T>[] NewLists<T>(int count)
    {
        var a = new List<T>[count];
        for (var i = 0; i < a.Length; i++) a[i] = new List<T>();
        return a;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        beforeExit = BeforeExitScene;
        middleLoad = OnMiddleLoadScene;
        loadDone = OnLoadSceneDone;
        LoadSceneManager.BeforeExitScene += beforeExit;
        LoadSceneManager.OnMiddleLoadScene += middleLoad;
        LoadSceneManager.OnLoadSceneDone += loadDone;
    }

    protected override void OnDestroy()
    {
        if (beforeExit != null) LoadSceneManager.BeforeExitScene -= beforeExit;
        if (middleLoad != null) LoadSceneManager.OnMiddleLoadScene -= middleLoad;
        if (loadDone != null) LoadSceneManager.OnLoadSceneDone -= loadDone;
        beforeExit = middleLoad = loadDone = null;
        Singleton.Unregister(ref instance, this);
    }

    // After Update and the routines, where a tween made this frame would take its first step too.
    protected override void LateUpdate()
    {
        var dt = Host.Time.UnscaledDeltaTime;
        for (var i = strokes.Count - 1; i >= 0; i--)
        {
            var stroke = strokes[i];
            if (stroke.IsAlive() && stroke.IsPlaying) stroke.Step(dt);
            else strokes.RemoveAt(i);
        }
    }

    // Questions ------------------------------------------------------------------------------------
    /// <summary>Whether an effect of that kind is listed on that live parent.</summary>
    public bool CheckEffect(NoticeType type, Transform? parentOfEffect) => Find(type, parentOfEffect) != null;

    /// <summary>False exactly when a request with this mark would be refused now.</summary>
    public bool CheckNoticeCondition(bool isDestroyOnLoad) => !(isDestroyOnLoad && isClearingNoticeOnLoad);

    private RunningEffect? Find(NoticeType type, Transform? parent)
    {
        if (!Alive(parent)) return null;
        var list = listCurrentRunning[(int)type];
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].parent, parent)) return list[i];
        return null;
    }

    private static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    // Highlight frame --------------------------------------------------------------------------------
    /// <summary>A frame over the parent, enlarged by width and height in all; blinking or solid.</summary>
    public void SetHighlight(Transform parent, float width, float height, bool isBlink, bool isDestroyOnLoad)
    {
        if (!Accepts(NoticeType.highLightBox, parent, isDestroyOnLoad)) return;
        var obj = TakeUnder(NoticeType.highLightBox, parent);
        if (obj == null) return;
        SetupEffect(obj, width, height);
        var image = FrameImage(obj);
        if (image != null)
        {
            Tweens.Kill(image);
            if (isBlink) DOTweenManager.BlinkImage(image, timeBlink: BlinkTime);
            else Master.ChangeAlpha(image, 1);
        }
        List(NoticeType.highLightBox, parent, obj, isDestroyOnLoad);
    }

    public void SetOffHighlight(Transform parent)
    {
        var obj = RemoveEffectObj(NoticeType.highLightBox, parent);
        if (obj == null) return;
        var image = FrameImage(obj);
        if (image != null) Tweens.Kill(image);
    }

    /// <summary>A one-shot flash: opaque in 0.15 s, clear in 0.5 s, then back to the pool. Never refused.</summary>
    public void SetFlashHighlight(Transform parent, float width, float height)
    {
        if (!Alive(parent)) return;
        var obj = TakeUnder(NoticeType.highLightBox, parent);
        if (obj == null) return;
        SetupEffect(obj, width, height);
        var image = FrameImage(obj);
        if (image == null)
        {
            RemoveEffectObj(NoticeType.highLightBox, obj);
            return;
        }
        Tweens.Kill(image);
        DOTweenManager.TweenChangeAlphaImage(image, 1, FlashInTime).OnComplete(() =>
            DOTweenManager.TweenChangeAlphaImage(image, 1, 0, FlashOutTime).OnComplete(() =>
            {
                // Gone with its parent: nothing to give back.
                if (obj.IsAlive()) ReturnToPool(NoticeType.highLightBox, obj, resetPosition: false);
            }));
    }

    private static Image? FrameImage(SceneObject obj) =>
        obj.Transform.ChildCount > 0 ? obj.Transform.GetChild(0).GameObject.GetComponent<Image>() : null;

    // Badges -----------------------------------------------------------------------------------------
    /// <summary>A badge dot at (x, y) from the anchor (anchorX, anchorY) of the parent.</summary>
    public void SetNoticeIcon(Transform parent, bool isDestroyOnLoad, float x, float y, float anchorX, float anchorY)
    {
        if (!Accepts(NoticeType.noticeIcon, parent, isDestroyOnLoad)) return;
        var obj = TakeUnder(NoticeType.noticeIcon, parent);
        if (obj == null) return;
        PlaceAtAnchor(obj, x, y, anchorX, anchorY);
        List(NoticeType.noticeIcon, parent, obj, isDestroyOnLoad);
    }

    public void SetOffNoticeIcon(Transform parent) => RemoveEffectObj(NoticeType.noticeIcon, parent);

    /// <summary>A number badge; on a parent that already shows one, the same badge is placed and filled again.</summary>
    public void SetNoticeNumberIcon(Transform parent, float number, bool isDestroyOnLoad, float x, float y, float anchorX, float anchorY)
    {
        if (isClearingNoticeOnLoad && isDestroyOnLoad) return;
        if (!Alive(parent)) return;
        var shown = Find(NoticeType.noticeNumberIcon, parent);
        var obj = shown?.effectObj ?? TakeUnder(NoticeType.noticeNumberIcon, parent);
        if (obj == null) return;
        PlaceAtAnchor(obj, x, y, anchorX, anchorY);
        var text = obj.GetComponentInChildren<Text>(includeInactive: true);
        if (text != null) text.Value = NumberText(number);
        if (shown == null) List(NoticeType.noticeNumberIcon, parent, obj, isDestroyOnLoad);
    }

    public void SetOffNoticeNumberIcon(Transform parent) => RemoveEffectObj(NoticeType.noticeNumberIcon, parent);

    /// <summary>The number badge on <paramref name="parent"/>, or none when the number is 0.</summary>
    public void ShowNoticeNumber(Transform parent, float number, bool isDestroyOnLoad, float x, float y, float anchorX, float anchorY)
    {
        if (number == 0) SetOffNoticeNumberIcon(parent);
        else SetNoticeNumberIcon(parent, number, isDestroyOnLoad, x, y, anchorX, anchorY);
    }

    /// <summary>"99" above 99, else the number as written, whole numbers without decimals.</summary>
    public static string NumberText(float number) =>
        number > 99 ? "99"
        : number >= 0 && number == MathF.Floor(number) ? Game.Defence.NumberText.Of((int)number)
        : number.ToString(CultureInfo.InvariantCulture);

    // Finger pointers --------------------------------------------------------------------------------
    /// <summary>A finger pointer on a UI element, at <paramref name="pos"/> from the anchor <paramref name="vtNeo"/>, drawn just above the parent's canvas.</summary>
    public void SetFingerPointerCV(Transform parent, Vector2 pos, Vector2 vtNeo, bool hasPointer, bool isDestroyOnLoad)
    {
        if (!Accepts(NoticeType.focusFingerCV, parent, isDestroyOnLoad)) return;
        var obj = TakeUnder(NoticeType.focusFingerCV, parent);
        if (obj == null) return;
        var t = obj.Transform;
        t.AnchorMin = vtNeo;
        t.AnchorMax = vtNeo;
        t.AnchoredPosition = pos;
        ZeroZ(t);
        var stroke = Stroke(obj);
        var pointer = Child(obj, 1);
        if (pointer != null)
        {
            pointer.GameObject.SetActive(hasPointer);
            if (hasPointer)
                stroke.PlayPointer(pointer, FingerStroke.Property.AnchoredPosition, new Vector3(PointerFrom, 0), new Vector3(PointerTo, 0), timeMovePointer);
        }
        if (hasPointer) stroke.KeepHandInSight(t, -PointerFrom.X + PointerSize);
        var nearest = NearestCanvas(parent);
        var own = obj.GetComponent<Canvas>();
        if (nearest != null && own != null)
        {
            own.OverrideSorting = true;
            own.SortingOrder = nearest.SortingOrder + 1;
            own.SortingLayerName = nearest.SortingLayerName;
        }
        else if (nearest == null) DebugManager.LogWarning($"The finger pointer on {parent.GameObject.Name} has no canvas above it.");
        PlayRipple(stroke, obj);
        List(NoticeType.focusFingerCV, parent, obj, isDestroyOnLoad);
    }

    public void SetOffFingerPointerCV(Transform parent) => StopFinger(RemoveEffectObj(NoticeType.focusFingerCV, parent));

    /// <summary>A finger pointer on a 2D scene object, at its origin.</summary>
    public void SetFingerPointerWS(Transform parent, bool isDestroyOnLoad)
    {
        if (!Accepts(NoticeType.focusFingerWS, parent, isDestroyOnLoad)) return;
        var obj = TakeUnder(NoticeType.focusFingerWS, parent);
        if (obj == null) return;
        obj.Transform.LocalPosition = Vector3.Zero;
        var stroke = Stroke(obj);
        var pointer = Child(obj, 1);
        if (pointer != null)
            stroke.PlayPointer(pointer, FingerStroke.Property.LocalPosition, PointerFromWorld, PointerToWorld, timeMovePointer);
        PlayRipple(stroke, obj);
        List(NoticeType.focusFingerWS, parent, obj, isDestroyOnLoad);
    }

    public void SetOffFingerPointerWS(Transform parent) => StopFinger(RemoveEffectObj(NoticeType.focusFingerWS, parent));

    // Child 0 stands for the finger's looping "effect" animation: a ring that swells and fades.
    private static void PlayRipple(FingerStroke stroke, SceneObject obj)
    {
        var ring = Child(obj, 0);
        if (ring == null) return;
        stroke.PlayRing(ring, FingerStroke.Property.LocalScale, new Vector3(0.8f, 0.8f, 1), new Vector3(1.15f, 1.15f, 1), 0.6f);
    }

    /// <summary>The finger's motions, stopped, and stepped by this manager from now on.</summary>
    private FingerStroke Stroke(SceneObject obj)
    {
        // Kept on the pooled object: made once, on the finger's first use.
        var stroke = obj.GetComponent<FingerStroke>() ?? obj.AddComponent<FingerStroke>();
        stroke.Stop();
        if (!strokes.Contains(stroke)) strokes.Add(stroke);
        return stroke;
    }

    private static void StopFinger(SceneObject? obj) => obj?.GetComponent<FingerStroke>()?.Stop();

    /// <summary>The first canvas on the element or its ancestors, as <see cref="Master.GetNearestCanvas"/> finds it from a component.</summary>
    private static Canvas? NearestCanvas(Transform parent)
    {
        for (var t = parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    // Looping frame effects ---------------------------------------------------------------------------
    /// <summary>The caller's frames looping over the parent at 12 frames a second, on the caller's component.</summary>
    public void SetPurpleFlicker(Transform parent, IReadOnlyList<Sprite> images, Component mono, bool isDestroyOnLoad, float width, float height) =>
        SetLooping(NoticeType.purpleFlicker, 0, 12, images, parent, mono, isDestroyOnLoad, width, height, refuseWhileClearing: true);

    public void SetOffPurpleFlicker(Transform parent) => SetOffLooping(NoticeType.purpleFlicker, 0, parent);

    /// <summary>The frames <see cref="effect1"/> looping over the parent at 24 frames a second.</summary>
    public void SetHighlight2(Transform parent, Component mono, bool isDestroyOnLoad, float width, float height) =>
        SetLooping(NoticeType.highLightBox2, 1, 24, effect1, parent, mono, isDestroyOnLoad, width, height, refuseWhileClearing: true);

    public void SetOffHighlight2(Transform parent) => SetOffLooping(NoticeType.highLightBox2, 1, parent);

    /// <summary>The frames <see cref="squareEffect"/> looping over the parent at 18 frames a second; accepted during a scene change too.</summary>
    public void SetSquareEffect(Transform parent, Component mono, bool isDestroyOnLoad, float width, float height) =>
        SetLooping(NoticeType.squareEffect, 2, 18, squareEffect, parent, mono, isDestroyOnLoad, width, height, refuseWhileClearing: false);

    public void SetOffSquareEffect(Transform parent) => SetOffLooping(NoticeType.squareEffect, 2, parent);

    private void SetLooping(NoticeType type, int slot, float fps, IReadOnlyList<Sprite>? frames, Transform parent, Component mono,
        bool isDestroyOnLoad, float width, float height, bool refuseWhileClearing)
    {
        if (refuseWhileClearing && !CheckNoticeCondition(isDestroyOnLoad)) return;
        if (!Alive(parent) || Find(type, parent) != null) return;
        if (frames == null || frames.Count == 0 || !mono.IsAlive())
        {
            DebugManager.LogError($"{type} on {parent.GameObject.Name} was asked without frames or without a live component to run on; not shown.");
            return;
        }
        var obj = TakeUnder(type, parent);
        if (obj == null) return;
        SetupEffect(obj, width, height);
        var entry = new RunningCorou { parent = parent, mono = mono, isDestroyOnLoad = isDestroyOnLoad };
        var image = FirstImage(obj);
        // One routine for the effect's whole life: a frame that stays on screen allocates nothing a pass.
        if (image != null) entry.corou = FrameLoop.Start(image, frames, fps, mono);
        List(type, parent, obj, isDestroyOnLoad);
        listCorou[slot].Add(entry);
    }

    private void SetOffLooping(NoticeType type, int slot, Transform parent)
    {
        if (!CheckEffect(type, parent)) return;
        RemoveEffectObj(type, parent);
        RemoveEffectCorou(slot, parent);
    }

    /// <summary>Stops and forgets the looping animation of that slot on that parent.</summary>
    public void RemoveEffectCorou(int listOrder, Transform parent)
    {
        if (listOrder < 0 || listOrder >= CorouSlots || !Alive(parent)) return;
        var list = listCorou[listOrder];
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].parent, parent)) continue;
            var entry = list[i];
            list.RemoveAt(i);
            if (entry.corou != null) Master.StopAnimation(entry.mono, entry.corou);
            return;
        }
    }

    private static Image? FirstImage(SceneObject obj) =>
        obj.GetComponent<Image>() ?? obj.GetComponentInChildren<Image>(includeInactive: true);

    // One-shot effects ---------------------------------------------------------------------------------
    /// <summary>The caller's frames once at a point, scale 1.5, 12 frames a second; then back to the pool.</summary>
    public void SetupFlashBuildUp(Transform parent, IReadOnlyList<Sprite> images, float x, float y)
    {
        if (!Alive(parent) || !HasFrames(images, NoticeType.buildUp)) return;
        var obj = TakeUnder(NoticeType.buildUp, parent);
        if (obj == null) return;
        var t = obj.Transform;
        t.LocalScale = new Vector3(1.5f, 1.5f, 0);
        t.AnchoredPosition = new Vector2(x, y);
        ZeroZ(t);
        PlayOnce(NoticeType.buildUp, obj, FirstImage(obj), images, 12);
    }

    /// <summary>The sound "merge", then the caller's frames once at an anchor point, 24 frames a second; then back to the pool.</summary>
    public void SetUpgradeEffect(Transform parent, IReadOnlyList<Sprite> images, float x, float y, float anchorX, float anchorY)
    {
        MusicGlobal.Instance?.PlaySound("merge");
        if (!Alive(parent) || !HasFrames(images, NoticeType.upgradeEffect)) return;
        var obj = TakeUnder(NoticeType.upgradeEffect, parent);
        if (obj == null) return;
        PlaceAtAnchor(obj, x, y, anchorX, anchorY);
        PlayOnce(NoticeType.upgradeEffect, obj, obj.GetComponent<Image>(), images, 24);
    }

    private static bool HasFrames(IReadOnlyList<Sprite>? images, NoticeType type)
    {
        if (images != null && images.Count > 0) return true;
        DebugManager.LogError($"{type} was asked without frames; not shown.");
        return false;
    }

    private void PlayOnce(NoticeType type, SceneObject obj, Image? image, IReadOnlyList<Sprite> frames, float fps)
    {
        if (image == null)
        {
            RemoveEffectObj(type, obj);
            return;
        }
        Master.PlayAnimationFPS(image, frames, fps, false, this, true, onComplete: () => RemoveEffectObj(type, obj));
    }

    /// <summary>A tip bubble with a word of the language files at <paramref name="pos"/>, above or below it, for 2 s.</summary>
    public void SetTipText(Transform parent, Vector2 pos, string category, string key, List<string>? listSt, bool isUp, bool isDestroyOnLoad)
    {
        if (!CheckNoticeCondition(isDestroyOnLoad) || !Alive(parent)) return;
        var obj = TakeUnder(NoticeType.tipText, parent);
        if (obj == null) return;
        var t = obj.Transform;
        var bubble = FirstImage(obj);
        if (bubble != null)
        {
            bubble.Transform.AnchoredPosition = new Vector2(0, isUp ? 15 : -15);
            bubble.Transform.LocalScale = isUp ? new Vector3(1, -1, 1) : Vector3.One;
        }
        t.Pivot = isUp ? new Vector2(0, 1) : Vector2.Zero;
        t.AnchoredPosition = pos;
        ZeroZ(t);
        DOTweenManager.TweenScale(t, Vector3.Zero, Vector3.One, TipGrowTime);
        var texts = obj.GetComponentsInChildren<ChangeTextLanguageControl>(includeInactive: true);
        for (var i = 0; i < texts.Count; i++)
            texts[i].SetText(category, key, listSt == null ? new List<string>() : new List<string>(listSt));
        StartRoutine(ReturnAfter(NoticeType.tipText, obj, TipTime));
    }

    private IEnumerator<object?> ReturnAfter(NoticeType type, SceneObject obj, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        if (obj.IsAlive())
        {
            Tweens.Kill(obj.Transform);
            RemoveEffectObj(type, obj);
        }
    }

    // General operations ---------------------------------------------------------------------------
    /// <summary>Calls the set-off operation of that kind; nothing for kinds without one.</summary>
    public void SetOffEffect(NoticeType order, Transform parent)
    {
        switch (order)
        {
            case NoticeType.highLightBox: SetOffHighlight(parent); break;
            case NoticeType.noticeIcon: SetOffNoticeIcon(parent); break;
            case NoticeType.focusFingerCV: SetOffFingerPointerCV(parent); break;
            case NoticeType.focusFingerWS: SetOffFingerPointerWS(parent); break;
            case NoticeType.noticeNumberIcon: SetOffNoticeNumberIcon(parent); break;
            case NoticeType.purpleFlicker: SetOffPurpleFlicker(parent); break;
            case NoticeType.highLightBox2: SetOffHighlight2(parent); break;
            case NoticeType.squareEffect: SetOffSquareEffect(parent); break;
        }
    }

    /// <summary>Takes the listed effect of that kind off that parent and gives its object back to the pool; the object is returned, or none.</summary>
    public SceneObject? RemoveEffectObj(NoticeType listOrder, Transform parent)
    {
        var entry = Find(listOrder, parent);
        if (entry == null) return null;
        listCurrentRunning[(int)listOrder].Remove(entry);
        var obj = entry.effectObj;
        entry.parent = null!;
        entry.effectObj = null!;
        spareEntries.Push(entry);
        if (!obj.IsAlive()) return null;
        ReturnToPool(listOrder, obj, resetPosition: true);
        return obj;
    }

    /// <summary>Gives an unlisted (one-shot) effect object back to the pool of its kind.</summary>
    public void RemoveEffectObj(NoticeType listOrder, SceneObject effectObj)
    {
        if (!effectObj.IsAlive()) return;
        ReturnToPool(listOrder, effectObj, resetPosition: true);
    }

    /// <summary>Stretches an effect over its parent's rectangle, enlarged by width and height in all.</summary>
    public static void SetupEffect(SceneObject obj, float width, float height)
    {
        var t = obj.Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.SizeDelta = new Vector2(width, height);
        t.AnchoredPosition = Vector2.Zero;
        ZeroZ(t);
    }

    private static void PlaceAtAnchor(SceneObject obj, float x, float y, float anchorX, float anchorY)
    {
        var t = obj.Transform;
        t.LocalScale = Vector3.One;
        var anchor = new Vector2(anchorX, anchorY);
        t.AnchorMin = anchor;
        t.AnchorMax = anchor;
        t.AnchoredPosition = new Vector2(x, y);
        ZeroZ(t);
    }

    private static void ZeroZ(Transform t)
    {
        var p = t.LocalPosition;
        if (p.Z != 0) t.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    private static Transform? Child(SceneObject obj, int index) =>
        obj.Transform.ChildCount > index ? obj.Transform.GetChild(index) : null;

    // Pools ------------------------------------------------------------------------------------------
    private bool Accepts(NoticeType type, Transform? parent, bool isDestroyOnLoad) =>
        CheckNoticeCondition(isDestroyOnLoad) && Alive(parent) && Find(type, parent) == null;

    private void List(NoticeType type, Transform parent, SceneObject obj, bool isDestroyOnLoad)
    {
        var entry = spareEntries.Count > 0 ? spareEntries.Pop() : new RunningEffect();
        entry.parent = parent;
        entry.effectObj = obj;
        entry.isDestroyOnLoad = isDestroyOnLoad;
        listCurrentRunning[(int)type].Add(entry);
    }

    /// <summary>The first free object of a kind (made from its template on first demand), switched on, under the parent at scale 1.</summary>
    private SceneObject? TakeUnder(NoticeType type, Transform parent)
    {
        var pool = listAvailableObj[(int)type];
        // Objects destroyed with a parent they hung on never come back; drop any stale ones.
        while (pool.Count > 0 && !pool[0].IsAlive()) pool.RemoveAt(0);
        if (pool.Count == 0)
        {
            var template = effectTemplates[(int)type];
            if (template == null)
            {
                DebugManager.LogError($"No effect template for {type}; the effect is not shown.");
                return null;
            }
            pool.Add(template.Instantiate(listAvailableTrans));
        }
        var obj = pool[0];
        pool.RemoveAt(0);
        obj.SetActive(true);
        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.Transform.LocalScale = Vector3.One;
        return obj;
    }

    private void ReturnToPool(NoticeType type, SceneObject obj, bool resetPosition)
    {
        obj.Transform.SetParent(listAvailableTrans, worldPositionStays: false);
        if (resetPosition) obj.Transform.LocalPosition = Vector3.Zero;
        listAvailableObj[(int)type].Add(obj);
    }

    // Scene changes ----------------------------------------------------------------------------------
    /// <summary>Refuses marked requests from now on and sets off, kind by kind, every marked effect whose parent still lives.</summary>
    public void BeforeExitScene()
    {
        isClearingNoticeOnLoad = true;
        for (var kind = 0; kind < KindCount; kind++)
        {
            offList.Clear();
            var list = listCurrentRunning[kind];
            for (var i = 0; i < list.Count; i++)
                if (list[i].isDestroyOnLoad && Alive(list[i].parent)) offList.Add(list[i]);
            for (var i = 0; i < offList.Count; i++) SetOffEffect((NoticeType)kind, offList[i].parent);
        }
        offList.Clear();
    }

    public void OnMiddleLoadScene() => isClearingNoticeOnLoad = false;

    /// <summary>Forgets the entries and animations whose parents went away with the old scene.</summary>
    public void OnLoadSceneDone()
    {
        for (var kind = 0; kind < KindCount; kind++)
        {
            var list = listCurrentRunning[kind];
            for (var i = list.Count - 1; i >= 0; i--)
                if (!Alive(list[i].parent)) list.RemoveAt(i);
        }
        for (var slot = 0; slot < CorouSlots; slot++)
        {
            var list = listCorou[slot];
            for (var i = list.Count - 1; i >= 0; i--)
                if (!Alive(list[i].parent)) list.RemoveAt(i);
        }
    }

    // Building ---------------------------------------------------------------------------------------
    /// <summary>The manager on its own canvas, kept for the whole run, with the templates of the kinds it offers.</summary>
    public static NoticeEffectManager Create()
    {
        using var batch = GameHost.Current!.Lifecycle.Batch();
        var root = UiKit.Canvas("NoticeEffectManager", GameUi.NoticeSortingOrder - 1, persistent: true);
        var manager = root.AddComponent<NoticeEffectManager>();
        var holder = UiKit.Node(root.Transform, "listAvailableTrans");
        holder.SetActive(false);
        manager.listAvailableTrans = holder.Transform;
        manager.effectTemplates[(int)NoticeType.highLightBox] = new Prefab("highLightBox", HighlightTemplate);
        manager.effectTemplates[(int)NoticeType.noticeIcon] = new Prefab("noticeIcon", DotTemplate);
        manager.effectTemplates[(int)NoticeType.noticeNumberIcon] = new Prefab("noticeNumberIcon", NumberTemplate);
        manager.effectTemplates[(int)NoticeType.focusFingerCV] = new Prefab("focusFingerCV", FingerCanvasTemplate);
        manager.effectTemplates[(int)NoticeType.focusFingerWS] = new Prefab("focusFingerWS", FingerWorldTemplate);
        manager.effectTemplates[(int)NoticeType.purpleFlicker] = new Prefab("purpleFlicker", p => FrameTemplate(p, "purpleFlicker"));
        manager.effectTemplates[(int)NoticeType.highLightBox2] = new Prefab("highLightBox2", p => FrameTemplate(p, "highLightBox2"));
        manager.effectTemplates[(int)NoticeType.squareEffect] = new Prefab("squareEffect", p => FrameTemplate(p, "squareEffect"));
        manager.effectTemplates[(int)NoticeType.buildUp] = new Prefab("buildUp", p => PointTemplate(p, "buildUp", 200));
        manager.effectTemplates[(int)NoticeType.upgradeEffect] = new Prefab("upgradeEffect", p => PointTemplate(p, "upgradeEffect", 200));
        manager.effectTemplates[(int)NoticeType.tipText] = new Prefab("tipText", TipTemplate);
        manager.effectTemplates[(int)NoticeType.titleEffect] = new Prefab("titleEffect", TitleSweepTemplate);
        manager.effect1 = GlowFrames("effect1", UiColors.Amber);
        manager.squareEffect = GlowFrames("squareEffect", UiColors.Toxic);
        return manager;
    }

    private static SceneObject HighlightTemplate(Transform? parent)
    {
        var o = new SceneObject("highLightBox", parent, rect: true);
        var frame = UiKit.Node(o.Transform, "frame");
        var image = frame.AddComponent<Image>();
        image.Sprite = FrameSprite;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return o;
    }

    private static SceneObject FrameTemplate(Transform? parent, string name)
    {
        var o = new SceneObject(name, parent, rect: true);
        var image = o.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return o;
    }

    private static SceneObject PointTemplate(Transform? parent, string name, float size)
    {
        var o = new SceneObject(name, parent, rect: true);
        o.Transform.SizeDelta = new Vector2(size, size);
        o.AddComponent<Image>().RaycastTarget = false;
        return o;
    }

    private static SceneObject TipTemplate(Transform? parent)
    {
        var o = new SceneObject("tipText", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(420, 140);
        var bubble = UiKit.Node(o.Transform, "bubble");
        var image = UiKit.Sliced(bubble, UiKit.PanelDark);
        image.RaycastTarget = false;
        var label = UiKit.Node(o.Transform, "text", 18);
        var text = UiKit.Label(label, "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        var binding = label.AddComponent<ChangeTextLanguageControl>();
        binding.text = text;
        return o;
    }

    /// <summary>Four frames of a rim that brightens and dims, for the looping frame effects.</summary>
    private static List<Sprite> GlowFrames(string name, Color color)
    {
        var frames = new List<Sprite>(4);
        for (var i = 0; i < 4; i++)
        {
            var alpha = 0.45f + 0.18f * (i < 2 ? i : 4 - i);
            frames.Add(new Sprite(name + i, new SpriteTexture("generated:" + name + i, 96, 96, () =>
            {
                var p = new PixelPainter(96, 96);
                p.StrokeRoundedRect(5, 5, 86, 86, 22, 8, color.WithAlpha(alpha));
                return p.ToImage();
            }, shareable: true), pixelsPerUnit: 100, border: new Vector4(32, 32, 32, 32)));
        }
        return frames;
    }

    private static SceneObject DotTemplate(Transform? parent)
    {
        var o = new SceneObject("noticeIcon", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(40, 40);
        var image = o.AddComponent<Image>();
        image.Sprite = DotSprite;
        image.RaycastTarget = false;
        return o;
    }

    private static SceneObject NumberTemplate(Transform? parent)
    {
        var o = DotTemplate(parent);
        o.Name = "noticeNumberIcon";
        o.Transform.SizeDelta = new Vector2(56, 56);
        var label = UiKit.Node(o.Transform, "number");
        var text = UiKit.Label(label, "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        return o;
    }

    private static SceneObject FingerCanvasTemplate(Transform? parent)
    {
        var o = new SceneObject("focusFingerCV", parent, rect: true);
        o.Transform.SizeDelta = new Vector2(120, 120);
        o.AddComponent<Canvas>();
        var ring = UiKit.Box(o.Transform, "effect", new Vector2(120, 120));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = RingSprite;
        ringImage.RaycastTarget = false;
        var pointer = UiKit.Box(o.Transform, "pointer", new Vector2(PointerSize, PointerSize));
        var pointerImage = pointer.AddComponent<Image>();
        pointerImage.Sprite = FingerSprite;
        pointerImage.RaycastTarget = false;
        // The pointer's anchored position is measured from the effect's centre; its fingertip is its top-right corner.
        pointer.Transform.Pivot = new Vector2(1, 1);
        pointer.Transform.AnchoredPosition = PointerFrom;
        return o;
    }

    private static SceneObject FingerWorldTemplate(Transform? parent)
    {
        var o = new SceneObject("focusFingerWS", parent);
        var ring = new SceneObject("effect", o.Transform);
        var r = ring.AddComponent<SpriteRenderer>();
        r.Sprite = RingSprite;
        r.SortingLayerName = "Above UI";
        var pointer = new SceneObject("pointer", o.Transform);
        var p = pointer.AddComponent<SpriteRenderer>();
        p.Sprite = FingerSprite;
        p.SortingLayerName = "Above UI";
        p.SortingOrder = 1;
        pointer.Transform.LocalPosition = PointerFromWorld;
        return o;
    }

    // Art --------------------------------------------------------------------------------------------
    private static readonly HostLocal<Sprite?> frameSpriteSlot = new();
    private static ref Sprite? frameSprite => ref frameSpriteSlot.Value;
    private static readonly HostLocal<Sprite?> dotSpriteSlot = new();
    private static ref Sprite? dotSprite => ref dotSpriteSlot.Value;
    private static readonly HostLocal<Sprite?> ringSpriteSlot = new();
    private static ref Sprite? ringSprite => ref ringSpriteSlot.Value;
    private static readonly HostLocal<Sprite?> fingerSpriteSlot = new();
    private static ref Sprite? fingerSprite => ref fingerSpriteSlot.Value;

    /// <summary>An amber rounded rim, open in the middle so the element under it stays readable; nine-sliced.</summary>
    private static Sprite FrameSprite => frameSprite ??= new Sprite("effect_frame",
        new SpriteTexture("generated:effect_frame", 96, 96, () =>
        {
            var p = new PixelPainter(96, 96);
            p.StrokeRoundedRect(5, 5, 86, 86, 22, 8, UiColors.Amber);
            p.StrokeRoundedRect(11, 11, 74, 74, 16, 2, new Color(1, 0.95f, 0.75f, 0.6f));
            return p.ToImage();
        }, shareable: true), pixelsPerUnit: 100, border: new Vector4(32, 32, 32, 32));

    private static Sprite DotSprite => dotSprite ??= new Sprite("effect_dot",
        new SpriteTexture("generated:effect_dot", 64, 64, () =>
        {
            var p = new PixelPainter(64, 64);
            var b = UiColors.Blood;
            p.BeginPath().AddCircle(32, 32, 30).Fill(new Color(b.R * 0.6f, b.G * 0.6f, b.B * 0.6f, 1));
            p.BeginPath().AddCircle(32, 32, 26).Fill(b);
            return p.ToImage();
        }, shareable: true), pixelsPerUnit: 100);

    private static Sprite RingSprite => ringSprite ??= new Sprite("effect_ring",
        new SpriteTexture("generated:effect_ring", 128, 128, () =>
        {
            var p = new PixelPainter(128, 128);
            p.StrokeCircle(64, 64, 54, 8, UiColors.Amber.WithAlpha(0.9f));
            p.StrokeCircle(64, 64, 40, 4, UiColors.SoftWhite.WithAlpha(0.5f));
            return p.ToImage();
        }, shareable: true), pixelsPerUnit: 100);

    /// <summary>A pointing hand, fingertip in the top-right corner.</summary>
    private static Sprite FingerSprite => fingerSprite ??= new Sprite("effect_finger",
        new SpriteTexture("generated:effect_finger", 128, 128, () =>
        {
            var p = new PixelPainter(128, 128);
            var skin = UiColors.SoftWhite;
            var ink = UiColors.Ink;
            // Image y runs down: the finger points up and right from a fist at the lower left.
            p.Line(52, 76, 112, 16, 22, ink);
            p.Line(52, 76, 110, 18, 15, skin);
            p.BeginPath().AddRoundedRect(14, 62, 58, 52, 18).Fill(ink);
            p.BeginPath().AddRoundedRect(18, 66, 50, 44, 14).Fill(skin);
            return p.ToImage();
        }, shareable: true), pixelsPerUnit: 100);
}

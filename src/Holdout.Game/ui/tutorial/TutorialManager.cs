using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.TutorialPack;

/// <summary>
/// Plays one scripted tutorial at a time over the running game: speech, a focus on one control, a
/// timed block or a wait for a scene load, step after step. Its layer sits above every screen.
/// </summary>
public sealed partial class TutorialManager : Component
{
    public const string FocusCampainName = "Focus campain";
    public const float secondPerLetter = 0.025f;
    /// <summary>Seconds of one finger stroke, out or back.</summary>
    public const float FingerStrokeTime = 0.3f;
    public const float OutTapRingTime = 0.2f;
    public const float OutTapRingScale = 6f;
    /// <summary>The ring's size around a small control; it grows round a larger one.</summary>
    public const float RingSize = 220;
    public const float RingPulse = 0.12f;
    public const float NpcSlideTime = 0.1f;
    public const float NpcSlideFrom = 330f;

    public static readonly string[] paths = ["Prefabs/NPC models/Comander", "Prefabs/NPC models/Soldier", "Prefabs/NPC models/Beast"];
    public static readonly string[] npcNames = ["Commander", "Jacob", "Beast"];

    /// <summary>A tutorial is being played.</summary>
    private static readonly HostLocal<bool> isRunningTutSlot = new();
    public static ref bool isRunningTut => ref isRunningTutSlot.Value;
    /// <summary>A tutorial focus covers the screen.</summary>
    private static readonly HostLocal<bool> isFocusingTutSlot = new();
    public static ref bool isFocusingTut => ref isFocusingTutSlot.Value;
    private static readonly HostLocal<Action?> OnStartTutSlot = new();
    public static event Action? OnStartTut { add => OnStartTutSlot.Value += value; remove => OnStartTutSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnEndTutSlot = new();
    public static event Action? OnEndTut { add => OnEndTutSlot.Value += value; remove => OnEndTutSlot.Value -= value; }
    public static bool IsRunningTut => isRunningTut;

    private static readonly HostLocal<TutorialManager?> instanceSlot = new();
    private static ref TutorialManager? instance => ref instanceSlot.Value;
    public static TutorialManager? Instance => Singleton.Live(instance);

    // The layer, made by the builder.
    public SceneObject blockInputPanel = null!;
    public SceneObject npcObj = null!;
    public Transform npcTrans = null!;
    public Transform listLoadedNpcTrans = null!;
    public SceneObject contentObj = null!;
    public Text npcNameText = null!;
    public Text contentText = null!;
    public Button nextBtn = null!;
    public SceneObject focusObj = null!;
    public EventTrigger blockOutClickFocus = null!;
    public Button focusBtn = null!;
    public Transform pointer = null!;
    public Transform focusAnimImage = null!;
    public Transform x3FocusAnimImage = null!;
    public Transform fingerTrans = null!;
    /// <summary>Our addition: the four dark panels around the hole, laid out each frame around the focus button.</summary>
    public Transform[] darkPanels = [];
    /// <summary>The grey shade behind a speaking character when there is no shared one.</summary>
    public SceneObject? ownGrayShade;

    // Run state.
    public Tutorial? currentTutData;
    public int currentTutOrder;
    private Action? _onDoneTut;
    public Transform? currentNpcTrans;
    public readonly List<NPC.NpcTrans> listNpcTrans = [];
    public Routine? delayVoiceCorou, trackPointerCorou, crossSceneCorou, waitCorou;

    // The focus now shown: a button or a 2D object, and where it sits.
    private Transform? focusTarget;
    /// <summary>Said by a tap on the dark around the focus, when the focus holds back something the player reaches for.</summary>
    private TextData? outTapWord;
    private float fingerClock;
    private float ringClock;
    private Action? onInitScene;
    private Action<PointerEventData>? onClickOut;
    private Action? nextLine, onFocusTap;
    private bool subscribed;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        npcObj.SetActive(false);
        focusObj.SetActive(false);
        blockInputPanel.SetActive(false);
        onClickOut = _ => OnClickOutFocus();
        Master.AddEventTriggerListener(blockOutClickFocus, EventTriggerType.PointerDown, onClickOut);
        nextLine = OnClickNext;
        onFocusTap = OnClickFocus;
        onInitScene = InitStoryTut;
        MainMenuControl.OnInitScene += onInitScene;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) MainMenuControl.OnInitScene -= onInitScene;
        subscribed = false;
        Singleton.Unregister(ref instance, this);
    }

    internal static void RaiseStartTut() => OnStartTutSlot.Value?.Invoke();

    internal static void RaiseEndTut() => OnEndTutSlot.Value?.Invoke();

    // Starting and ending ---------------------------------------------------------------------------

    /// <summary>
    /// Starts the tutorial; false (logged) when another one runs or it holds no step. <paramref name="onDone"/>
    /// runs after the tutorial has ended.
    /// </summary>
    public bool SetTut(Tutorial tut, Action? onDone = null)
    {
        if (isRunningTut)
        {
            DebugManager.LogError(DebugManager.TagCannotRunTut + tut.TutName + " , Running tut: " + currentTutData?.TutName);
            return false;
        }
        if (tut.GetNumbEle == 0)
        {
            DebugManager.LogError(DebugManager.TagCannotRunTut + tut.TutName + " has no step.");
            return false;
        }
        isRunningTut = true;
        currentTutData = tut;
        currentTutOrder = 0;
        TutorialElement.previousElement = tut.GetEle(0);
        _onDoneTut = onDone;
        PlayCurrentStep();
        RaiseStartTut();
        DebugManager.Log(DebugManager.TagPlayTut + tut.TutName);
        return true;
    }

    /// <summary>Appends steps to the running tutorial and plays on; called from a step's onTutDone.</summary>
    public void PlayContinueTut(params TutorialElement[] tutorialElements)
    {
        if (!isRunningTut || currentTutData == null)
        {
            DebugManager.LogError("A tutorial continuation came with no tutorial running.");
            return;
        }
        DebugManager.Log(DebugManager.TagContinueTut + currentTutData.TutName);
        currentTutData.Add(tutorialElements);
        PlayCurrentStep();
    }

    public void EndAllTutorial(string tutName)
    {
        isRunningTut = false;
        RaiseEndTut();
        DebugManager.Log(DebugManager.TagEndTut + tutName);
    }

    private void PlayCurrentStep()
    {
        var tut = currentTutData!;
        if (currentTutOrder >= tut.GetNumbEle)
        {
            DebugManager.Log(DebugManager.TagPauseTut + tut.TutName);
            return;
        }
        var step = tut.GetEle(currentTutOrder);
        TutorialElement.currentElement = step;
        switch (step)
        {
            case NPC npc: PlayNpc(npc); break;
            case FocusBtnAction focus: FocusOn(focus.FocusingBtn.Transform); break;
            case FocusClick2dAction focus2d: FocusOn(focus2d.FocusingClick.Transform); break;
            case Wait wait: PlayWait(wait); break;
            case CrossScene: PlayCrossScene(); break;
        }
    }

    /// <summary>The common end of every step: on to the next step (or the end), the finished step's callback, the caller's.</summary>
    private void FinishStep()
    {
        var tut = currentTutData!;
        currentTutOrder++;
        if (currentTutOrder < tut.StepNumb) PlayCurrentStep();
        else EndAllTutorial(tut.TutName);
        TutorialElement.RunPreviousOnDoneEvent();
        // Paused with nothing to come: left running it would hold back the game's rewards and prompts for good.
        if (isRunningTut && ReferenceEquals(currentTutData, tut) && currentTutOrder >= tut.GetNumbEle)
        {
            DebugManager.LogError($"The tutorial \"{tut.TutName}\" paused with no step to come after {currentTutOrder} of {tut.StepNumb}; it ends here.");
            EndAllTutorial(tut.TutName);
        }
        if (!isRunningTut) RunDone();
    }

    private void RunDone()
    {
        var done = _onDoneTut;
        _onDoneTut = null;
        done?.Invoke();
    }

    /// <summary>Ends the running tutorial at once when its focused control has gone away (its screen was closed or left).</summary>
    private void AbortTut(string why)
    {
        var name = currentTutData?.TutName;
        TakeFocusDown();
        blockInputPanel.SetActive(false);
        DebugManager.LogWarning($"The tutorial \"{name}\" stopped: {why}.");
        _onDoneTut = null;
        if (isRunningTut) EndAllTutorial(name ?? "");
    }

    // Focus -----------------------------------------------------------------------------------------

    private void FocusOn(Transform target)
    {
        focusObj.SetActive(true);
        isFocusingTut = true;
        focusBtn.OnClick.SetListener(onFocusTap!);
        focusTarget = target;
        FollowTarget();
        StopRoutine(trackPointerCorou);
        trackPointerCorou = StartRoutine(TrackPointer());
        x3FocusAnimImage.GameObject.SetActive(false);
        ringClock = 0;
        fingerClock = 0;
        StepFinger(0);
    }

    private void OnClickFocus()
    {
        // The target's own handlers first: the screen it opens is up when the next step looks for its controls.
        switch (TutorialElement.currentElement)
        {
            case FocusBtnAction f when f.FocusingBtn.IsAlive(): f.FocusingBtn.OnClick.Invoke(); break;
            case FocusClick2dAction c when c.FocusingClick.IsAlive(): c.FocusingClick.OnClick?.Invoke(); break;
        }
        TakeFocusDown();
        FinishStep();
    }

    /// <summary>A tap on the dark surround: the large ring shrinks onto the target; the step stays.</summary>
    public void OnClickOutFocus()
    {
        if (outTapWord is { } word) NoticeText.Explain(word.category ?? "", word.key ?? "", word.listSt);
        var ring = x3FocusAnimImage;
        ring.GameObject.SetActive(true);
        Tweens.Kill(ring);
        ring.LocalScale = new Vector3(OutTapRingScale);
        DOTweenManager.TweenScale(ring, new Vector3(OutTapRingScale), Vector3.One, OutTapRingTime).OnComplete(() => ring.GameObject.SetActive(false));
    }

    private void TakeFocusDown()
    {
        Tweens.Kill(fingerTrans);
        Tweens.Kill(x3FocusAnimImage);
        StopRoutine(trackPointerCorou);
        trackPointerCorou = null;
        focusTarget = null;
        outTapWord = null;
        focusObj.SetActive(false);
        isFocusingTut = false;
    }

    private IEnumerator TrackPointer()
    {
        while (true)
        {
            yield return null;
            if (focusTarget == null) yield break;
            if (!focusTarget.GameObject.IsAlive())
            {
                AbortTut("its control went away");
                yield break;
            }
            FollowTarget();
        }
    }

    /// <summary>Lays the focus button, the marker and the dark panels over the target where it is now.</summary>
    private void FollowTarget()
    {
        if (focusTarget == null) return;
        var (centre, size) = TargetArea(focusTarget);
        var t = focusBtn.Transform;
        t.SizeDelta = size;
        t.Position = new Vector3(centre, 0);
        focusAnimImage.SizeDelta = new Vector2(RingSizeAround(size));
        var local = t.AnchoredPosition;
        pointer.AnchoredPosition = local;
        LayDarkPanels(local, size);
    }

    /// <summary>A ring whose clear middle, at the pulse's smallest, holds the whole target: its words are never cut.</summary>
    public static float RingSizeAround(Vector2 target) =>
        MathF.Max(RingSize, target.Length() / (Art.ArtTutorial.RingClearFraction * (1 - RingPulse)));

    /// <summary>The target's centre in UI world units and its size: a control's rectangle, or a 2D object's sprite seen through the camera.</summary>
    public static (Vector2 centre, Vector2 size) TargetArea(Transform target)
    {
        if (target.IsRect)
        {
            var r = target.Rect;
            var min = target.TransformPoint(r.Min);
            var max = target.TransformPoint(r.Max);
            return ((min + max) / 2, Vector2.Abs(max - min));
        }
        var renderer = target.GameObject.GetComponent<SpriteRenderer>();
        var spriteSize = renderer?.Sprite is { } s ? s.Size / s.PixelsPerUnit : Vector2.One;
        var cam = Camera.Main;
        var world = new Vector2(target.Position.X, target.Position.Y);
        if (cam == null) return (world, spriteSize * 100);
        var centre = cam.WorldToCanvasPoint(world);
        var corner = cam.WorldToCanvasPoint(world + spriteSize * new Vector2(target.LossyScale.X, target.LossyScale.Y) / 2);
        return (centre, Vector2.Abs(corner - centre) * 2);
    }

    private const float Far = 4000;

    // Four panels cover all but the hole: full-width bands above and below, and the sides of the hole's row.
    private void LayDarkPanels(Vector2 centre, Vector2 size)
    {
        if (darkPanels.Length < 4) return;
        var half = size / 2;
        Place(darkPanels[0], new Vector2(-Far, centre.Y + half.Y), new Vector2(Far, Far));
        Place(darkPanels[1], new Vector2(-Far, -Far), new Vector2(Far, centre.Y - half.Y));
        Place(darkPanels[2], new Vector2(-Far, centre.Y - half.Y), new Vector2(centre.X - half.X, centre.Y + half.Y));
        Place(darkPanels[3], new Vector2(centre.X + half.X, centre.Y - half.Y), new Vector2(Far, centre.Y + half.Y));
    }

    private static void Place(Transform t, Vector2 min, Vector2 max)
    {
        t.SizeDelta = Vector2.Max(max - min, Vector2.Zero);
        t.AnchoredPosition = (min + max) / 2;
    }

    /// <summary>The finger's side for the step now shown.</summary>
    private static bool CurrentFingerSide() => TutorialElement.currentElement switch
    {
        FocusBtnAction f => f.FingerSide,
        FocusClick2dAction c => c.FingerSide,
        _ => false,
    };

    /// <summary>Where the finger starts and ends its stroke, for a side.</summary>
    public static (Vector2 start, Vector2 end) FingerStroke(bool side) =>
        side ? (new Vector2(-130, -130), new Vector2(-70, -70)) : (new Vector2(130, -130), new Vector2(70, -70));

    // The finger goes out and back, 0.3 s each way, reading the step's side at each new stroke; the ring pulses.
    private void StepFinger(float dt)
    {
        var period = 2 * FingerStrokeTime;
        var before = fingerClock;
        fingerClock += dt;
        if (fingerClock >= period) fingerClock %= period;
        var side = CurrentFingerSide();
        if (fingerClock < before || dt == 0) fingerTrans.LocalScale = side ? new Vector3(-1, 1, 1) : Vector3.One;
        var (start, end) = FingerStroke(side);
        var k = fingerClock < FingerStrokeTime ? fingerClock / FingerStrokeTime : 2 - fingerClock / FingerStrokeTime;
        fingerTrans.AnchoredPosition = Vector2.Lerp(start, end, k);
        ringClock += dt;
        var pulse = 1 + RingPulse * MathF.Sin(ringClock * MathF.Tau / 0.8f);
        focusAnimImage.LocalScale = new Vector3(pulse, pulse, 1);
    }

    protected override void Update()
    {
        if (isFocusingTut && focusObj.ActiveSelf) StepFinger(Host.Time.UnscaledDeltaTime);
    }

    // Wait and scene change ------------------------------------------------------------------------

    private void PlayWait(Wait wait)
    {
        blockInputPanel.SetActive(true);
        StopRoutine(waitCorou);
        waitCorou = StartRoutine(Master.WaitAndDoIE(wait.TimeDelay, () =>
        {
            waitCorou = null;
            blockInputPanel.SetActive(false);
            FinishStep();
        }));
    }

    private void PlayCrossScene()
    {
        blockInputPanel.SetActive(true);
        StopRoutine(crossSceneCorou);
        crossSceneCorou = StartRoutine(WaitSceneLoaded());
    }

    private IEnumerator WaitSceneLoaded()
    {
        while (LoadSceneManager.isLoading) yield return null;
        crossSceneCorou = null;
        blockInputPanel.SetActive(false);
        FinishStep();
    }

    /// <summary>The city came up: waits for its resources, then starts nothing (no story tutorial is built in).</summary>
    public void InitStoryTut()
    {
        if (IsActiveAndEnabled) StartRoutine(WaitStoryReady(LoadSceneManager.CurrentScene));
    }

    private static IEnumerator WaitStoryReady(SceneName scene)
    {
        while (!LoadAssetBundleSource.CheckReady(scene)) yield return null;
    }

    // The campaign focus ----------------------------------------------------------------------------

    /// <summary>
    /// Leads the player back to the campaign: the heroes screen's Campaign button is the only thing left to
    /// tap. Refused (logged) while another tutorial runs or when the button is not on screen.
    /// </summary>
    /// <param name="outTapWord">What a tap on the dark says, if anything: why the screen's own controls wait.</param>
    public static bool ForceFocusCampain(TextData? outTapWord = null)
    {
        var engine = Instance;
        var target = MainUI.Instance?.campaignBtn;
        // A hidden button cannot be seen: the player would be left with a dark screen to tap through blind.
        if (engine == null || !target.IsAlive() || !target!.GameObject.ActiveInHierarchy)
        {
            DebugManager.LogError($"The \"{FocusCampainName}\" tutorial has no Campaign button on screen to point at.");
            return false;
        }
        if (!engine.SetTut(new Tutorial(FocusCampainName, 1).Add(new FocusBtnAction(target)))) return false;
        engine.outTapWord = outTapWord;
        return true;
    }
}

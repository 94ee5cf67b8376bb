using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// A running text: a localised line that fits its strip stands still at the rest position; one
/// that does not scrolls right to left as two copies a gap apart, resting whenever a copy arrives
/// at the rest position. Moves and rests run on real time, both in the one routine of the line, so
/// a running marquee makes nothing a pass.
/// </summary>
public sealed class TextRunHozirontal : Component
{
    /// <summary>The rest at each stop, in seconds.</summary>
    public const float MarqueeRest = 1.5f;
    /// <summary>The gap between the end of one copy and the start of the other.</summary>
    public const int MarqueeGap = 80;

    /// <summary>Copy A (index 0, the one shown at rest) and copy B.</summary>
    public ChangeTextLanguageControl[] textRun = new ChangeTextLanguageControl[2];
    public Transform constParent = null!;
    public float deltaLengthWithParent;
    public float lengthOfContentBg;
    public int distanceBwRunText = MarqueeGap;
    public int velocityText = 150;
    public int alignmentLeft;
    public float timeStop = MarqueeRest;
    public bool isRunning;
    public TextData? textData;
    public TextData? addedText;
    /// <summary>Hosts the marquee's routine; the widget itself unless a screen gives a component that stays active.</summary>
    public Component? mono;
    /// <summary>The routine that places the line and, when it runs, rests it and runs its cycles for as long as it shows.</summary>
    public Routine? corou;

    // Accumulated frame times miss a move's exact end by a rounding error; closer than this counts as arrived.
    private const float ArriveEpsilon = 1e-5f;

    private float pos1, pos2;
    private Cycle? cycle;
    private Action? languageHandler;
    // One wait object, re-armed by each rest, so a running marquee allocates nothing while it waits.
    private WaitRealSeconds? restWait;
    // The move under way: the copy that leaves the strip, the copy that comes to rest, seconds into it.
    private Slide leaving, arriving;
    private float moveTime;

    private Transform CopyA => textRun[0].Transform;
    private Transform CopyB => textRun[1].Transform;
    private Component Mono => mono.IsAlive() ? mono! : this;

    protected override void Awake()
    {
        languageHandler = OnChangeLanguage;
        LanguageManager.OnChangeLanguage += languageHandler;
        foreach (var copy in textRun) copy.GameObject.SetActive(false);
    }

    protected override void Start() => lengthOfContentBg = constParent.Size.X - deltaLengthWithParent;

    protected override void OnDestroy()
    {
        if (languageHandler != null) LanguageManager.OnChangeLanguage -= languageHandler;
        languageHandler = null;
        // The routine may run on another component, which outlives this one.
        corou?.Stop();
        corou = null;
    }

    /// <summary>Shows the text (with <paramref name="addedText"/> after it) and scrolls it when it does not fit.</summary>
    public void SetTextRun(TextData textData, TextData? addedText = null)
    {
        StopRunText();
        isRunning = true;
        textRun[0].GameObject.SetActive(true);
        this.textData = textData;
        this.addedText = addedText;
        SetupText();
        corou = Mono.StartRoutine(Place());
    }

    /// <summary>Stops where it is, cancels the pending rest and empties both copies.</summary>
    public void StopRunText()
    {
        isRunning = false;
        if (corou != null)
        {
            corou.Stop();
            corou = null;
        }
        SetoffText(0);
        SetoffText(1);
    }

    public void SetupText()
    {
        if (textData == null) return;
        foreach (var copy in textRun)
        {
            copy.SetText(textData);
            if (addedText != null) copy.AddText(addedText);
        }
    }

    public void SetoffText(int index) => textRun[index].Clear();

    // Once copy A is laid out: both copies take their text's width, and the line either stands or
    // rests and then runs cycle after cycle.
    private IEnumerator Place()
    {
        yield return WaitEndOfFrame.Instance;
        var w = WidthOf(0);
        WidthOf(1);
        var y = CopyA.AnchoredPosition.Y;
        var gone = -w - distanceBwRunText;
        var coming = w + 2 * alignmentLeft + distanceBwRunText;
        CopyB.AnchoredPosition = new Vector2(coming, y);
        CopyA.AnchoredPosition = new Vector2(alignmentLeft, y);
        if (lengthOfContentBg > coming - alignmentLeft)
        {
            textRun[1].GameObject.SetActive(false);
            corou = null;
            yield break;
        }
        textRun[1].GameObject.SetActive(true);
        yield return Rest();
        while (isRunning) yield return MoveText(gone, coming);
        corou = null;
    }

    /// <summary>
    /// One scrolling cycle, run nested in the strip's routine: copy A leaves for <paramref name="pos1"/>
    /// as copy B comes from <paramref name="pos2"/> to rest, a rest, then copy B leaves as copy A comes
    /// in, and a rest. The strip has one cycle object, re-armed by each call, so a running line makes
    /// nothing a cycle; calling it again starts that cycle over.
    /// </summary>
    public IEnumerator MoveText(float pos1, float pos2)
    {
        this.pos1 = pos1;
        this.pos2 = pos2;
        cycle ??= new Cycle(this);
        cycle.Reset();
        return cycle;
    }

    // The cycle's steps by hand: an iterator method would make a new object every cycle.
    private sealed class Cycle(TextRunHozirontal run) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public void Reset()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    run.StartMove(run.CopyA, run.CopyB);
                    step = 1;
                    break;
                case 2:
                    run.StartMove(run.CopyB, run.CopyA);
                    step = 3;
                    break;
                case 4:
                    return false;
            }
            // Steps 1 and 3 move a frame at a time; the rest after each follows its arrival.
            if (run.StepMove()) { step++; Current = run.Rest(); }
            else Current = null;
            return true;
        }
    }

    private float WidthOf(int index)
    {
        var label = textRun[index].text ?? textRun[index].GetComponent<Text>();
        return label == null ? 0 : TextSizeCalculator.FitToText(label).X;
    }

    /// <summary>The rest at a stop, re-armed with <see cref="timeStop"/>.</summary>
    private WaitRealSeconds Rest()
    {
        restWait ??= new WaitRealSeconds(timeStop);
        restWait.Seconds = timeStop;
        return restWait;
    }

    /// <summary>One half of a pass: <paramref name="outgoing"/> leaves the strip to the left while <paramref name="incoming"/> comes from the right to rest.</summary>
    private void StartMove(Transform outgoing, Transform incoming)
    {
        leaving = new Slide(outgoing, alignmentLeft, pos1, velocityText);
        arriving = new Slide(incoming, pos2, alignmentLeft, velocityText);
        moveTime = 0;
    }

    /// <summary>One frame of the move, in the routine's phase; true once the incoming copy is at rest.</summary>
    private bool StepMove()
    {
        moveTime += Host.Time.UnscaledDeltaTime;
        leaving.Show(moveTime);
        if (!arriving.Show(moveTime)) return false;
        leaving.Show(float.PositiveInfinity);
        return true;
    }

    /// <summary>A copy's linear move along x at a constant speed, as a speed-given linear tween plays it.</summary>
    private readonly struct Slide
    {
        private readonly Transform copy;
        private readonly float from, to, duration;

        public Slide(Transform copy, float from, float to, float velocity)
        {
            this.copy = copy;
            this.from = from;
            this.to = to;
            if (velocity > 0 && float.IsFinite(velocity)) duration = MathF.Abs(to - from) / velocity;
            else
            {
                DebugManager.LogError($"The running text on {copy.GameObject.Name} was given the speed {velocity}; it jumps at once.");
                duration = 0;
            }
            Set(from);
        }

        /// <summary>Puts the copy where it is <paramref name="seconds"/> into the move; true once it has arrived.</summary>
        public bool Show(float seconds)
        {
            if (!copy.GameObject.IsAlive) return true;
            var done = seconds >= duration - ArriveEpsilon;
            Set(done ? to : from + (to - from) * (seconds / duration));
            return done;
        }

        private void Set(float x) => copy.AnchoredPosition = new Vector2(x, copy.AnchoredPosition.Y);
    }

    /// <summary>Runs the text again in the new language, from rest.</summary>
    public void OnChangeLanguage()
    {
        if (isRunning && textData != null) SetTextRun(textData, addedText);
    }

    // Building ----------------------------------------------------------------------------------------
    /// <summary>
    /// A strip of <paramref name="size"/> that clips its text, with the two copies resting at its left
    /// edge and centred on its height.
    /// </summary>
    public static TextRunHozirontal Create(Transform parent, string name, Vector2 size, float fontSize = UiSizes.Body, Color? color = null,
        Vector2? anchor = null, Vector2 position = default)
    {
        var host = parent.GameObject.Host;
        using var batch = host.Lifecycle.Batch();
        var strip = UiKit.Box(parent, name, size, anchor, position);
        strip.AddComponent<RectMask>();
        var run = strip.AddComponent<TextRunHozirontal>();
        run.constParent = strip.Transform;
        for (var i = 0; i < 2; i++)
        {
            var o = new SceneObject(i == 0 ? "textA" : "textB", strip.Transform, rect: true);
            var t = o.Transform;
            t.AnchorMin = new Vector2(0, 0.5f);
            t.AnchorMax = new Vector2(0, 0.5f);
            t.Pivot = new Vector2(0, 0.5f);
            t.SizeDelta = new Vector2(0, size.Y);
            var label = UiKit.Label(o, "", fontSize, color ?? UiColors.SoftWhite, TextAnchor.MiddleLeft);
            label.AutoShrink = false;
            label.HorizontalOverflow = TextOverflow.Overflow;
            var bind = o.AddComponent<ChangeTextLanguageControl>();
            bind.text = label;
            run.textRun[i] = bind;
        }
        return run;
    }
}

using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// A running text: a localised line that fits its strip stands still at the rest position; one
/// that does not scrolls right to left as two copies a gap apart, resting whenever a copy arrives
/// at the rest position. Moves and rests run on real time.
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
    /// <summary>Hosts the waits; the widget itself unless a screen gives a component that stays active.</summary>
    public Component? mono;
    public Routine? corou;

    private float pos1, pos2;
    private Action? languageHandler, copyBArrived, copyAArrived, firstPass, secondPass, nextPass;
    // One wait object, re-armed by each rest, so a running marquee allocates nothing while it waits.
    private WaitRealSeconds? restWait;

    private Transform CopyA => textRun[0].Transform;
    private Transform CopyB => textRun[1].Transform;
    private Component Mono => mono.IsAlive() ? mono! : this;

    protected override void Awake()
    {
        languageHandler = OnChangeLanguage;
        copyBArrived = () => Rest(secondPass!);
        copyAArrived = () => Rest(nextPass!);
        firstPass = () => MoveText(pos1, pos2);
        secondPass = SecondHalf;
        nextPass = () => MoveText(pos1, pos2);
        LanguageManager.OnChangeLanguage += languageHandler;
        foreach (var copy in textRun) copy.GameObject.SetActive(false);
    }

    protected override void Start() => lengthOfContentBg = constParent.Size.X - deltaLengthWithParent;

    protected override void OnDestroy()
    {
        if (languageHandler != null) LanguageManager.OnChangeLanguage -= languageHandler;
        languageHandler = null;
        KillMoves();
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
        KillMoves();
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

    // Once copy A is laid out: both copies take their text's width, and the line either stands or runs.
    private IEnumerator Place()
    {
        yield return WaitEndOfFrame.Instance;
        var w = WidthOf(0);
        WidthOf(1);
        var y = CopyA.AnchoredPosition.Y;
        pos1 = -w - distanceBwRunText;
        pos2 = w + 2 * alignmentLeft + distanceBwRunText;
        CopyB.AnchoredPosition = new Vector2(pos2, y);
        CopyA.AnchoredPosition = new Vector2(alignmentLeft, y);
        if (lengthOfContentBg > pos2 - alignmentLeft)
        {
            textRun[1].GameObject.SetActive(false);
            corou = null;
            yield break;
        }
        textRun[1].GameObject.SetActive(true);
        Rest(firstPass!);
    }

    private float WidthOf(int index)
    {
        var label = textRun[index].text ?? textRun[index].GetComponent<Text>();
        return label == null ? 0 : TextSizeCalculator.FitToText(label).X;
    }

    /// <summary>One pass: copy A leaves the strip while copy B comes to rest; then the other way round.</summary>
    public void MoveText(float pos1, float pos2)
    {
        this.pos1 = pos1;
        this.pos2 = pos2;
        corou = null;
        DOTweenManager.TweenMoveAnchorVelocityX(CopyA, alignmentLeft, pos1, velocityText).SetEase(Ease.Linear);
        DOTweenManager.TweenMoveAnchorVelocityX(CopyB, pos2, alignmentLeft, velocityText).SetEase(Ease.Linear).OnComplete(copyBArrived!);
    }

    private void SecondHalf()
    {
        corou = null;
        DOTweenManager.TweenMoveAnchorVelocityX(CopyB, alignmentLeft, pos1, velocityText).SetEase(Ease.Linear);
        DOTweenManager.TweenMoveAnchorVelocityX(CopyA, pos2, alignmentLeft, velocityText).SetEase(Ease.Linear).OnComplete(copyAArrived!);
    }

    private void Rest(Action then)
    {
        if (!isRunning) return;
        restWait ??= new WaitRealSeconds(timeStop);
        restWait.Seconds = timeStop;
        corou = Mono.StartRoutine(RestThen(then));
    }

    private IEnumerator RestThen(Action then)
    {
        yield return restWait;
        then();
    }

    /// <summary>Runs the text again in the new language, from rest.</summary>
    public void OnChangeLanguage()
    {
        if (isRunning && textData != null) SetTextRun(textData, addedText);
    }

    private void KillMoves()
    {
        foreach (var copy in textRun)
            if (copy.IsAlive()) Tweens.Kill(copy.Transform);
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

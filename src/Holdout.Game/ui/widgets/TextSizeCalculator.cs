using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// Measures how large a text will be once laid out, for boxes that grow with their text (chat
/// bubbles, descriptions, name plates, notices). Each measurement lends a hidden label of its own,
/// so several can run in one frame; the size is reported at the end of the frame.
/// </summary>
public sealed class TextSizeCalculator : Component
{
    public const float DefaultFontSize = 50;

    private static readonly HostLocal<TextSizeCalculator?> instanceSlot = new();
    private static ref TextSizeCalculator? instance => ref instanceSlot.Value;

    public readonly List<Text> listAvailableText = new();
    /// <summary>A hidden label whose rectangle follows its text; copied when no label is free.</summary>
    public Prefab textTemplate = null!;

    // Labels lent out or on their way back; a label given back twice is taken back once.
    private readonly List<Text> lent = new();
    private readonly List<Text> returning = new();
    private bool templateRichText = true;
    private Action? takeBackReturning;

    /// <summary>The first calculator that came up.</summary>
    public static TextSizeCalculator? Instance => Singleton.Live(instance);

    /// <summary>The calculator, made on first use where no scene built one.</summary>
    public static TextSizeCalculator Shared => Instance ?? Create();

    protected override void Awake()
    {
        if (!instance.IsAlive()) instance = this;
        takeBackReturning = TakeBackReturning;
        // The template's own setting, read once: a label's last user must not decide it for the next.
        var probe = GetText();
        templateRichText = probe.RichText;
        lent.Remove(probe);
        listAvailableText.Add(probe);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Tells <paramref name="onDone"/> the size of <paramref name="st"/> on one line at the end of the frame; bold for bold labels.</summary>
    public void GetSizeText(string st, Action<Vector2>? onDone = null, float size = DefaultFontSize, bool bold = false)
    {
        var label = GetText();
        label.FontSize = size;
        label.Bold = bold;
        label.RichText = templateRichText;
        label.Value = st ?? "";
        StartRoutine(Measure(label, float.PositiveInfinity, onDone));
    }

    /// <summary>
    /// As <see cref="GetSizeText"/>; a text wider than <paramref name="lengthMax"/> is wrapped at that width
    /// and reported a frame later as (lengthMax, wrapped height).
    /// </summary>
    public void GetSizeChatText(string st, float lengthMax, Action<Vector2>? onDone = null, float size = DefaultFontSize, bool isRichText = false)
    {
        var label = GetText();
        label.FontSize = size;
        label.Bold = false;
        label.RichText = isRichText;
        label.Value = st ?? "";
        StartRoutine(Measure(label, lengthMax, onDone));
    }

    private IEnumerator Measure(Text label, float lengthMax, Action<Vector2>? onDone)
    {
        yield return WaitEndOfFrame.Instance;
        var size = FitToText(label);
        if (size.X > lengthMax)
        {
            FitToWidth(label, lengthMax);
            yield return WaitEndOfFrame.Instance;
            size = FitToWidth(label, lengthMax);
        }
        RemoveTextToPool(label);
        onDone?.Invoke(size);
    }

    /// <summary>A free measuring label, copied from the template when none is left.</summary>
    public Text GetText()
    {
        Text? label = null;
        while (listAvailableText.Count > 0 && label == null)
        {
            var last = listAvailableText[^1];
            listAvailableText.RemoveAt(listAvailableText.Count - 1);
            if (last.IsAlive()) label = last;
        }
        if (label == null)
        {
            var copy = textTemplate.Instantiate(Transform);
            label = copy.GetComponent<Text>() ?? throw new InvalidOperationException($"The measuring template \"{textTemplate.Name}\" has no text.");
        }
        lent.Add(label);
        return label;
    }

    /// <summary>Empties a lent label and takes it back at the end of the frame; a free one is left alone.</summary>
    public void RemoveTextToPool(Text label)
    {
        if (label == null || !lent.Remove(label)) return;
        label.Value = "";
        label.HorizontalOverflow = TextOverflow.Overflow;
        returning.Add(label);
        if (returning.Count == 1) StartRoutine(Master.WaitForEndOfFrame(takeBackReturning));
    }

    private void TakeBackReturning()
    {
        listAvailableText.AddRange(returning);
        returning.Clear();
    }

    // Fitting ---------------------------------------------------------------------------------------
    /// <summary>Sizes the label's rectangle to its text on one line, as a label fitted to its content is; the size.</summary>
    public static Vector2 FitToText(Text label)
    {
        label.HorizontalOverflow = TextOverflow.Overflow;
        label.AutoShrink = false;
        var layout = label.Layout;
        var size = new Vector2(layout.MaxLineWidth, layout.TotalHeight);
        SetSize(label.Transform, size);
        return size;
    }

    /// <summary>Wraps the label at <paramref name="width"/> and fits its height to the wrapped text; the size.</summary>
    public static Vector2 FitToWidth(Text label, float width)
    {
        label.HorizontalOverflow = TextOverflow.Wrap;
        label.AutoShrink = false;
        label.Transform.SetSizeWithCurrentAnchors(true, width);
        var size = new Vector2(width, label.Layout.TotalHeight);
        SetSize(label.Transform, size);
        return size;
    }

    private static void SetSize(Transform t, Vector2 size)
    {
        t.SetSizeWithCurrentAnchors(true, size.X);
        t.SetSizeWithCurrentAnchors(false, size.Y);
    }

    // Building --------------------------------------------------------------------------------------
    /// <summary>The calculator on its own object, kept for the whole run, with a hidden upper-left label as its template.</summary>
    public static TextSizeCalculator Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        using var batch = host.Lifecycle.Batch();
        var root = new SceneObject("TextSizeCalculator", rect: true);
        root.AddComponent<DDOL>();
        var calculator = root.AddComponent<TextSizeCalculator>();
        calculator.textTemplate = new Prefab("measure text", MeasuringLabel);
        return calculator;
    }

    private static SceneObject MeasuringLabel(Transform? parent)
    {
        var o = new SceneObject("measure text", parent, rect: true);
        UiKit.Place(o.Transform, Vector2.Zero, UiKit.TopLeft);
        var text = o.AddComponent<Text>();
        text.Alignment = TextAnchor.UpperLeft;
        text.AutoShrink = false;
        text.HorizontalOverflow = TextOverflow.Overflow;
        text.RichText = true;
        o.SetActive(false);
        return o;
    }
}

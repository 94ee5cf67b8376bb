using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The quantity picker a bag card opens before it uses several of an item: a slider with minus,
/// plus and max buttons, the chosen and the largest quantity, and a confirm button whose action
/// belongs to the caller. With nothing to pick the confirm button is off.
/// </summary>
public sealed class SelectQuantityDialog : DialogBase
{
    /// <summary>The slider never has more steps than this; larger quantities are scaled onto it.</summary>
    public const int sliderMaxValue = 1000;
    public static readonly Vector2 Size = new(860, 620);

    public ChangeTextLanguageControl selectQuantityText = null!;
    public Slider slider = null!;
    /// <summary>[0] minus one, [1] plus one.</summary>
    public Button[] changeValueBtn = new Button[2];
    public Button maxBtn = null!;
    /// <summary>The confirm button; callers bind it each time the dialog is set up.</summary>
    public Button? doBtn;
    public ChangeTextLanguageControl normalBtnText = null!;
    /// <summary>The largest quantity the caller allows.</summary>
    public int maxValue;
    /// <summary>The chosen quantity, read by the caller.</summary>
    public int currentValue = 1;

    private readonly List<string> inserts = ["0", "0"];
    private Action<float>? onSlider;

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "quantity");
        var c = frame.Content;
        var width = Size.X - 2 * DialogFrame.Inset;

        var label = UiKit.Label(c, "selectQuantityText", new Vector2(width, 72), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Top, position: new Vector2(0, -8));
        selectQuantityText = UiKit.Bind(label, "UI", "select quantity");

        var row = UiKit.Box(c, "Picker", new Vector2(width, 120), UiKit.Top, new Vector2(0, -110));
        var r = row.Transform;
        changeValueBtn[0] = UiKit.Button(r, "minus", ButtonStyle.Secondary, new Vector2(UiSizes.MinTap), "-", new Vector2(0, 0.5f)).Button;
        const float maxWidth = 150, gap = 24;
        var trackWidth = width - 2 * UiSizes.MinTap - maxWidth - 3 * gap;
        slider = BuildSlider(r, trackWidth, new Vector2(UiSizes.MinTap + gap, 0));
        changeValueBtn[1] = UiKit.Button(r, "plus", ButtonStyle.Secondary, new Vector2(UiSizes.MinTap), "+", new Vector2(1, 0.5f),
            new Vector2(-(maxWidth + gap), 0)).Button;
        var max = UiKit.Button(r, "max", ButtonStyle.Blue, new Vector2(maxWidth, UiSizes.MinTap), "Max", new Vector2(1, 0.5f));
        UiKit.Bind(max.Label!, "UI", "max");
        maxBtn = max.Button;

        var confirm = UiKit.Button(c, "doBtn", ButtonStyle.Primary, new Vector2(360, 120), "Use", UiKit.Bottom, new Vector2(0, 8));
        normalBtnText = UiKit.Bind(confirm.Label!, "UI", "use");
        doBtn = confirm.Button;
    }

    /// <summary>The shared slider; this one moves in whole steps.</summary>
    private static Slider BuildSlider(Transform parent, float width, Vector2 position)
    {
        var s = UiKit.Slider(parent, "slider", width, new Vector2(0, 0.5f), position);
        s.WholeNumbers = true;
        return s;
    }

    protected override void Awake()
    {
        onSlider ??= UpdateValueSlider;
        slider.OnValueChanged.AddListener(onSlider);
        changeValueBtn[0].OnClick.AddListener(() => slider.Value -= 1);
        changeValueBtn[1].OnClick.AddListener(() => slider.Value += 1);
        maxBtn.OnClick.AddListener(() => slider.Value = slider.MaxValue);
    }

    /// <summary>
    /// Up to <paramref name="maxValue"/>; starts at 1. Drops every listener of the confirm button,
    /// which the caller binds again when the dialog is set up.
    /// </summary>
    public void SetupDialog(int maxValue)
    {
        this.maxValue = maxValue;
        var top = Math.Clamp(maxValue, 0, sliderMaxValue);
        // The smallest pick is one; a picker with nothing to pick holds at 0.
        slider.SetValueWithoutNotify(0);
        slider.MinValue = Math.Min(1, top);
        slider.MaxValue = top;
        slider.SetValueWithoutNotify(1);
        UpdateValueSlider(slider.Value);
        doBtn?.OnClick.RemoveAllListeners();
    }

    /// <summary>The slider's share of the largest quantity, truncated; the texts and buttons follow.</summary>
    public void UpdateValueSlider(float value)
    {
        var top = slider.MaxValue;
        currentValue = top > 0 && maxValue > 0 ? (int)(slider.Value / top * maxValue) : 0;
        inserts[0] = currentValue.ToString(CultureInfo.InvariantCulture);
        inserts[1] = Math.Max(maxValue, 0).ToString(CultureInfo.InvariantCulture);
        selectQuantityText.SetText("UI", "select quantity", inserts);
        // Nothing to pick: there is nothing to confirm either.
        if (doBtn != null) doBtn.Interactable = currentValue > 0;
        changeValueBtn[0].Interactable = slider.Value > slider.MinValue;
        changeValueBtn[1].Interactable = slider.Value < top;
        maxBtn.Interactable = slider.Value < top;
    }
}

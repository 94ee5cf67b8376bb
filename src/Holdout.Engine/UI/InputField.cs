using System.Numerics;
using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>
/// A one-line text box the player types into. A click focuses it (it then takes the keyboard),
/// typed characters are added at the end, Backspace takes the last one away, Enter ends the
/// edit. A press anywhere else, switching it off or making it non-interactable also ends it.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler
{
    private const float CaretBlinkPeriod = 1f;
    private string text = "";
    private Text? textComponent, placeholder;
    private int characterLimit;
    private bool focused;
    private char pendingHigh;
    private Image? caret;
    private double blinkStart;

    public UiEvent<string> OnValueChanged { get; } = new();
    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>The text; cut to <see cref="CharacterLimit"/>.</summary>
    public string Text { get => text; set => SetText(value, true); }

    /// <summary>
    /// The label that shows the text: rich text is switched off on it, so typed tags show as typed, and it
    /// keeps to one line, showing the end of a text too long for it behind an ellipsis.
    /// </summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            if (caret.IsAlive() && caret!.Transform.Parent != value?.Transform) { SceneObject.Destroy(caret.GameObject); caret = null; }
            textComponent = value;
            if (value != null)
            {
                value.RichText = false;
                value.HorizontalOverflow = TextOverflow.EllipsisStart;
            }
            Refresh();
        }
    }

    /// <summary>The label shown while the text is empty.</summary>
    public Text? Placeholder { get => placeholder; set { placeholder = value; Refresh(); } }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public bool IsFocused => focused;

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field, as a click on it does.</summary>
    public void ActivateInputField()
    {
        if (focused || !IsInteractable) return;
        var input = Host.Input;
        if (input.FocusedField is { } other && other != this) other.Deactivate();
        focused = true;
        input.FocusedField = this;
        blinkStart = Host.Time.UnscaledTime;
        Refresh();
    }

    /// <summary>Ends the edit, as Enter does.</summary>
    public void DeactivateInputField() => EndEdit();

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    internal void OnKey(Key key) => HandleKey(key);
    internal void OnChar(char c) => HandleChar(c);
    internal void Deactivate() => EndEdit();

    partial void HandleKey(Key key);
    partial void HandleChar(char c);
    partial void EndEdit();

    partial void HandleKey(Key key)
    {
        if (!focused) return;
        switch (key)
        {
            case Key.Backspace when text.Length > 0:
                // A character outside the basic plane is two chars: take both.
                var cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                SetText(text[..^cut], true);
                blinkStart = Host.Time.UnscaledTime;
                break;
            case Key.Enter:
                EndEdit();
                break;
        }
    }

    partial void HandleChar(char c)
    {
        if (!focused || !IsInteractable) return;
        if (char.IsControl(c)) return; // Enter, Backspace and Tab arrive as keys
        // A character outside the basic plane arrives as two halves: it is taken whole, or not at all.
        var high = pendingHigh;
        pendingHigh = '\0';
        if (char.IsHighSurrogate(c)) { pendingHigh = c; return; }
        var typed = char.IsLowSurrogate(c) ? high == '\0' ? "" : new string([high, c]) : c.ToString();
        if (typed.Length == 0 || characterLimit > 0 && text.Length + typed.Length > characterLimit) return;
        SetText(text + typed, true);
        blinkStart = Host.Time.UnscaledTime;
    }

    partial void EndEdit()
    {
        if (!focused) return;
        focused = false;
        if (GameObject != null && Host.Input.FocusedField == this) Host.Input.FocusedField = null;
        Refresh();
        OnEndEdit.Invoke(text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
        if (caret.IsAlive()) caret!.Enabled = false;
    }

    protected override void OnInteractableChanged()
    {
        if (!Interactable) EndEdit();
    }

    protected override void Update()
    {
        if (!focused || !caret.IsAlive()) return;
        var phase = (Host.Time.UnscaledTime - blinkStart) % CaretBlinkPeriod;
        caret!.Enabled = phase < CaretBlinkPeriod / 2;
        PlaceCaret();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..(char.IsHighSurrogate(value[characterLimit - 1]) ? characterLimit - 1 : characterLimit)];
        if (value == text) return;
        text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void Refresh()
    {
        if (GameObject == null) return;
        if (textComponent.IsAlive()) textComponent!.Value = text;
        if (placeholder.IsAlive()) placeholder!.Enabled = text.Length == 0;
        if (focused && textComponent.IsAlive())
        {
            if (!caret.IsAlive())
            {
                var o = new SceneObject("Caret", textComponent!.Transform, rect: true);
                o.Transform.AnchorMin = o.Transform.AnchorMax = o.Transform.Pivot = new Vector2(0, 1);
                caret = o.AddComponent<Image>();
                caret.RaycastTarget = false;
            }
            caret!.Enabled = true;
            caret.Color = textComponent!.Color;
            PlaceCaret();
        }
        else if (caret.IsAlive()) caret!.Enabled = false;
    }

    /// <summary>Puts the caret after the last character, from the label's layout.</summary>
    private void PlaceCaret()
    {
        var label = textComponent!;
        var layout = label.Layout;
        var size = label.Transform.Size;
        var runs = layout.RunList;
        float x, y, fontSize;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            x = last.X + last.Width; y = last.Y; fontSize = layout.FontSizeUsed;
        }
        else
        {
            fontSize = label.FontSize;
            var lineH = Host.Fonts.LineHeight(fontSize) * label.LineSpacing;
            var col = (int)label.Alignment % 3; var row = (int)label.Alignment / 3;
            x = col switch { 0 => 0f, 1 => size.X / 2, _ => size.X };
            y = (row switch { 0 => 0f, 1 => (size.Y - lineH) / 2, _ => size.Y - lineH }) + (lineH - fontSize) / 2;
        }
        var t = caret!.Transform;
        t.AnchoredPosition = new Vector2(x, -y);
        t.SizeDelta = new Vector2(MathF.Max(2f, fontSize * 0.08f), fontSize);
    }
}

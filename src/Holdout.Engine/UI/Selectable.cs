using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>
/// A control the player presses: it tints its target graphic normal, pressed or disabled.
/// The tint follows the control's own <see cref="Interactable"/>; a canvas group that is not
/// interactable already keeps the pointer from reaching it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private Color normalColor = Color.White, pressedColor = new(0.78f, 0.78f, 0.78f, 1f), disabledColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    private bool pressed;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pressed = false;
            ApplyTint();
            OnInteractableChanged();
        }
    }

    /// <summary>The graphic that is tinted; by default the image on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : GetComponent<Image>();
        set { targetGraphic = value; ApplyTint(); }
    }

    public Color NormalColor { get => normalColor; set { normalColor = value; ApplyTint(); } }
    public Color PressedColor { get => pressedColor; set { pressedColor = value; ApplyTint(); } }
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; ApplyTint(); } }

    /// <summary>True while a pointer holds the control down.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether the control takes the pointer now (interactable, active and enabled).</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled;

    public Color CurrentTint => !interactable ? disabledColor : pressed ? pressedColor : normalColor;

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        ApplyTint();
    }

    /// <summary>Lets go of the press without a release, when a scroll view takes over the pointer.</summary>
    internal void CancelPress()
    {
        if (!pressed) return;
        pressed = false;
        ApplyTint();
    }

    protected virtual void OnInteractableChanged() { }

    private void ApplyTint()
    {
        if (GameObject == null) return;
        var g = TargetGraphic;
        if (g != null) g.Tint = CurrentTint;
    }
}

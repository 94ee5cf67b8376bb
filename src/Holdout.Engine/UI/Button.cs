using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>A pressable control: a release over it, without a drag, fires <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// A release over the button while it is switched off (shown, but not interactable): where the
    /// screen says why it cannot act. A canvas group that takes no input keeps this from firing too.
    /// </summary>
    public UiEvent OnRefusedClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
        else if (IsActiveAndEnabled) OnRefusedClick.Invoke();
    }
}

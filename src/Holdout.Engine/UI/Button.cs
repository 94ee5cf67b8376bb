using Holdout.Engine.Input;

namespace Holdout.Engine.UI;

/// <summary>A pressable control: a release over it, without a drag, fires <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }
}

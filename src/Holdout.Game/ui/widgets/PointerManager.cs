using Holdout.Engine;
using Holdout.Engine.Input;

namespace Holdout.Game.UI;

/// <summary>Relays a tap on its object to an action; without one, taps are ignored.</summary>
public sealed class PointerManager : Component, IPointerClickHandler
{
    public Action? onPointerClick;

    public void OnPointerClick(PointerEventData e) => onPointerClick?.Invoke();
}

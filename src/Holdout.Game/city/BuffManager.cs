using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the global buffs are filled in by later work.
public sealed class BuffManager : Component
{
    /// <summary>Raised by the data-ready sequence, after the online events started; buff owners set up from it.</summary>
    public static event Action? OnInitBuff;

    internal static void RaiseInitBuff() => OnInitBuff?.Invoke();
}

using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the global buffs are filled in by later work.
public sealed class BuffManager : Component
{
    /// <summary>Raised by the data-ready sequence, after the online events started; buff owners set up from it.</summary>
    public static event Action? OnInitBuff;

    internal static void RaiseInitBuff() => OnInitBuff?.Invoke();

    /// <summary>Answers the current total of a buff by its id; until the registry lands every total is 0.</summary>
    public static Func<int, float>? BuffTotalById;

    public static float GetBuffTotalById(int id) => BuffTotalById?.Invoke(id) ?? 0f;

    /// <summary>One buff of a game-data row: which buff and the value to set.</summary>
    public sealed class BuffStats
    {
        public int id;
        public float buffValue;
    }
}

using Holdout.Engine;

namespace Holdout.Game;

// Stand-in: the army and stage progress are filled in by later work.
public sealed partial class BattleDataManager : Component
{
    private static BattleDataManager? instance;

    public static BattleDataManager? Instance => Singleton.Live(instance);

    protected override void Awake() => Singleton.Register(ref instance, this);

    /// <summary>The kinds of world-map signal.</summary>
    public enum SignalType
    {
        Battle = 0,
        Pvp = 1,
        Rescue = 2,
    }

    /// <summary>A campaign fight, written back, or a test fight that saves nothing.</summary>
    public enum BattleMode
    {
        MazeStage = 0,
        Demo = 1,
    }

    /// <summary>The zombie levels a player level opens to attack: none, as the game stands.</summary>
    public static int[] GetAttackableZombie(int level) => [];
}

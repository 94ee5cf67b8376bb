namespace Holdout.Game.Rescue;

/// <summary>The tags of rescue-level things that contact rules compare; the drops and gems derive from it (see RescueLiquids).</summary>
public abstract partial class Unit
{
    public const string TrapTag = "Trap";
    public const string LavaTag = "Lava";
    public const string WaterTag = "Water";
    public const string GemTag = "Gem";
    public const string ChestTag = "Chest";
    public const string SmallStoneTag = "Small stone";
    public const string BigStoneTag = "Big stone";
    public const string TeleportTag = "Teleport";
}

/// <summary>The physics layers of a rescue level.</summary>
public static class RescueLayers
{
    /// <summary>Rock: what a falling bomb explodes on, with the walls and the stones.</summary>
    public const int Ground = 8;
    /// <summary>Pins and sliders: a bomb rests on them until they are pulled.</summary>
    public const int Stick = 9;
    /// <summary>Barriers and walls.</summary>
    public const int Wall = 12;
    public const int Stone = 13;
    /// <summary>Characters; zombies and liquids read it.</summary>
    public const int Person = 15;

    public static bool IsBombWall(int layer) => layer is Ground or Wall or Stone;
}

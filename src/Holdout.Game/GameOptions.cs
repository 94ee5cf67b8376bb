using Holdout.Engine;

namespace Holdout.Game;

/// <summary>The subsystems the city's heads-up display and bottom bar lead to.</summary>
[Flags]
public enum CityFeatures
{
    None = 0,
    Events = 1 << 0,
    SlotMachine = 1 << 1,
    GiftStore = 1 << 2,
    Radar = 1 << 3,
    Rescue = 1 << 4,
    WorldMap = 1 << 5,
    Chat = 1 << 6,
    Missions = 1 << 7,
    Beauty = 1 << 8,
    All = Events | SlotMachine | GiftStore | Radar | Rescue | WorldMap | Chat | Missions | Beauty,
}

/// <summary>
/// What a game is started with, given at its boot and kept by its host. The defaults are the shipped game's;
/// a program that passes none gets them.
/// </summary>
public sealed record GameOptions
{
    /// <summary>The one generator every random pick of the game draws from.</summary>
    public Random Rng { get; init; } = Random.Shared;

    /// <summary>A manager that a player's money or save needs, missing, throws at the call in place of being logged.</summary>
    public bool MissingManagerThrows { get; init; }

    /// <summary>The subsystems whose buttons the city may show; a subsystem left out stays hidden whatever the player's progress.</summary>
    public CityFeatures Features { get; init; } = CityFeatures.All;

    private static readonly GameOptions Shipped = new();
    private static readonly HostLocal<GameOptions?> slot = new();

    /// <summary>The options of this thread's game; the shipped ones where it was given none.</summary>
    internal static GameOptions Current => slot.Value ?? Shipped;

    /// <summary>Gives the host these options before anything of the game runs on it (the first step of the boot).</summary>
    internal void ApplyTo(GameHost host)
    {
        host.MakeCurrent();
        slot.Value = this;
    }
}

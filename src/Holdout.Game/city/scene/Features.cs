namespace Holdout.Game;

/// <summary>
/// One switch per subsystem the city's heads-up display and bottom bar lead to but that is not in
/// the game yet: while a switch is off, the elements of that subsystem stay hidden whatever the
/// player's progress. Tests turn them on to see the unlock rules at work.
/// </summary>
public static class Features
{
    public static bool GiftStore;
    public static bool Benefits;
    public static bool Events;
    public static bool SlotMachine;
    public static bool Tank;
    public static bool Radar;
    public static bool Government;
    public static bool Rescue;
    public static bool Hunt;
    public static bool Beauty;
    public static bool QuickMissions;
    public static bool WorldMap;
    public static bool Chat;
    public static bool Missions;
    /// <summary>The tech-card machine and the board of running cards.</summary>
    public static bool TechCards;

    /// <summary>Every switch on (tests).</summary>
    public static void All(bool on)
    {
        GiftStore = Benefits = Events = SlotMachine = Tank = Radar = Government = Rescue = Hunt = Beauty = on;
        QuickMissions = WorldMap = Chat = Missions = TechCards = on;
    }
}

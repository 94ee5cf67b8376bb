namespace Holdout.Game;

/// <summary>
/// One switch per subsystem that the city's heads-up display and bottom bar lead to: while a switch is
/// off, the elements of that subsystem stay hidden whatever the player's progress. Every one of them is
/// in the game, so all are on; tests turn them off to see the unlock rules on their own. (The benefits,
/// the tank tab, the government questions, the zombie hunt and the quick-mission strip need none: the
/// display never shows them itself, their own subsystems do.)
/// </summary>
public static class Features
{
    public static bool Events = true;
    public static bool SlotMachine = true;
    public static bool GiftStore = true;
    public static bool Radar = true;
    public static bool Rescue = true;
    public static bool WorldMap = true;
    public static bool Chat = true;
    public static bool Missions = true;
    public static bool Beauty = true;

    /// <summary>Every switch on or off (tests).</summary>
    public static void All(bool on) => Events = SlotMachine = GiftStore = Radar = Rescue = WorldMap = Chat = Missions = Beauty = on;
}

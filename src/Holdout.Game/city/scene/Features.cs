namespace Holdout.Game.City;

/// <summary>
/// One switch per subsystem that the city's heads-up display and bottom bar lead to, read from the game's
/// options: while a switch is off, the elements of that subsystem stay hidden whatever the player's progress.
/// Every one of them is in the game, so all are on. (The benefits, the tank tab, the government questions, the
/// zombie hunt and the quick-mission strip need none: the display never shows them itself, their own
/// subsystems do.)
/// </summary>
public static class Features
{
    public static bool Events => On(CityFeatures.Events);
    public static bool SlotMachine => On(CityFeatures.SlotMachine);
    public static bool GiftStore => On(CityFeatures.GiftStore);
    public static bool Radar => On(CityFeatures.Radar);
    public static bool Rescue => On(CityFeatures.Rescue);
    public static bool WorldMap => On(CityFeatures.WorldMap);
    public static bool Chat => On(CityFeatures.Chat);
    public static bool Missions => On(CityFeatures.Missions);
    public static bool Beauty => On(CityFeatures.Beauty);

    private static bool On(CityFeatures feature) => (GameOptions.Current.Features & feature) != 0;
}

using Holdout.Engine;
namespace Holdout.Game.City;

/// <summary>
/// One switch per subsystem that the city's heads-up display and bottom bar lead to: while a switch is
/// off, the elements of that subsystem stay hidden whatever the player's progress. Every one of them is
/// in the game, so all are on; tests turn them off to see the unlock rules on their own. (The benefits,
/// the tank tab, the government questions, the zombie hunt and the quick-mission strip need none: the
/// display never shows them itself, their own subsystems do.)
/// </summary>
public static class Features
{
    private static readonly HostLocal<bool> EventsSlot = new(() => true);
    public static ref bool Events => ref EventsSlot.Value;
    private static readonly HostLocal<bool> SlotMachineSlot = new(() => true);
    public static ref bool SlotMachine => ref SlotMachineSlot.Value;
    private static readonly HostLocal<bool> GiftStoreSlot = new(() => true);
    public static ref bool GiftStore => ref GiftStoreSlot.Value;
    private static readonly HostLocal<bool> RadarSlot = new(() => true);
    public static ref bool Radar => ref RadarSlot.Value;
    private static readonly HostLocal<bool> RescueSlot = new(() => true);
    public static ref bool Rescue => ref RescueSlot.Value;
    private static readonly HostLocal<bool> WorldMapSlot = new(() => true);
    public static ref bool WorldMap => ref WorldMapSlot.Value;
    private static readonly HostLocal<bool> ChatSlot = new(() => true);
    public static ref bool Chat => ref ChatSlot.Value;
    private static readonly HostLocal<bool> MissionsSlot = new(() => true);
    public static ref bool Missions => ref MissionsSlot.Value;
    private static readonly HostLocal<bool> BeautySlot = new(() => true);
    public static ref bool Beauty => ref BeautySlot.Value;

    /// <summary>Every switch on or off (tests).</summary>
    public static void All(bool on) => Events = SlotMachine = GiftStore = Radar = Rescue = WorldMap = Chat = Missions = Beauty = on;
}

namespace Holdout.Game.Data;

/// <summary>
/// The cloud copy of the player: who holds the device lock, the name and the whole record. Always written
/// whole; the field order is the stored key order.
/// </summary>
public sealed class FirebaseUserData
{
    public string? lastDeviceID;
    public string? userName;
    public AllPersonalData allData = new();

    /// <summary>A new player's cloud record on this device.</summary>
    public void SetupDefault()
    {
        lastDeviceID = FirebaseManager.DeviceId;
        userName = FirebaseManager.DefaultName;
        allData = new AllPersonalData();
        allData.SetDefaultData();
    }
}

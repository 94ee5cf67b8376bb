namespace Holdout.Game;

/// <summary>The cloud copy of the player: who holds the device lock, the name and the whole record.</summary>
public sealed class FirebaseUserData
{
    public string? lastDeviceID;
    public string? userName;
    public AllPersonalData allData = new();
}

namespace Holdout.Game;

// Stand-in: the save frame's file format is filled in by later work.
public sealed class LocalData2
{
    public string userID = "";
    public string userName = "";
    public string? serverName;
    public AllPersonalData allData = new();

    /// <summary>A new player's frame: "unknow" identity and default records; the server name stays.</summary>
    public void SetupDefault()
    {
        userID = "unknow";
        userName = "unknow";
        allData.SetDefaultData();
    }
}

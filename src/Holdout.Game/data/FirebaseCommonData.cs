namespace Holdout.Game.Data;

/// <summary>The game-data tables of a run: the built-in copy with the downloaded tables swapped in. Field names are the JSON keys.</summary>
public sealed class FirebaseCommonData
{
    public string verSpinRate = "";
    public GameStats.SpinRate spinRate = new();
    public string verIdAdmob = "";
    public GameStats.IdAdmob idAdmob = new();
    public string verArmies = "";
    public GameStats.Armies armies = new();
    public string verZombies = "";
    public GameStats.Zombies zombies = new();
    /// <summary>Stages are files and nodes of their own; only the version lives here.</summary>
    public string verRound = "";
    public string verConstruction = "";
    public GameStats.Construction construction = new();
    public string verReward = "";
    public GameStats.Reward reward = new();
    public string verCardStats = "";
    public GameStats.CardStats cardStats = new();
    public string verMissionStats = "";
    public GameStats.Mission mission = new();
    public string verChatConf = "";
    public GameStats.ChatConf chatConf = new();
    public string verBeauty = "";
    public GameStats.Beauty beauty = new();
}

namespace Holdout.Game.Data;

/// <summary>The cloud's version record: one version text per table, and the store's app version and link.</summary>
public sealed class ModuleVersion
{
    public string verSpinRate = "";
    public string verIdAdmob = "";
    public string verArmies = "";
    public string verZombies = "";
    public string verRound = "";
    public string verConstruction = "";
    public string verReward = "";
    public string verCardStats = "";
    public string verMissionStats = "";
    public string verChatConf = "";
    public string verBeauty = "";
    public string linkAndroid = "";
    public string verAndroid = "";
    public string linkIos = "";
    public string verIos = "";
    public int rewardUpdateVer;

    public string VerGame => verAndroid;
    public string LinkStore => linkAndroid;
}

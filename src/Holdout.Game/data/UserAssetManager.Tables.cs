using Holdout.Engine;
namespace Holdout.Game.Data;

/// <summary>
/// The game-data tables the wallet reads: the run's tables once the cloud manager holds them, else the
/// built-in copy (read once), so the wallet works in a scene without the cloud manager.
/// </summary>
public static class WalletTables
{
    private static readonly HostLocal<FirebaseCommonData?> builtInSlot = new();
    private static ref FirebaseCommonData? builtIn => ref builtInSlot.Value;

    public static FirebaseCommonData Common => PullSourceManager.Instance?.commonData ?? (builtIn ??= CommonDataLoader.LoadBuiltIn());

    public static GameStats.Reward Reward => Common.reward;

    public static GameStats.IdAdmob IdAdmob => Common.idAdmob;
}

using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// Development scenes for screenshots and checks of the hunt: "hunt" enters it as the hunt dialog
/// would (a quick match); "hunt-practice" and "hunt-arena" then stop the automatic quick start and
/// leave the start panel up, the arena's with the game clock set to 06:10, inside its first hour.
/// </summary>
public static class HuntCheckScene
{
    public const string Name = "hunt";
    public const string PracticeName = "hunt-practice";
    public const string ArenaName = "hunt-arena";
    public const string DialogName = "hunt-dialog";
    public const int BuildIndex = 170;

    public static void Register(GameHost host)
    {
        host.Scenes.Register(BuildIndex, Name, s => Build(false, false));
        host.Scenes.Register(BuildIndex + 1, PracticeName, s => Build(true, false));
        host.Scenes.Register(BuildIndex + 2, ArenaName, s => Build(true, true));
        host.Scenes.Register(BuildIndex + 3, DialogName, s => Build(false, false, true));
    }

    private static void Build(bool hold, bool arenaHour, bool dialog = false)
    {
        BattleCheckScene.OfflineArmy();
        // In the practice and arena scenes every game initialisation stops at the start panel.
        if (hold && SceneObject.Find(nameof(HuntStartPanelHold)) == null)
        {
            var holder = new SceneObject(nameof(HuntStartPanelHold));
            SceneObject.DontDestroyOnLoad(holder);
            holder.AddComponent<HuntStartPanelHold>();
        }
        if (LoadAssetBundleSource.Instance == null) LoadAssetBundleSource.Create();
        if (PlayerProfileManager.Instance == null)
        {
            var profiles = new SceneObject("PlayerProfileManager");
            profiles.AddComponent<DDOL>();
            profiles.AddComponent<PlayerProfileManager>();
        }
        if (arenaHour)
        {
            var today = (GameHost.Current?.Clock ?? TimeProvider.System).GetUtcNow().UtcDateTime.Date;
            WorldClockManager.startOnlineTime = Date.ConvertToDate(today.AddHours(6).AddMinutes(10));
        }
        new SceneObject("HuntCheck").AddComponent<HuntCheckDirector>().openDialog = dialog;
    }
}

/// <summary>Brings the player's managers along and enters the hunt, or opens a hunt building's dialog (whose button enters it).</summary>
internal sealed class HuntCheckDirector : Component
{
    public bool openDialog;

    protected override void Start()
    {
        BattleCheckScene.KeepAlive(LanguageManager.Instance);
        BattleCheckScene.KeepAlive(LocalDataManager2.Instance);
        BattleCheckScene.KeepAlive(UserAssetManager.Instance);
        UserAssetManager.Instance?.OnGameDataReady();
        BattleDataManager.Instance?.OnGameDataReady();
        if (BattleDataManager.Instance is { } army) BattleCheckScene.KeepAlive(army);
        if (openDialog) Dialog.Instance?.OpenPvPSignalDialog(1);
        else ZombieHuntScene.Enter();
    }
}

/// <summary>In the practice and arena development scenes: holds every game at its start panel.</summary>
internal sealed class HuntStartPanelHold : Component
{
    private Action? onInit;

    protected override void Awake()
    {
        onInit = Hold;
        ZombieHuntSceneControl.OnInitGame += onInit;
    }

    protected override void OnDestroy() => ZombieHuntSceneControl.OnInitGame -= onInit;

    // The automatic quick start runs right after the event, in the same step: undone a frame later.
    private void Hold() => StartRoutine(Master.WaitForFrame(() => ZombieHuntCanvasUI.Instance?.ShowStartPanel()));
}

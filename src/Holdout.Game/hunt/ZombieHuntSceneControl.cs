using System.Collections;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Beauty;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;

namespace Holdout.Game.Hunt;

/// <summary>
/// The sniper duel's core: initialises each game, starts and ends the match, keeps both scores and
/// publishes the match's life through four static events that the display, the rifle, the opponent,
/// the ground and the modes listen to. A won match marks the hunted building's signal done.
/// </summary>
public sealed class ZombieHuntSceneControl : Component
{
    public enum GameMode { BettingArena = 0, QuickMatch = 1, PracticeMatch = 2 }

    /// <summary>One side's score.</summary>
    public sealed class PlayerInfor
    {
        public int point;
        public int killed;
        public int headshot;

        public void SetDefaultValue()
        {
            point = 0;
            killed = 0;
            headshot = 0;
        }

        public void ShotOnHead(ZombieHuntCanvasUI.ProfilePlayer? profilePlayerUI)
        {
            point += PointHead;
            killed += 1;
            headshot += 1;
            profilePlayerUI?.ChangePoint(point);
            profilePlayerUI?.ChangeKilled(killed);
            profilePlayerUI?.ChangeHeadshot(headshot);
        }

        public void ShotOnBody(ZombieHuntCanvasUI.ProfilePlayer? profilePlayerUI)
        {
            point += PointBody;
            killed += 1;
            profilePlayerUI?.ChangePoint(point);
            profilePlayerUI?.ChangeKilled(killed);
        }
    }

    public const int PointHead = 100;
    public const int PointBody = 30;
    /// <summary>A pause shorter than this many seconds during a match is forgiven.</summary>
    public const int LongPauseSeconds = 11;
    /// <summary>How long the start waits for the ambient zombie frames before it gives up.</summary>
    public const float LoadWaitSeconds = 10f;

    private static readonly HostLocal<ZombieHuntSceneControl?> instanceSlot = new();
    private static ref ZombieHuntSceneControl? instance => ref instanceSlot.Value;
    public static ZombieHuntSceneControl? Instance => Singleton.Live(instance);

    private static readonly HostLocal<Action?> OnInitSceneSlot = new();
    public static event Action? OnInitScene { add => OnInitSceneSlot.Value += value; remove => OnInitSceneSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnInitGameSlot = new();
    public static event Action? OnInitGame { add => OnInitGameSlot.Value += value; remove => OnInitGameSlot.Value -= value; }
    private static readonly HostLocal<Action?> OnStartGameSlot = new();
    public static event Action? OnStartGame { add => OnStartGameSlot.Value += value; remove => OnStartGameSlot.Value -= value; }
    private static readonly HostLocal<Action<bool>?> OnEndGameSlot = new();
    public static event Action<bool>? OnEndGame { add => OnEndGameSlot.Value += value; remove => OnEndGameSlot.Value -= value; }

    private static readonly HostLocal<bool> isHuntingSlot = new();
    public static ref bool isHunting => ref isHuntingSlot.Value;
    /// <summary>Set by whoever starts a match; kept across scenes.</summary>
    private static readonly HostLocal<GameMode> gameModeSlot = new(() => GameMode.QuickMatch);
    public static ref GameMode gameMode => ref gameModeSlot.Value;

    public PlayerInfor userInfor = new();
    public PlayerInfor competitorInfor = new();
    public List<Sprite> zombieDead = new();
    public List<Sprite> beAttacked = new();

    /// <summary>True once the start gave up waiting for the zombie frames.</summary>
    public bool loadFailed;
    private Routine? initRoutine;
    private Action<bool>? onHead;
    private Action<bool, bool>? onBody;
    private Action? onPause;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onHead = OnShootOnHead;
        onBody = OnShootOnBody;
        onPause = CheckOutGame;
        HuntedZombieControl.OnShootHead += onHead;
        HuntedZombieControl.OnShootBody += onBody;
        GameController.OnBackToTheGameAfterPause += onPause;
    }

    protected override void Start()
    {
        if (instance != this) return;
        MusicGlobal.Instance?.StartRoutine(Master.WaitAndDoIE(1f, () => MusicGlobal.Instance?.PlaySniperPvPBgMusic()));
        OnInitSceneSlot.Value?.Invoke();
        InitGame();
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        HuntedZombieControl.OnShootHead -= onHead;
        HuntedZombieControl.OnShootBody -= onBody;
        GameController.OnBackToTheGameAfterPause -= onPause;
        isHunting = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>Starts a new game initialisation (the play-again and bet-exit buttons).</summary>
    public void InitGame()
    {
        StopRoutine(initRoutine);
        initRoutine = StartRoutine(InitGameIE());
    }

    public IEnumerator InitGameIE()
    {
        // A match ended by a restart must not go on scoring.
        isHunting = false;
        MusicGlobal.Instance?.PlaySound("08_Airplane");
        var waited = 0f;
        while (!ZombieEnvManager.isLoadSourceDone)
        {
            if (waited >= LoadWaitSeconds)
            {
                loadFailed = true;
                DebugManager.LogError($"The hunt's zombie frames were not ready after {LoadWaitSeconds} s; the hunt cannot start.");
                ZombieHuntCanvasUI.Instance?.ShowLoadFailed();
                yield break;
            }
            yield return null;
            waited += GameTime.UnscaledDeltaTime;
        }
        loadFailed = false;
        userInfor.SetDefaultValue();
        competitorInfor.SetDefaultValue();
        OnInitGameSlot.Value?.Invoke();
        FastStartQuickMatch();
    }

    /// <summary>Every game begins as a quick match against the opponent the hunt dialog drew.</summary>
    public void FastStartQuickMatch()
    {
        gameMode = GameMode.QuickMatch;
        var ui = ZombieHuntCanvasUI.Instance;
        if (ui == null)
        {
            StartGame();
            return;
        }
        ui.RandomCompetitor();
        ui.CountDownStartGame(() =>
        {
            StartGame();
            GAManager.TrackHuntZombieQuickMatch();
        });
    }

    public void StartGame()
    {
        isHunting = true;
        OnStartGameSlot.Value?.Invoke();
        MissionDataManager.HuntZombie();
        WeeklyMissionControl.HuntZombieWeekly();
        DailyMissionControl.ChangeDailyMissionValue(DailyMissionName.huntZombie, 1);
    }

    public void OnShootOnHead(bool isUser)
    {
        // Hits that land after the match ended (a pause loss, a bullet still flying) score nothing.
        if (!isHunting) return;
        var ui = ZombieHuntCanvasUI.Instance;
        if (isUser)
        {
            userInfor.ShotOnHead(ui?.userProfile);
            BeautyDataManager.Instance?.ChangeBeautyProcessValue(BeautyDataManager.SniperPvPHeadShot, 1);
        }
        else competitorInfor.ShotOnHead(ui?.competitorProfile);
        AfterScore();
    }

    public void OnShootOnBody(bool isUser, bool gotKill)
    {
        if (!isHunting || !gotKill) return;
        var ui = ZombieHuntCanvasUI.Instance;
        if (isUser) userInfor.ShotOnBody(ui?.userProfile);
        else competitorInfor.ShotOnBody(ui?.competitorProfile);
        AfterScore();
    }

    private void AfterScore()
    {
        ZombieHuntCanvasUI.Instance?.UpdateColorPoint(userInfor.point, competitorInfor.point);
        CheckEndGame();
    }

    public void CheckEndGame()
    {
        if (!isHunting || ZombieHuntWorldSpace.currentZombieNumber > 0) return;
        isHunting = false;
        var won = userInfor.point >= competitorInfor.point;
        OnEndGameSlot.Value?.Invoke(won);
        if (won) BattleDataManager.Instance?.CheckDoneSignal(BattleDataManager.SignalType.Pvp);
    }

    /// <summary>The app came back from a pause: a long one during a match loses it.</summary>
    public void CheckOutGame()
    {
        if (!isHunting || WorldClockManager.offlineSecond < LongPauseSeconds) return;
        ZombieHuntCanvasUI.Instance?.SetupDefaultInfor();
        isHunting = false;
        OnEndGameSlot.Value?.Invoke(false);
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Hunt;

/// <summary>The state of one stake option of the bet arena's buttons.</summary>
public enum BetOptionStatus { Ready = 0, NoBet = 1, Cancel = 2, PlayNow = 3 }

/// <summary>
/// The computer opponent of the duel: fires at the hunted zombies every 1.2 to 3 s (real time) with
/// the hit and head-shot chances of the mode, and answers the player in the arena's stake exchange.
/// Its bullet flies on its own update; waits are plain timers, so shooting allocates nothing.
/// </summary>
public sealed class ZombieHuntCompetitorControl : Component
{
    public const float BulletSpeed = 60f;
    public const float MinShotWait = 1.2f, MaxShotWait = 3f;
    public const float BetReplyWait = 2f;
    public const float MissSpread = 0.5f;
    public static readonly float[] RewardMaxRates = [0, 30, 50, 20];

    private static readonly HostLocal<ZombieHuntCompetitorControl?> instanceSlot = new();
    private static ref ZombieHuntCompetitorControl? instance => ref instanceSlot.Value;
    public static ZombieHuntCompetitorControl? Instance => Singleton.Live(instance);

    public Transform bullet = null!;
    public HuntedZombieControl? currentZombie;
    public int rewardMax;
    public bool isBet;

    /// <summary>Seconds to the next shot; below 0 while not shooting.</summary>
    public float shotWait = -1;
    /// <summary>Seconds to the pending stake answer; below 0 when none is pending.</summary>
    public float betWait = -1;
    private int betAnswerOption = -1;

    /// <summary>What the last shot was, decided as it was fired.</summary>
    public bool LastShotHit => flightHit;
    public bool LastShotHead => flightHead;

    private bool flying;
    private Vector3 flightTarget;
    private HuntedZombieControl? flightZombie;
    private bool flightHead, flightHit;
    private Action? onInit, onStart, onStartBet, onCancel;
    private Action<bool>? onEnd;
    private Action<int>? onChoose;

    /// <summary>The player's level, which sets the quick match's head-shot chance.</summary>
    public static int PlayerLevel => UserAssetManager.Data?.level ?? 0;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onInit = OnInitGame;
        onStart = OnStartGame;
        onEnd = OnEndGame;
        onStartBet = Bet;
        onCancel = Bet;
        onChoose = OnUserChooseRewardBet;
        ZombieHuntSceneControl.OnInitGame += onInit;
        ZombieHuntSceneControl.OnStartGame += onStart;
        ZombieHuntSceneControl.OnEndGame += onEnd;
        ZombieHuntBetArenaControl.OnStartBet += onStartBet;
        ZombieHuntBetArenaControl.OnUserCancelChoice += onCancel;
        ZombieHuntBetArenaControl.OnUserChooseReward += onChoose;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        ZombieHuntSceneControl.OnInitGame -= onInit;
        ZombieHuntSceneControl.OnStartGame -= onStart;
        ZombieHuntSceneControl.OnEndGame -= onEnd;
        ZombieHuntBetArenaControl.OnStartBet -= onStartBet;
        ZombieHuntBetArenaControl.OnUserCancelChoice -= onCancel;
        ZombieHuntBetArenaControl.OnUserChooseReward -= onChoose;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>The hit chance per shot of a mode, in percent.</summary>
    public static float HitChance(ZombieHuntSceneControl.GameMode mode) => mode switch
    {
        ZombieHuntSceneControl.GameMode.BettingArena => 95,
        ZombieHuntSceneControl.GameMode.PracticeMatch => 30,
        _ => 80,
    };

    /// <summary>The head-shot chance of a hit, in percent.</summary>
    public static float HeadShotChance(ZombieHuntSceneControl.GameMode mode, int playerLevel) => mode switch
    {
        ZombieHuntSceneControl.GameMode.BettingArena => 70,
        ZombieHuntSceneControl.GameMode.PracticeMatch => 0,
        _ => MathF.Min(playerLevel * 0.5f, 50),
    };

    public void OnInitGame()
    {
        StopWaits();
        isBet = false;
        rewardMax = HuntChance.Weighted(RewardMaxRates);
        currentZombie = null;
        if (bullet != null) bullet.GameObject.SetActive(false);
    }

    public void OnStartGame()
    {
        StopWaits();
        shotWait = Master.RandomRange(MinShotWait, MaxShotWait);
    }

    public void OnEndGame(bool isWin) => StopWaits();


    /// <summary>Drops the shooting timetable and any stake answer still pending.</summary>
    public void StopWaits()
    {
        shotWait = -1;
        betWait = -1;
        betAnswerOption = -1;
    }

    public void Shoot()
    {
        var ground = ZombieHuntWorldSpace.Instance?.huntedZombieTrans;
        if (ground == null || ground.ChildCount == 0) return;
        if (currentZombie == null || !currentZombie.IsAlive() || currentZombie.IsDead || currentZombie.Transform.Parent != ground)
            currentZombie = ground.GetChild(Master.RandomRange(0, ground.ChildCount)).GameObject.GetComponent<HuntedZombieControl>();
        var target = currentZombie;
        if (target == null) return;
        var mode = ZombieHuntSceneControl.gameMode;
        if (HuntChance.Roll(HitChance(mode)))
        {
            var head = HuntChance.Roll(HeadShotChance(mode, PlayerLevel));
            var area = head ? target.head : target.body;
            var c = area.Center;
            FireBullet(new Vector3(c.X, c.Y, 0), target, head, true);
        }
        else
        {
            var p = target.Transform.Position;
            var miss = new Vector3(p.X + Master.RandomRange(-MissSpread, MissSpread), p.Y + Master.RandomRange(-MissSpread, MissSpread), 0);
            FireBullet(miss, target, false, false);
        }
    }

    /// <summary>Hit or miss is decided at the shot; the damage lands when the bullet arrives.</summary>
    private void FireBullet(Vector3 point, HuntedZombieControl target, bool head, bool hit)
    {
        MusicGlobal.Instance?.PlaySound("shot_soldier1");
        // A bullet still in flight lands at once, so no shot is lost.
        if (flying) Arrive();
        flightTarget = point;
        flightZombie = target;
        flightHead = head;
        flightHit = hit;
        flying = true;
        if (bullet == null) return;
        bullet.Position = Transform.Position;
        bullet.GameObject.SetActive(true);
    }

    private void Arrive()
    {
        flying = false;
        if (bullet != null) bullet.GameObject.SetActive(false);
        var z = flightZombie;
        flightZombie = null;
        if (!flightHit)
        {
            GunHuntZombieControl.Instance?.PlaySmokeEffect(flightTarget.X, flightTarget.Y);
            return;
        }
        if (z == null || !z.IsAlive()) return;
        if (flightHead) z.OnHitHead(false);
        else z.OnHitBody(false);
    }

    // Stake exchange ------------------------------------------------------------------------------

    /// <summary>The arena opened the choice, or the player withdrew: propose an option after 2 s.</summary>
    public void Bet()
    {
        betWait = BetReplyWait;
        betAnswerOption = -1;
    }

    public void OnUserCancelBet() => Bet();

    public void OnUserChooseRewardBet(int option)
    {
        betWait = BetReplyWait;
        betAnswerOption = option;
    }

    private void AnswerBet()
    {
        var arena = ZombieHuntBetArenaControl.Instance;
        if (betAnswerOption < 0)
        {
            isBet = true;
            PressReadyBtn(Master.RandomRange(0, rewardMax + 1));
            return;
        }
        var option = betAnswerOption;
        betAnswerOption = -1;
        if (isBet || option == rewardMax || HuntChance.Roll(45)) arena?.ChooseRewardDone(option);
        else PressReadyBtn(rewardMax);
    }

    /// <summary>The opponent proposes an option: it reads "play now", the others "ready".</summary>
    public void PressReadyBtn(int option)
    {
        var arena = ZombieHuntBetArenaControl.Instance;
        if (arena == null) return;
        for (var i = 0; i < arena.betOptionStatus.Length; i++)
            arena.SetStatus(i, i == option ? BetOptionStatus.PlayNow : BetOptionStatus.Ready);
    }

    protected override void Update()
    {
        var dt = GameTime.UnscaledDeltaTime;
        if (flying && bullet != null)
        {
            var p = bullet.Position;
            var left = flightTarget - p;
            var len = new Vector2(left.X, left.Y).Length();
            var move = BulletSpeed * dt;
            if (len <= move) Arrive();
            else bullet.Position = p + left / len * move;
        }
        else if (flying) Arrive();
        if (shotWait >= 0)
        {
            shotWait -= dt;
            if (shotWait < 0)
            {
                Shoot();
                shotWait = Master.RandomRange(MinShotWait, MaxShotWait);
            }
        }
        if (betWait >= 0)
        {
            betWait -= dt;
            if (betWait < 0) AnswerBet();
        }
    }
}

/// <summary>The hunt's chances: a draw over [0, 100), so a chance of 100 always holds and 0 never does.</summary>
public static class HuntChance
{
    public static bool Roll(float percent) => Master.Rng.NextDouble() * 100 < percent;

    /// <summary>An index drawn by percent weights; the last weighted index when the roll falls past their sum.</summary>
    public static int Weighted(float[] rates)
    {
        var r = Master.Rng.NextDouble() * 100;
        var sum = 0.0;
        var last = 0;
        for (var i = 0; i < rates.Length; i++)
        {
            if (rates[i] <= 0) continue;
            last = i;
            sum += rates[i];
            if (r < sum) return i;
        }
        return last;
    }
}

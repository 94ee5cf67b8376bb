/*
 * Runs the battle screen while a defence battle is on: it slides the panels in, keeps the boss
 * clock and zombie count, answers the buttons and fills the unit board. Awake registers the one
 * live instance and subscribes to the battle's static events, Start wires the buttons and puts the
 * panels off screen, and AnimShowAllUI brings them in. OnDestroy has to undo each subscription,
 * because the events outlive the screen. Auto play and the rewarded speed-up each run on a clock
 * whose end restores the button and the state. The battle record decides which tiers count as
 * unlocked, and with that which buttons and guides are active.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

/// <summary>
/// The defence battle's screen layer: four panels that slide in when the battle starts, the boss
/// clock and zombie count, pause, speed, the rewarded speed-up, auto and the wall gun, the unit
/// board, and the guides that teach spawning, merging and the two special abilities.
/// </summary>
public sealed partial class BattleFieldUIManager : Component
{
    /// <summary>
    /// The language table's category for nearly all the texts of this screen.
    /// </summary>
    public const string Words = "battle field";
    /// <summary>
    /// Canvas units per second; Slide turns the distance into a time with it.
    /// </summary>
    public const float PanelVelocity = 1000f;
    public const float DimAlpha = 0.5f;
    /// <summary>
    /// Tiers count from 0, so this is the tier the board shows as 5. Having it unlocked opens both
    /// auto play and the wall gun.
    /// </summary>
    public const int AutoTier = 4;
    /// <summary>
    /// The highest tier whose soldiers the merge guide explains; merging a pair of it leads to tier
    /// index 5.
    /// </summary>
    public const int GuideTopTier = 4;
    /// <summary>
    /// Army units show four values in two rows, zombies six in three rows, hence the taller board.
    /// </summary>
    public const float ProfileHeight = 245f, ZombieProfileHeight = 300f;

    /// <summary>
    /// Each pair differs in sign only: the panels pivot on their middle line, so half a size to one
    /// side of the screen edge is hidden and half to the other is shown.
    /// </summary>
    public static readonly Vector2 TopHidden = new(0, 75), TopShown = new(0, -75);
    public static readonly Vector2 RightHidden = new(147.5f, 0), RightShown = new(-147.5f, 0);
    public static readonly Vector2 LeftHidden = new(-147.5f, 0), LeftShown = new(147.5f, 0);
    public static readonly Vector2 BotHidden = new(0, -88), BotShown = new(0, 88);

    private static readonly HostLocal<BattleFieldUIManager?> instanceSlot = new();
    /// <summary>
    /// A ref to the slot's value, so that Register and Unregister can write to it directly.
    /// </summary>
    private static ref BattleFieldUIManager? instance => ref instanceSlot.Value;
    public static BattleFieldUIManager? Instance => Singleton.Live(instance);

    /// <summary>
    /// Set by Create right after the component is added; the panel methods use them without a null
    /// check.
    /// </summary>
    public Transform top = null!, right = null!, left = null!, bot = null!;
    // top
    public Button? speedUpGameplayBtn;
    public Text? speedText;
    public ChangeTextLanguageControl? timeBossCommingBg, timeBossComming;
    private readonly NumberText.Fraction zombieCount = new();
    public Text? zombieNumber;
    public Button? pauseBtn;
    // right
    public SceneObject? spawnSoldier;
    public Button? spawnSoldierBtn;
    public Text? numberSoldierText;
    public Image? fillSpawnBtnImage;
    public Transform? listAvailableSpawnEff;
    public Prefab? spawnEffectPrefab;
    public SceneObject? defense;
    public Button? defenseBtn;
    // left
    public SceneObject? speedUp;
    public Button? speedUpBtn;
    public Text? timeSpeedUpText;
    public SceneObject? autoPlay;
    public Button? autoPlayBtn;
    public Text? timeAutoPlayText;
    public Button? bonusSoldierBtn;
    public Text? numberBonusSoldierText;
    public Image? fillBonusSoldierImage;
    public Sprite?[] bonusSoldierSprites = [];
    // board
    public SceneObject? inforBoard;
    public Transform? bgInforBoard;
    public Transform? listStarTrans;
    public Text? nameText;
    public ChangeTextLanguageControl? levelText;
    public SceneObject? tierBg;
    public ChangeTextLanguageControl? tierText;
    public Text[] statsCharacterText = [];
    public Image? avaImage;
    // bot
    public Transform? slotSoldierView;
    // The battle's title, up until the controls slide in.
    public SceneObject? openingTitle;
    public ChangeTextLanguageControl? openingTitleText;

    /// <summary>
    /// True from RunAuto until its clock ends. The gun can be deployed only in that time, and the
    /// bonus guide shows no finger.
    /// </summary>
    public bool isAuto;
    /// <summary>
    /// The product of the running speed-ups; 1 means normal speed.
    /// </summary>
    public int speedUpCoeff = 1;

    /// <summary>What the board shows now: a soldier, a tank or a zombie.</summary>
    public Component? ProfileOf { get; private set; }

    /// <summary>
    /// True only for the instance that won the registration. Start and OnDestroy do nothing without
    /// it, so a duplicate neither wires buttons nor removes the real one.
    /// </summary>
    private bool registered;
    /// <summary>
    /// Made on first use and then reused for later runs.
    /// </summary>
    private ClockManager? speedUpClock, autoClock;
    /// <summary>
    /// The handlers are kept as fields, so subscribing and unsubscribing use the same delegate
    /// objects.
    /// </summary>
    private readonly Action setOffGun;
    private readonly Action<int> onReady, onSpawn, onTank;
    private readonly Action onSpawnGuide1, onSpawnGuide2;

    public BattleFieldUIManager()
    {
        setOffGun = SetOffGunDefense;
        onReady = ActionOnSoldierReadyGuide;
        onSpawn = ActionOnSoldierSpawnGuide;
        onTank = ActionOnHeavyTankRandomGuide;
        onSpawnGuide1 = OnClickSpawnBtnGuide1;
        onSpawnGuide2 = OnClickSpawnBtnGuide2;
    }

    private static BattleData? Data => BattleDataManager.Data;
    /// <summary>
    /// The record's own array, not a copy: the tier guide unlocks a tier by writing into it. A
    /// negative entry means locked, 0 is the first level, and without battle data the array is
    /// empty.
    /// </summary>
    private static int[] Levels => Data?.listUpgradedSolidersLevel ?? [];
    /// <summary>
    /// A tier outside the array counts as locked, so callers may ask for tier + 1 at the top
    /// without a check.
    /// </summary>
    private static bool Unlocked(int tier) => tier >= 0 && tier < Levels.Length && Levels[tier] >= 0;
    /// <summary>
    /// With no data the last tier counts as locked as well, which keeps the guides subscribed.
    /// </summary>
    private static bool TopTierLocked => Levels.Length == 0 || Levels[^1] < 0;
    private static GameStats.BattleFieldStats Stats => WalletTables.Common.armies?.battleFieldStats ?? new GameStats.BattleFieldStats();
    private static bool Ended => BattleFieldControl.isGameEnded;

    protected override void Awake()
    {
        // A second instance stops here and takes no part in events.
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        GunDefenseControl.OnRunOutOfBullet += setOffGun;
        // Each press may have filled the bonus: the bonus guide looks after every one.
        SpawnSoldierManager.OnClickSpawnSoldier += onSpawnGuide2;
        // These events serve only the unlock guides, so once the last tier is open there is
        // nothing left to listen for.
        if (TopTierLocked)
        {
            SoldierBattleFieldManager.OnSoliderReady += onReady;
            SoldierBattleFieldManager.OnSoliderSpawn += onSpawn;
            HeavyTankBattleFieldManager.OnRandomNewTank += onTank;
        }
        AvatarButton?.SetActive(false);
        inforBoard?.SetActive(false);
        // Gives the auto and gun buttons either their action or their locked message from the
        // start.
        SetStateSpecialFeature(Unlocked(AutoTier));
    }

    /// <summary>
    /// Wires the buttons whose action stays the same. Auto and gun are left out, since
    /// SetStateSpecialFeature replaces their listeners when the abilities open.
    /// </summary>
    protected override void Start()
    {
        if (!registered) return;
        speedUpBtn?.OnClick.AddListener(OnClickSpeedUpBtn);
        timeSpeedUpText?.Transform.Parent?.GameObject.SetActive(false);
        timeAutoPlayText?.Transform.Parent?.GameObject.SetActive(false);
        pauseBtn?.OnClick.AddListener(OnClickPauseBtn);
        speedUpGameplayBtn?.OnClick.AddListener(OnClickSpeed);
        if (avaImage?.Transform.Parent?.GameObject.GetComponent<Button>() is { } avaBtn) avaBtn.OnClick.AddListener(OnClickProfileCharacter);
        HideAllUI();
        // The level is the battle record's by now, however the field was entered.
        var level = (BattleDataManager.Instance?.zombieLevel ?? 0) + 1;
        // The stored level counts from 0, so a record of 0 is shown as 1.
        openingTitleText?.SetText(Words, "opening title", [level.ToString(CultureInfo.InvariantCulture)]);
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        GunDefenseControl.OnRunOutOfBullet -= setOffGun;
        // Removed without asking whether they were added: taking off a handler that is not there
        // does nothing in C#.
        SoldierBattleFieldManager.OnSoliderReady -= onReady;
        SoldierBattleFieldManager.OnSoliderSpawn -= onSpawn;
        HeavyTankBattleFieldManager.OnRandomNewTank -= onTank;
        // Added by InitTutorial and not by Awake, but it may still be on when the battle ends
        // early.
        SpawnSoldierManager.OnClickSpawnSoldier -= onSpawnGuide1;
        SpawnSoldierManager.OnClickSpawnSoldier -= onSpawnGuide2;
        // A panel may still be sliding, and its tween must not go on moving an object that is
        // being destroyed.
        foreach (var t in new[] { top, right, left, bot })
            if (t != null) Tweens.Kill(t);
        Singleton.Unregister(ref instance, this);
    }

    // Panels ---------------------------------------------------------------------------------------

    public void HideAllUI()
    {
        top.AnchoredPosition = TopHidden;
        right.AnchoredPosition = RightHidden;
        left.AnchoredPosition = LeftHidden;
        bot.AnchoredPosition = BotHidden;
    }

    public void AnimShowAllUI()
    {
        // The title gives way to the controls, which start sliding in the same call.
        openingTitle?.SetActive(false);
        RefreshSpeed();
        Slide(top, TopShown);
        Slide(right, RightShown);
        Slide(left, LeftShown);
        Slide(bot, BotShown);
        // Auto play is open but the last tier is not: the finger points at the auto button again
        // in each such battle.
        if (Unlocked(AutoTier) && TopTierLocked) IntroAutoAndDefenseGuide();
    }

    private static void Slide(Transform t, Vector2 to)
    {
        // Ends a slide still under way, so two tweens do not pull the same panel; the new one
        // starts from where it stands.
        Tweens.Kill(t);
        // All panels move at the same speed and so arrive at different times: the top covers 150
        // in 0.15 s, a side 295 in 0.295 s.
        var seconds = Vector2.Distance(t.AnchoredPosition, to) / PanelVelocity;
        t.AnchorTo(to, seconds).SetUpdate(true);
    }

    /// <summary>
    /// Writes the text and its shadow from one prepared string. A time of 0 or less gives null,
    /// which BossText takes as the sign that the boss has arrived.
    /// </summary>
    public void UpdateBossStatusText(int time)
    {
        // The clock reads on until the boss walks in; then the banner says so.
        var shown = time > 0 ? BossBanner(time) : null;
        BossText(timeBossComming, time, shown);
        BossText(timeBossCommingBg, time, shown);
    }

    /// <summary>Makes the banner's text of every second up to <paramref name="seconds"/> now, so the running clock only writes texts that exist.</summary>
    public void PrepareBossTexts(int seconds)
    {
        // Counts down so that the first call makes the array long enough for the rest: 300 seconds
        // give 301 places at once and no later resize. The limit keeps the highest index at 7199,
        // and 0 or less prepares nothing.
        for (var t = Math.Min(seconds, MaxBossTexts - 1); t > 0; t--) BossBanner(t);
    }

    /// <summary>
    /// The number of seconds kept, 7200; a longer time is still shown but its text is made anew at
    /// each call.
    /// </summary>
    private const int MaxBossTexts = 2 * 3600;
    /// <summary>
    /// The index is the second itself. The texts belong to bossWord and are dropped when that
    /// changes.
    /// </summary>
    private string?[] bossTexts = [];
    private string? bossWord;
    /// <summary>
    /// One list used again for each fill; it must keep exactly one element, as Fill writes to index
    /// 0.
    /// </summary>
    private readonly List<string> bossInsert = [""];

    // The filled banner of one second in the current language.
    private string BossBanner(int time)
    {
        var word = LanguageManager.GetWord(Words, "boss comming");
        // Another string object means that the language has changed, so the texts made from the
        // old word are thrown away. Comparing references avoids comparing the letters at each
        // tick.
        if (!ReferenceEquals(word, bossWord))
        {
            bossWord = word;
            bossTexts = [];
        }
        if (word == null || time >= MaxBossTexts) return Fill(word, time);
        // Grows to at least double, to save repeated copying, but not past the limit. With 301
        // places and a time of 400 the new length is max(401, 602) = 602.
        if (time >= bossTexts.Length) Array.Resize(ref bossTexts, Math.Min(MaxBossTexts, Math.Max(time + 1, bossTexts.Length * 2)));
        // Filled on first request and then returned as the same string.
        return bossTexts[time] ??= Fill(word, time);
    }

    private string Fill(string? word, int time)
    {
        bossInsert[0] = ClockTexts.Clock(time);
        // The insert is used only when the word has exactly one marker. Otherwise the word is
        // shown as it is, and a missing word gives the control's missing text.
        if (word == null || LanguageManager.CountMarkers(word) != 1) return word ?? ChangeTextLanguageControl.MissingText;
        return LanguageManager.FillInserts(word, bossInsert);
    }

    private static void BossText(ChangeTextLanguageControl? text, int time, string? shown)
    {
        if (text == null) return;
        if (shown == null)
        {
            // This also moves the control off the countdown word, so a later positive time goes
            // through the full setup below again.
            text.SetText(Words, "boss here");
            return;
        }
        // The word and its insert stay on the control, so a change of language fills it anew.
        var clock = ClockTexts.Clock(time);
        // The full setup is needed only when the control does not yet hold the countdown word with
        // its one insert. After that each second takes the short way below.
        if (text.key != "boss comming" || text.category != Words || text.text == null || text.listInsertedString.Count != 1)
        {
            text.SetText(Words, "boss comming", [clock]);
            // SetText has made its own text; the prepared one replaces it so that both labels hold
            // the same string.
            if (text.text != null) text.text.Value = shown;
            return;
        }
        // Updates the stored insert in place and writes the finished text directly, without
        // another lookup and fill.
        text.listInsertedString[0] = clock;
        text.text.Value = shown;
    }

    public void UpdateZombieAmountText()
    {
        var m = ZombieBattleFieldManager.Instance;
        if (zombieNumber == null || m == null) return;
        // A count below 0 is shown as 0. The total comes from the battle record, or from the
        // manager's start amount when there is no record.
        zombieNumber.Value = zombieCount.Of(Math.Max(m.zombieAmount, 0), BattleDataManager.Instance?.zombieAmount ?? m.StartAmount);
    }

    // Buttons --------------------------------------------------------------------------------------

    public void SetStateSpecialFeature(bool isReady)
    {
        foreach (var b in new[] { defenseBtn, autoPlayBtn })
        {
            if (b == null) continue;
            // This runs again when the abilities open in mid battle. Without clearing, the locked
            // message would stay beside the real action, or an action would run twice. Listeners
            // added to these two buttons elsewhere are lost here too.
            b.OnClick.RemoveAllListeners();
            // Only the face is dimmed, to half opacity; the button stays clickable so that it can
            // explain itself.
            if (b.GetComponent<Image>() is { } face) face.Color = face.Color.WithAlpha(isReady ? 1 : DimAlpha);
        }
        defenseBtn?.OnClick.AddListener(isReady ? OnClickDefenseBtn : SayDefenseLocked);
        autoPlayBtn?.OnClick.AddListener(isReady ? OnClickAutoBtn : SayAutoLocked);
    }

    // A greyed button says when it opens.
    private static void SayDefenseLocked() => NoticeText.Explain(Words, "defense locked");

    private static void SayAutoLocked() => NoticeText.Explain(Words, "auto locked");

    public void OnClickPauseBtn()
    {
        if (Ended) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var dialog = Dialog.Instance;
        if (dialog == null) return;
        // The battle is not ended here but in ExitBattle, once the player confirms.
        dialog.OpenNormalSmallDialog(d => d.SetupExitBattleScene(), 0, ExitBattle);
    }

    /// <summary>The pause dialog's exit: the battle is given up, and the defeat board offers the city or another try.</summary>
    private static void ExitBattle()
    {
        // The dialog closes first, so it does not stand over the defeat board.
        Dialog.Instance?.OnClickCloseDialog();
        // Asked again, because the battle may have ended while the question was open, and it must
        // not end twice.
        if (!BattleFieldControl.isGameEnded && BattleFieldControl.Instance != null) BattleFieldControl.EndGame(false);
    }

    public void OnClickSpeed()
    {
        if (Ended) return;
        // Passes true when the stored speed is 1 and false otherwise, so each press switches
        // between the two. The label is read from the stored speed, hence the refresh after the
        // change.
        BattleFieldControl.Instance?.ChangeSpeed(PlayerPrefsManager.BattleSpeed == 1);
        RefreshSpeed();
    }

    private void RefreshSpeed()
    {
        if (speedText != null) speedText.Value = PlayerPrefsManager.BattleSpeed >= 2 ? "x2" : "x1";
    }

    public void OnClickSpeedUpBtn()
    {
        if (Ended) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        var dialog = Dialog.Instance;
        if (dialog == null) return;
        // Confirming starts a reward ad; the speed-up itself begins only in OnSpeedUpRewarded.
        dialog.OpenNormalSmallDialog(d => d.SetupSpeedUpSpawnArmies(), 2, () =>
        {
            MusicGlobal.Instance?.PlaySound("01_ClickNext");
            AdManager.Instance?.ShowRewardAd(OnSpeedUpRewarded);
        });
    }

    private void OnSpeedUpRewarded()
    {
        // The ad answers later, and by then the battle screen may be gone.
        if (!IsAlive) return;
        // Locked until the clock ends, so a second speed-up cannot be bought while one runs.
        if (speedUpBtn != null) speedUpBtn.Interactable = false;
        RunSpeedUp(Stats.speedUpSpawnAdsCoeff);
        Dialog.Instance?.OnClickCloseDialog();
    }

    public void RunSpeedUp(int coeff)
    {
        // At least 1, so the product cannot become 0 and the division at the end cannot fail.
        coeff = Math.Max(coeff, 1);
        speedUpCoeff *= coeff;
        timeSpeedUpText?.Transform.Parent?.GameObject.SetActive(true);
        speedUpClock ??= new ClockManager(this, true);
        speedUpClock.OnTimeChange = t => { if (timeSpeedUpText != null) timeSpeedUpText.Value = NumberText.Seconds(t); };
        // Set anew on each run, because the handler keeps this run's coeff and divides by it: with
        // 2 the product goes from 1 to 2 and back to 1.
        speedUpClock.OnDone = () =>
        {
            if (speedUpBtn != null) speedUpBtn.Interactable = true;
            speedUpCoeff /= coeff;
            timeSpeedUpText?.Transform.Parent?.GameObject.SetActive(false);
        };
        speedUpClock.StartClockDown(Stats.speedUpTime, false);
    }

    public void OnClickAutoBtn()
    {
        if (Ended) return;
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // Enabled again by the clock's end in RunAuto.
        if (autoPlayBtn != null) autoPlayBtn.Interactable = false;
        RunAuto();
        // The same argument OnClickSpeed passes when it leaves speed 1, so auto play starts at the
        // fast speed.
        BattleFieldControl.Instance?.ChangeSpeed(true);
        RefreshSpeed();
        // The second step of the abilities guide: if the finger was on auto, it moves on to the
        // gun button, which works now that auto runs.
        if (autoPlayBtn != null && HasFinger(autoPlayBtn.Transform))
        {
            NoticeEffectManager.Instance?.SetOffFingerPointerCV(autoPlayBtn.Transform);
            if (defenseBtn != null) Finger(defenseBtn.Transform);
        }
    }

    private void RunAuto()
    {
        // Set before the spawns, so that code they set off already finds auto running.
        isAuto = true;
        SpawnSoldierManager.Instance?.SpawnAllSoldier();
        SpawnSoldierManager.Instance?.OnClickBonusSoldierBtn();
        // Comes after both spawns, so the new soldiers can be merged as well.
        SoldierBattleFieldManager.Instance?.UpgradeAllAvailableSoliders();
        timeAutoPlayText?.Transform.Parent?.GameObject.SetActive(true);
        autoClock ??= new ClockManager(this, true);
        autoClock.OnTimeChange = t => { if (timeAutoPlayText != null) timeAutoPlayText.Value = NumberText.Seconds(t); };
        // Ends auto play: the button can be pressed again and the gun is closed to new presses,
        // since isAuto is false. The battle speed is left as it is.
        autoClock.OnDone = () =>
        {
            if (autoPlayBtn != null) autoPlayBtn.Interactable = true;
            isAuto = false;
            timeAutoPlayText?.Transform.Parent?.GameObject.SetActive(false);
        };
        autoClock.StartClockDown(Stats.autoPlayTime, false);
    }

    public void OnClickDefenseBtn()
    {
        if (Ended) return;
        // The gun is tied to auto play; at other times the press only opens a dialog that says so.
        if (isAuto)
        {
            GunDefenseControl.Instance?.SetupGunDefense();
            if (defenseBtn != null)
            {
                defenseBtn.Interactable = false;
                NoticeEffectManager.Instance?.SetOffFingerPointerCV(defenseBtn.Transform);
            }
            // Makes room for the gun's bay at the bottom. SetOffGunDefense brings the bar back
            // when the gun reports that its bullets are used up.
            bot.GameObject.SetActive(false);
            return;
        }
        Dialog.Instance?.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupCannotOpenDefense());
    }

    public void SetOffGunDefense() => bot.GameObject.SetActive(true);

    // The unit board -------------------------------------------------------------------------------

    public void OnClickProfileCharacter()
    {
        // The board opens only after a unit has been chosen, which is what makes the avatar button
        // visible.
        if (Ended || AvatarButton is not { ActiveSelf: true } || inforBoard == null) return;
        inforBoard.SetActive(!inforBoard.ActiveSelf);
    }

    /// <summary>
    /// The part soldiers and tanks share. It sets the texts for level and tier without their
    /// numbers, so the caller must fill in the inserts afterwards.
    /// </summary>
    public void SetupArmiesProfile(ArmiesBattleFieldControl army)
    {
        ProfileOf = army;
        AvatarButton?.SetActive(true);
        levelText?.SetText(Words, "level profile");
        if (nameText != null) nameText.Value = army.nameArmy;
        tierBg?.SetActive(true);
        tierText?.SetText(Words, "tier profile");
        SetStat(0, NumberText.Short(army.damage));
        // The invariant culture keeps the decimal point the same on every device language.
        SetStat(1, army.attackSpeed.ToString(CultureInfo.InvariantCulture));
        SetStat(2, army.critRate.ToString(CultureInfo.InvariantCulture) + "%");
        SetStat(3, "x" + army.critCoeff.ToString(CultureInfo.InvariantCulture));
        // A zombie shown before may have left these two rows on.
        ShowStat(4, false);
        ShowStat(5, false);
        SetBoardHeight(ProfileHeight);
    }

    public void ViewSoliderProfile(SoliderBattleFieldControl soldier)
    {
        // Must come first, since it resets the level and tier texts that are filled below.
        SetupArmiesProfile(soldier);
        SetAvatar(LoadSource.AvaSoliders(soldier.id));
        var (group, stars) = BattleDataManager.StarUnit(soldier.id);
        SetStar(group, stars);
        // The id counts from 0, so soldier 4 is shown as tier 5.
        if (tierText != null) { tierText.listInsertedString = [(soldier.id + 1).ToString(CultureInfo.InvariantCulture)]; tierText.SetText(); }
        // A soldier past the end of the list gets level 0. A locked tier is negative and is raised
        // to 0 below, so it reads as level 1, while a stored 2 reads as 3.
        var level = soldier.id < Levels.Length ? Levels[soldier.id] : 0;
        if (levelText != null) { levelText.listInsertedString = [(Math.Max(level, 0) + 1).ToString(CultureInfo.InvariantCulture)]; levelText.SetText(); }
    }

    public void ViewHeavyTankProfile(HeavyTankBattleFieldControl tank)
    {
        SetupArmiesProfile(tank);
        SetAvatar(LoadSource.HeavyTanksAvaS(tank.id));
        // The stars follow the tank's tier, while the avatar follows its id.
        var (group, stars) = BattleDataManager.StarUnit(tank.tier);
        SetStar(group, stars);
        // Switches off the tier badge that the shared method has just switched on.
        tierBg?.SetActive(false);
        if (levelText != null) { levelText.listInsertedString = [(tank.level + 1).ToString(CultureInfo.InvariantCulture)]; levelText.SetText(); }
    }

    /// <summary>
    /// A zombie is no army unit, so this sets up the whole board itself. A value added to the
    /// shared army method has to be considered here too.
    /// </summary>
    public void ViewZombieProfile(ZombieBattleFieldControl zombie)
    {
        ProfileOf = zombie;
        AvatarButton?.SetActive(true);
        var frames = ZombieBattleFieldManager.Instance?.GetZombieSource(zombie.id)?.spriteData?.idleLeftBot;
        // The portrait is the first idle frame; a zombie without frames clears the image, so the
        // last unit's face does not stay.
        SetAvatar(frames is { Count: > 0 } ? frames[0] : null);
        // Each step in size moves three units along the star scale: sizes 0, 1 and 2 ask for units
        // 0, 3 and 6.
        var (group, stars) = BattleDataManager.StarUnit(zombie.size * 3);
        SetStar(group, stars);
        levelText?.SetText(Words, "level profile", [(zombie.level + 1).ToString(CultureInfo.InvariantCulture)]);
        tierBg?.SetActive(false);
        if (nameText != null) nameText.Value = zombie.nameZombie;
        SetStat(0, NumberText.Short(zombie.damage));
        SetStat(1, zombie.attackSpeed.ToString(CultureInfo.InvariantCulture));
        SetStat(2, zombie.critRate.ToString(CultureInfo.InvariantCulture) + "%");
        SetStat(3, "x" + zombie.critCoeff.ToString(CultureInfo.InvariantCulture));
        // SetStat also shows the row, which brings back the two rows that an army unit hides.
        SetStat(4, NumberText.Short(zombie.totalHp));
        SetStat(5, zombie.armor.ToString(CultureInfo.InvariantCulture));
        SetBoardHeight(ZombieProfileHeight);
    }

    /// <summary>The small avatar's button, which opens the board; hidden until a unit is tapped.</summary>
    private SceneObject? AvatarButton => avaImage?.Transform.Parent?.GameObject;

    private void SetAvatar(Sprite? sprite)
    {
        if (avaImage == null) return;
        avaImage.Sprite = sprite;
    }

    private void SetStat(int i, string value)
    {
        // An index past the rows is ignored, as with the empty array the field starts with.
        if (i >= statsCharacterText.Length) return;
        ShowStat(i, true);
        statsCharacterText[i].Value = value;
    }

    private void ShowStat(int i, bool on)
    {
        // Switches the row and not only the text, so the icon goes with its number.
        if (i < statsCharacterText.Length) statsCharacterText[i].Transform.Parent?.GameObject.SetActive(on);
    }

    private void SetBoardHeight(float height)
    {
        // Keeps the width and changes the height alone.
        if (bgInforBoard != null) bgInforBoard.SizeDelta = new Vector2(bgInforBoard.SizeDelta.X, height);
    }

    /// <summary>The stars of a colour group: the first <paramref name="star"/> children shown with its sprite.</summary>
    public void SetStar(int levelStar, int star)
    {
        if (listStarTrans == null) return;
        var sprite = LoadSource.StarTierSprite(levelStar);
        for (var i = 0; i < listStarTrans.ChildCount; i++)
        {
            var child = listStarTrans.GetChild(i).GameObject;
            // With star = 3 the children 0, 1 and 2 are shown and the rest hidden; 0 hides them
            // all, and a number above the child count shows them all.
            child.SetActive(i < star);
            if (child.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
    }

    /// <summary>The stars shown on the board now and the colour group's sprite.</summary>
    public (int shown, Sprite? sprite) ShownStars()
    {
        if (listStarTrans == null) return (0, null);
        var n = 0;
        Sprite? sprite = null;
        for (var i = 0; i < listStarTrans.ChildCount; i++)
        {
            var child = listStarTrans.GetChild(i).GameObject;
            // Looks at each star's own switch, so the count holds even while the board itself is
            // closed.
            if (!child.ActiveSelf) continue;
            n++;
            // Takes the first sprite found among the shown stars, as SetStar gives them all the
            // same one.
            sprite ??= child.GetComponent<Image>()?.Sprite;
        }
        return (n, sprite);
    }
}

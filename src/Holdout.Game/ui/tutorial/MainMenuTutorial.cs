using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.MazeMap;
using Holdout.Game.UI;

namespace Holdout.Game.TutorialPack;

/// <summary>
/// The built-in tutorials of the heroes screen: the first fight, the three first maze items, the first
/// summon and the first hero upgrade. Each script looks its controls up when it builds its steps.
/// </summary>
public sealed class MainMenuTutorial : Component
{
    public const string introUpgradeHero = "Intro upgrade hero";

    private static readonly HostLocal<MainMenuTutorial?> instanceSlot = new();
    private static ref MainMenuTutorial? instance => ref instanceSlot.Value;
    public static MainMenuTutorial? Instance => Singleton.Live(instance);

    private bool subscribed;
    private Action<int, int>? onStageReady;
    private Action<string>? onDoneTut;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onStageReady = OnSetupStageReady;
        onDoneTut = _ => { };
        CampaignManager.OnSetupStageReady += onStageReady;
        TutorialDataManager.AfterDoneTut += onDoneTut;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            CampaignManager.OnSetupStageReady -= onStageReady;
            TutorialDataManager.AfterDoneTut -= onDoneTut;
        }
        subscribed = false;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>A round's board is set up: the first stage's rounds 0, 6, 7 and 8 have their tutorials.</summary>
    public void OnSetupStageReady(int stage, int round)
    {
        if (stage != 0) return;
        switch (round)
        {
            case 0: IntroAtkEnemy(); break;
            case 6: IntroSmallBoom(); break;
            case 7: IntroFireStone(); break;
            case 8: IntroFreezeStone(); break;
        }
    }

    // Maze scripts -------------------------------------------------------------------------------------

    public void IntroAtkEnemy() => PlayMaze(TutorialData.introAtkEnemy, 6, () => [Cover(-0.5f, -0.5f), FirstEnemy(), EnemyDialogBegin()], GetNextIntroAtkEnemy);

    public void IntroSmallBoom() => PlayMaze(TutorialData.introSmallBoom, 6, () => [BoardItem(7), RewardClaim(), Bag()], GetNextIntroBoom);

    public void IntroFireStone() => PlayMaze(TutorialData.introFireStone, 5, () => [BoardItem(9), RewardClaim(), Bag()], GetNextIntroFireStone);

    public void IntroFreezeStone() => PlayMaze(TutorialData.introFreezeStone, 11, () => [Cover(-0.5f, 0.5f), BoardItem(8), RewardClaim(), Bag()], GetNextIntroFreezeStone);

    public TutorialElement[]? GetNextIntroAtkEnemy() => Steps(TutorialData.introAtkEnemy, LineupCard(0), LineupCard(1), LineupBattle());

    public TutorialElement[]? GetNextIntroBoom() => Steps(TutorialData.introSmallBoom, BagMazeCard(3), MessageFirstButton(), Enemy(4));

    public TutorialElement[]? GetNextIntroFireStone() => Steps(TutorialData.introFireStone, BagMazeCard(5), MessageFirstButton());

    public TutorialElement[]? GetNextIntroFreezeStone() => Steps(TutorialData.introFreezeStone,
        BagMazeCard(4), MessageFirstButton(), Enemy(1), Cover(0, 0), Cover(0.5f, -0.5f), Enemy(2), EnemyDialogBegin());

    private static bool Done(string name) => TutorialDataManager.Instance?.CheckTut(name) ?? true;

    private static void PlayMaze(string name, int stepNumb, Func<Button?[]> firstPart, Func<TutorialElement[]?> next)
    {
        // Without the player's record a one-time tutorial could not be recorded, and would come back every time.
        if (Done(name)) return;
        MainUI.Instance?.OpenCampaign();
        Dialog.Instance?.CloseAllCurrentDialogs();
        var steps = Steps(name, firstPart());
        if (steps == null) return;
        Continue(steps[^1], next);
        Play(new Tutorial(name, stepNumb).Add(steps), record: true);
    }

    // The marked step's continuation: the screen its tap opened is up, so its controls can be found now.
    private static void Continue(TutorialElement step, Func<TutorialElement[]?> next) => step.onTutDone = () =>
    {
        var more = next();
        if (more != null) TutorialManager.Instance?.PlayContinueTut(more);
    };

    private static bool Play(Tutorial tut, bool record)
    {
        var engine = TutorialManager.Instance;
        if (engine == null || !engine.SetTut(tut)) return false;
        // Only a tutorial the engine took counts as offered: one refused comes back at its next cue.
        if (record) TutorialDataManager.Instance?.AddDoneTut(tut.TutName);
        return true;
    }

    /// <summary>Focus steps over the buttons, or none (logged) when one of them is not there: a focus on nothing would hold the screen for good.</summary>
    public static TutorialElement[]? Steps(string name, params Button?[] targets)
    {
        var steps = new TutorialElement[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            if (!targets[i].IsAlive())
            {
                DebugManager.LogError($"The tutorial \"{name}\" is skipped: its control for step {i + 1} is not there.");
                return null;
            }
            steps[i] = new FocusBtnAction(targets[i]!);
        }
        return steps;
    }

    // Summon and upgrade ------------------------------------------------------------------------------

    /// <summary>The stage-cleared rewards were claimed: right after the first stage, the summon is shown.</summary>
    public void IntroGacha()
    {
        var data = BattleDataManager.Data;
        if (Done(TutorialData.introGacha) || data == null || data.currentMazeStage != 1 || data.currentMazeRound != 0) return;
        var ui = MainUI.Instance;
        var gacha = GachaPanel.Instance;
        var targets = Steps(TutorialData.introGacha, ui?.capitalBtn, CapitalManager.Instance?.teaHouseTw.btn, gacha?.summonBtns[0],
            gacha?.backBtn, ViewNewHeroPanel.Instance?.claimBtn, HeaderBar.Instance?.backBtn, ui?.campaignBtn);
        if (targets == null) return;
        var tut = new Tutorial(TutorialData.introGacha, 9)
            .Add(targets[0], targets[1], targets[2], new Wait(2), targets[3], new Wait(2), targets[4], targets[5], targets[6]);
        Play(tut, record: true);
    }

    /// <summary>A new hero was claimed: while the player has at most five heroes, the upgrade is shown.</summary>
    public void IntroUpgradeHero(int id)
    {
        var data = BattleDataManager.Data;
        // While another tutorial runs (the summon's own claim step) this one would only be refused.
        if (data == null || data.allGotHeroesNumber > 5 || TutorialManager.isRunningTut) return;
        var steps = Steps(introUpgradeHero, MainUI.Instance?.heroesBtn);
        if (steps == null) return;
        Continue(steps[0], () => GetNextIntroUpgradeHero(id));
        Play(new Tutorial(introUpgradeHero, 3).Add(steps), record: false);
    }

    public TutorialElement[]? GetNextIntroUpgradeHero(int id) => Steps(introUpgradeHero, HeroCardOfId(id), InforHeroPanel.Instance?.upgradeBtn);

    // Targets ---------------------------------------------------------------------------------------

    /// <summary>The button of the board's cover at exactly (x, y).</summary>
    public static Button? Cover(float x, float y)
    {
        foreach (var sq in Board())
            if (sq.bgCover is { isRemove: false } c && c.stats.coordinate.x == x && c.stats.coordinate.y == y) return c.btn;
        return null;
    }

    /// <summary>The button of the board's item of this id.</summary>
    public static Button? BoardItem(int itemId)
    {
        foreach (var sq in Board())
            if (sq.obj is ItemControl { isRemove: false } item && item.itemData.itemId == itemId) return item.btn;
        return null;
    }

    /// <summary>The body button of the board's enemy of this id.</summary>
    public static Button? Enemy(int enemyId)
    {
        foreach (var sq in Board())
            if (sq.obj is EnemyControl { isRemove: false } enemy && enemy.enemyStats?.enemyId == enemyId) return enemy.bodyObjs.btn;
        return null;
    }

    /// <summary>The body button of the first enemy of the board's enemy list.</summary>
    public static Button? FirstEnemy()
    {
        if (MazeControl.Instance is not { } board) return null;
        foreach (var enemy in board.listEnemies)
            if (!enemy.isRemove) return enemy.bodyObjs.btn;
        return null;
    }

    private static IEnumerable<SquareControl> Board() => MazeControl.Instance is { } board ? board.listMain : Enumerable.Empty<SquareControl>();

    public static Button? EnemyDialogBegin() => Dialog.EnemyDescriptionDialogI.IsAlive() ? Dialog.EnemyDescriptionDialogI.beginBtn : null;

    public static Button? LineupCard(int k)
    {
        var dialog = Dialog.SetupLineupBattleDialogI;
        if (!dialog.IsAlive()) return null;
        var cards = dialog.listHeroes.listCurrentCards;
        return k < cards.Count ? cards[k].cardBtn : null;
    }

    public static Button? LineupBattle() => Dialog.SetupLineupBattleDialogI.IsAlive() ? Dialog.SetupLineupBattleDialogI.battleBtn : null;

    public static Button? RewardClaim() => Dialog.ItemViewDialogI.IsAlive() ? Dialog.ItemViewDialogI.claimBtn : null;

    public static Button? Bag() => CampaignManager.Instance?.inventoryBtn;

    /// <summary>The card of the bag's maze item with this package id.</summary>
    public static Button? BagMazeCard(int packageId)
    {
        if (!Dialog.InventoryDialogI.IsAlive()) return null;
        foreach (var card in Dialog.InventoryDialogI.itemsView.listCurrent[3])
            if (card is MazeItem maze && card.item.itemName == ItemStats.ItemName.mainMaze && card.item.packageId == packageId) return maze.mazeObj.bgBtn;
        return null;
    }

    public static Button? MessageFirstButton() => Dialog.NormalSmallDialogI.IsAlive() ? Dialog.NormalSmallDialogI.btn[0] : null;

    public static Button? HeroCardOfId(int id)
    {
        if (HeroManager.Instance is not { } heroes) return null;
        foreach (var card in heroes.listHeroPanel.listCurrentCards)
            if (card.allInforHero?.data?.id == id) return card.cardBtn;
        return null;
    }
}

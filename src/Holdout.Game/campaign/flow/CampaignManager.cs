using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Benefits;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The campaign tab of the heroes screen: turns the campaign position into a playable round on the
/// board, runs the end of a round (rewards, the next position, the next board), keeps the idle-reward
/// and bag buttons, the idle guide pointer and the decorative fight beside the board. The board, its
/// objects and the enemies run their delays on this object.
/// </summary>
public sealed partial class CampaignManager : Component
{
    /// <summary>Seconds without a tap on the board before the guide pointer shows.</summary>
    public const float GuideDelay = 3f;
    /// <summary>Real seconds the loading panel waits for a stage before it offers a retry.</summary>
    public const float LoadPatience = 10f;
    public const string Category = "maze map";
    /// <summary>How far above the tab's canvas the loading and block panels draw.</summary>
    public const int CoverOrder = 5;

    private static readonly HostLocal<CampaignManager?> instanceSlot = new();
    private static ref CampaignManager? instance => ref instanceSlot.Value;
    public static CampaignManager? Instance => Singleton.Live(instance);

    /// <summary>Raised with the 0-based stage and round every time a round's board is built and shown.</summary>
    private static readonly HostLocal<Action<int, int>?> OnSetupStageReadySlot = new();
    public static event Action<int, int>? OnSetupStageReady { add => OnSetupStageReadySlot.Value += value; remove => OnSetupStageReadySlot.Value -= value; }

    public MazeControl mazeMapControl = null!;
    public Image bgMap = null!;
    public Image botMap = null!;
    public Button rewardBtn = null!;
    public Text rewardBtnText = null!;
    public Button inventoryBtn = null!;
    /// <summary>Anchors of the decorative fight's heroes, slots 0, 1, 2.</summary>
    public Transform[] allyPos = [];
    /// <summary>Holder of the decorative fight's walking enemy figures.</summary>
    public Transform listEnermyAvailableTrans = null!;
    /// <summary>Element 0: where an enemy figure starts walking; element 1: where it stops.</summary>
    public Transform[] moveEnermyPos = [];
    public SceneObject darkPanel = null!;
    public Button darkPanelBtn = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject blockPanel = null!;
    /// <summary>Our addition: the loading panel's words while it waits, and the message with its retry when the stage does not come.</summary>
    public SceneObject loadingWords = null!;
    public SceneObject loadFailedMessage = null!;
    public Button retryBtn = null!;
    /// <summary>Our addition: the banner over the cleared last board once every stage is passed.</summary>
    public SceneObject campaignEndNotice = null!;
    /// <summary>Holder of the board's free pooled objects when no heroes screen gives one.</summary>
    public Transform? ownAnimTrans;

    public AnimationSpineController?[] allyHeros = new AnimationSpineController?[3];
    public AnimHeroName?[] animAllyName = new AnimHeroName?[3];
    public Transform? currentTarget;
    public Routine? waitCorou;

    // The stage whose round is on the board: the next stage may be loaded before the last round is claimed.
    private Stage? playedStage;
    private int playedStageOrder = -1;
    // From the gate's tap to the next board: a second tap must not start a second pass.
    private bool passing;
    private Routine? stageWait;
    // The wait that runs now, kept so that a tab hidden in the middle of it picks it up again when shown.
    private int waitedStage = -1;
    private Action? afterWait;
    private bool retryAsked;
    private bool started;

    private bool subscribed;
    private ClockManager? afkClock;
    private InventoryItemsView? bagView;
    private Action<int>? onAfkTime;
    private Action<int>? onAfkCapacity;
    private Action<ItemViewCard>? onBagChange;
    private Action? onBoardTap;
    private Action? onTutStart;
    private Action? onTutEnd;

    /// <summary>The position now; (-1, -1) without a player record.</summary>
    private static (int stage, int round) Position =>
        BattleDataManager.Data is { } d ? (d.currentMazeStage, d.currentMazeRound) : (-1, -1);

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onAfkTime = UpdateAfkTime;
        onAfkCapacity = UpdateAfkCapacity;
        onBagChange = UpdateInventoryNotice;
        onBoardTap = SetGuide;
        onTutStart = OnStartTut;
        onTutEnd = SetGuide;
        afkClock = UserAssetManager.Instance?.afkClock;
        if (afkClock != null) afkClock.OnTimeChange += onAfkTime;
        AfkRewardDialog.OnAfkCapacityChange += onAfkCapacity;
        bagView = Dialog.InventoryDialogI.IsAlive() ? Dialog.InventoryDialogI.itemsView : null;
        if (bagView != null)
        {
            bagView.OnAddNewItemObj += onBagChange;
            bagView.OnRemoveItemObj += onBagChange;
        }
        ObjectOnSquare.OnClickObj += onBoardTap;
        TutorialManager.OnStartTut += onTutStart;
        TutorialManager.OnEndTut += onTutEnd;
        subscribed = true;
        darkPanel?.SetActive(false);

        // The fight's figures and the board draw on canvases of their own just above the tab's: the
        // panels that cover the tab go above them, from the tab's first frame (the loading panel is up then).
        if (SortingCanvas(Transform) is { } under)
            foreach (var panel in (ReadOnlySpan<SceneObject>)[blockPanel, loadingPanel])
            {
                var c = panel.GetComponent<Canvas>() ?? panel.AddComponent<Canvas>();
                c.OverrideSorting = true;
                c.SortingLayerName = under.SortingLayerName;
                c.SortingOrder = under.SortingOrder + CoverOrder;
            }
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            subscribed = false;
            if (afkClock != null) afkClock.OnTimeChange -= onAfkTime;
            AfkRewardDialog.OnAfkCapacityChange -= onAfkCapacity;
            if (bagView != null)
            {
                bagView.OnAddNewItemObj -= onBagChange;
                bagView.OnRemoveItemObj -= onBagChange;
            }
            ObjectOnSquare.OnClickObj -= onBoardTap;
            TutorialManager.OnStartTut -= onTutStart;
            TutorialManager.OnEndTut -= onTutEnd;
        }
        Singleton.Unregister(ref instance, this);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var screen = MainUI.Instance;
        mazeMapControl.host = this;
        mazeMapControl.darkPanel = darkPanel;
        mazeMapControl.bulletTarget = screen?.heroesBtn?.Transform;
        mazeMapControl.InitValue(screen?.animTrans ?? ownAnimTrans ?? Transform);

        // The dark panel parts the squads a maze item may hit (on their highlight layer) from the rest.
        if (Master.GetTopmostCanvas(this) is { } top)
        {
            var c = darkPanel.GetComponent<Canvas>() ?? darkPanel.AddComponent<Canvas>();
            c.OverrideSorting = true;
            c.SortingLayerName = top.SortingLayerName;
            c.SortingOrder = top.SortingOrder + EnemyControl.DarkPanelOrder;
        }

        rewardBtn.OnClick.AddListener(() => Dialog.Instance?.OpenAfkRewardDialog());
        inventoryBtn.OnClick.AddListener(() => Dialog.Instance?.OpenInventoryDialog());
        darkPanelBtn.OnClick.AddListener(mazeMapControl.UnHighlightEnemies);
        retryBtn.OnClick.AddListener(() => retryAsked = true);

        started = true;
        WaitForStage(Position.stage, SetupStage);
        UpdateAfkCapacity(UserAssetManager.Data?.afkCapacity ?? 0);
        UpdateInventoryNotice(null);
    }

    // Hiding the tab (another tab chosen) stops every routine on it: what was under way starts again here.
    protected override void OnEnable()
    {
        if (!started || !ReferenceEquals(Instance, this)) return;
        if (afterWait != null)
        {
            stageWait = StartRoutine(WaitStageStats(waitedStage, afterWait));
            return;
        }
        // A board whose appearance was cut short is built again.
        if (blockPanel.ActiveSelf)
        {
            SetupStage();
            return;
        }
        SetGuide();
        ResumeFight();
    }

    protected override void OnDisable()
    {
        if (!started) return;
        RemovePointer();
        PauseFight();
    }

    // Round set-up ---------------------------------------------------------------------------------

    /// <summary>Builds the current round on the board.</summary>
    public void SetupStage()
    {
        var army = BattleDataManager.Instance;
        var data = BattleDataManager.Data;
        passing = false;
        if (army != null && data != null && IsPastLast(army, data.currentMazeStage))
        {
            ShowCampaignEnd(data.currentMazeStage);
            return;
        }
        campaignEndNotice.SetActive(false);
        if (army?.mazeStageStats is not { } stage || data == null)
        {
            DebugManager.LogError("CampaignManager.SetupStage: no stage is loaded or no player record.");
            return;
        }
        // The next stage may stand loaded for a claim that was not made: the player's own stage comes back first.
        if (army.mazeStageOrder >= 0 && army.mazeStageOrder != data.currentMazeStage)
        {
            passing = true;
            WaitForStage(data.currentMazeStage, SetupStage);
            return;
        }
        if (data.currentMazeRound < 0 || data.currentMazeRound >= stage.maps.Length)
        {
            DebugManager.LogError($"CampaignManager.SetupStage: round {data.currentMazeRound} is not a round of the loaded stage.");
            return;
        }
        playedStage = stage;
        playedStageOrder = data.currentMazeStage;
        ShowBackground(stage.bgMapId);
        var map = stage.maps[data.currentMazeRound];
        // A board that is not this round's is never played: the round starts afresh instead.
        if (data.mazeData == null || !MazeBoardCheck.Belongs(data.mazeData, map, data.currentMazeStage, data.currentMazeRound))
            army.InitMapData();
        blockPanel.SetActive(true);
        passing = true;
        mazeMapControl.CreateMap(map, data.mazeData!, OnBoardShown);
        SetupProgressStage();
        mazeMapControl.OnClickGate = OnClickGate;
    }

    // Without its picture an image draws a plain white block: the two stay hidden until they have theirs.
    private void ShowBackground(int bgMapId)
    {
        bgMap.Sprite = LoadSource.LoadSprite(BackgroundPath(bgMapId, true));
        botMap.Sprite = LoadSource.LoadSprite(BackgroundPath(bgMapId, false));
        bgMap.Enabled = bgMap.Sprite != null;
        botMap.Enabled = botMap.Sprite != null;
    }

    /// <summary>"CampaignMap/map" + id + "_l" (the tall picture behind the board) or "_s" (the strip under it).</summary>
    public static string BackgroundPath(int bgMapId, bool large) => "CampaignMap/map" + bgMapId + (large ? "_l" : "_s");

    private void OnBoardShown()
    {
        blockPanel.SetActive(false);
        passing = false;
        SetGuide();
        var (stage, round) = Position;
        OnSetupStageReadySlot.Value?.Invoke(stage, round);
    }

    /// <summary>Draws the stage progress strip: rounds passed, the current one with its marker, the ones ahead.</summary>
    public void SetupProgressStage()
    {
        var army = BattleDataManager.Instance;
        var (stage, r) = Position;
        if (army == null || stage < 0) return;
        var types = army.mapTypes;
        // The strip has a mark for the longest stage: only this stage's rounds show.
        mazeMapControl.SetRoundCount(types.Length);
        for (var i = 0; i < types.Length; i++)
        {
            if (i < r)
            {
                mazeMapControl.SetDoneRound(i);
                continue;
            }
            if (i == r) mazeMapControl.SetCurrentRound(stage, i);
            if (types[i] == 0) mazeMapControl.SetBattleRound(i);
            else mazeMapControl.SetRewardRound(i);
        }
    }

    // Waiting for a stage --------------------------------------------------------------------------

    /// <summary>Shows the loading panel until the stage data is ready, then runs <paramref name="onDone"/>.</summary>
    public IEnumerator WaitStageStats(Action onDone) => WaitStageStats(Position.stage, onDone);

    /// <summary>
    /// Waits for stage <paramref name="stageOrder"/>. A load that fails or takes longer than
    /// <see cref="LoadPatience"/> gives way to a message with a retry, which asks for the stage again.
    /// </summary>
    public IEnumerator WaitStageStats(int stageOrder, Action onDone)
    {
        loadingPanel.SetActive(true);
        ShowLoadFailed(false);
        var waited = 0f;
        while (true)
        {
            var army = BattleDataManager.Instance;
            if (army != null && (IsLoaded(army, stageOrder) || IsPastLast(army, stageOrder))) break;
            if (army == null || army.isStageLoadFailed || waited > LoadPatience)
            {
                if (!loadFailedMessage.ActiveSelf)
                {
                    DebugManager.LogWarning($"CampaignManager: stage {stageOrder} is not ready; the player is offered a retry.");
                    ShowLoadFailed(true);
                }
                if (retryAsked)
                {
                    retryAsked = false;
                    ShowLoadFailed(false);
                    waited = 0;
                    army?.GetMazeStage(stageOrder);
                    continue;
                }
            }
            yield return null;
            waited += Host.Time.UnscaledDeltaTime;
        }
        ShowLoadFailed(false);
        loadingPanel.SetActive(false);
        afterWait = null;
        stageWait = null;
        onDone();
    }

    private static bool IsLoaded(BattleDataManager army, int stageOrder) =>
        army.isStageStatsReady && (army.mazeStageOrder < 0 || army.mazeStageOrder == stageOrder);

    private static bool IsPastLast(BattleDataManager army, int stageOrder) =>
        army.isPastLastStage && army.requestedMazeStage == stageOrder;

    /// <summary>
    /// Every stage is passed: the last stage's last board stands cleared, its strip all done, under a banner
    /// that more stages are on the way; its open gate leads nowhere yet.
    /// </summary>
    private void ShowCampaignEnd(int stageOrder)
    {
        var last = stageOrder - 1;
        var army = BattleDataManager.Instance;
        var stage = playedStage != null && playedStageOrder == last ? playedStage
            : army?.mazeStageStats is { } loaded && army.mazeStageOrder == last ? loaded : null;
        // A failed read of the last stage is logged by the loader.
        if (stage == null && !MazeStageLoader.TryLoadBuiltIn(last, BattleDataManager.HeroRows.Length, out stage)) return;
        playedStage = stage!;
        playedStageOrder = last;
        ShowBackground(stage!.bgMapId);
        var round = stage.maps.Length - 1;
        var map = stage.maps[round];
        // A board of its own, never stored: the player's record keeps the empty board of the stage to come.
        var cleared = new MazeUserData { stage = last, round = round };
        foreach (var square in map.squares)
            if (square.isMain) cleared.opened.Add(square.coordinate);
        blockPanel.SetActive(true);
        passing = true;
        mazeMapControl.CreateMap(map, cleared, () =>
        {
            blockPanel.SetActive(false);
            passing = false;
        });
        mazeMapControl.SetCurrentRound(last, round);
        mazeMapControl.SetRoundCount(stage.maps.Length);
        for (var i = 0; i < stage.maps.Length; i++) mazeMapControl.SetDoneRound(i);
        mazeMapControl.OnClickGate = () => campaignEndNotice.SetActive(true);
        campaignEndNotice.SetActive(true);
    }

    private void ShowLoadFailed(bool failed)
    {
        loadFailedMessage.SetActive(failed);
        loadingWords.SetActive(!failed);
        retryAsked = false;
    }

    /// <summary>Asks for the stage when another one is loaded and waits for it.</summary>
    private void WaitForStage(int stageOrder, Action onDone)
    {
        var army = BattleDataManager.Instance;
        // Before the game data is ready nothing was asked for yet: its own load comes with it.
        if (army != null && army.requestedMazeStage >= 0 && army.requestedMazeStage != stageOrder) army.GetMazeStage(stageOrder);
        StopRoutine(stageWait);
        waitedStage = stageOrder;
        afterWait = onDone;
        stageWait = IsActiveAndEnabled ? StartRoutine(WaitStageStats(stageOrder, onDone)) : null;
    }

    // The end of a round ---------------------------------------------------------------------------

    /// <summary>The gate was tapped open: the round-done dialog, its claim passing the round.</summary>
    public void OnClickGate()
    {
        var army = BattleDataManager.Instance;
        var (s, r) = Position;
        if (passing || army == null || playedStage is not { } stage || playedStageOrder != s || r < 0 || r >= stage.maps.Length) return;
        var last = r == stage.maps.Length - 1;
        // The next stage comes first, so that the claim can store the position and the next board at once.
        if (last && !IsLoaded(army, s + 1) && !IsPastLast(army, s + 1))
        {
            passing = true;
            if (army.requestedMazeStage != s + 1) army.GetMazeStage(s + 1);
            WaitForStage(s + 1, () =>
            {
                passing = false;
                OpenRoundDoneDialog(s, r, stage);
            });
            return;
        }
        OpenRoundDoneDialog(s, r, stage);
    }

    /// <summary>Content words of the round-done dialog: the 1-based stage and round.</summary>
    public static TextData DoneRoundText(int stage, int round) => RoundWords("done round", stage, round);

    /// <summary>The round-done dialog's title, which names the round cleared.</summary>
    public static TextData DoneRoundTitle(int stage, int round) => RoundWords("done round title", stage, round);

    private static TextData RoundWords(string key, int stage, int round) =>
        new(Category, key, [(stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public static TextData DoneStageText(int stage) => StageWords("done stage", stage);

    /// <summary>The stage-done dialog's title, which names the stage cleared.</summary>
    public static TextData DoneStageTitle(int stage) => StageWords("done stage title", stage);

    private static TextData StageWords(string key, int stage) =>
        new(Category, key, [(stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    private void OpenRoundDoneDialog(int s, int r, Stage stage)
    {
        var dialogs = Dialog.Instance;
        var d = Dialog.ItemViewDialogI;
        if (dialogs == null || !d.IsAlive())
        {
            DebugManager.LogError("CampaignManager: the round cannot be claimed without the item dialog.");
            return;
        }
        var rewards = stage.maps[r].mapRewards;
        // No close action: a dialog closed without its claim leaves the round as it is, gate and all.
        dialogs.OpenItemViewDialog([DoneRoundTitle(s, r), DoneRoundText(s, r)], () =>
        {
            d.rewardsView.SetupItems(rewards, false);
            d.SetClaimBtn();
            d.claimBtn.OnClick.AddListener(() => ClaimRound(s, r));
        });
    }

    private void ClaimRound(int s, int r)
    {
        Dialog.Instance?.OnClickCloseDialog();
        var army = BattleDataManager.Instance;
        if (army == null || Position != (s, r) || passing) return;
        passing = true;
        Dialog.ItemViewDialogI.rewardsView.ClaimAll();
        var newStage = army.PassMazeStage();
        UserAssetManager.Instance?.UpdateAfkValue();
        DebugManager.Log("is new stage: " + (newStage ? "True" : "False"));
        if (newStage)
        {
            OpenDoneStageDialog(s);
            if (!IsLoaded(army, Position.stage) && !IsPastLast(army, Position.stage)) army.GetMazeStage(Position.stage);
        }
        WaitForStage(Position.stage, SetupStage);
    }

    /// <summary>
    /// The stage-done dialog for the 0-based stage just finished. Its rewards are credited as it opens, in
    /// the step that moved the position on, so no save can hold the new stage without them; closing it,
    /// however it closes, pays nothing more and offers the summon introduction.
    /// </summary>
    public void OpenDoneStageDialog(int stage)
    {
        var rewards = StageRewardsOf(stage);
        ItemViewDialog.OpenClaim([DoneStageTitle(stage), DoneStageText(stage)], rewards,
            onClaimed: () => MainMenuTutorial.Instance?.IntroGacha(), anim: false);
        if (Dialog.ItemViewDialogI.IsAlive()) Dialog.ItemViewDialogI.rewardsView.ClaimAll();
    }

    private ItemStats.Item[] StageRewardsOf(int stage)
    {
        if (playedStage != null && playedStageOrder == stage) return playedStage.stageRewards;
        var army = BattleDataManager.Instance;
        if (army?.mazeStageStats is { } loaded && (army.mazeStageOrder < 0 || army.mazeStageOrder == stage)) return loaded.stageRewards;
        DebugManager.LogError($"CampaignManager: the rewards of stage {stage} are not known.");
        return [];
    }

    // Buttons beside the board ---------------------------------------------------------------------

    public void UpdateAfkTime(int second) => rewardBtnText.Value = Master.ConvertSecond(second);

    /// <summary>The idle-reward button's picture by the minutes stored: 0 to 4, 5 to 9, 10 and more.</summary>
    public void UpdateAfkCapacity(int number) => rewardBtn.GetComponent<Image>()!.Sprite = LoadSource.LoadAfkRewardBtn(AfkButtonOrder(number));

    public static int AfkButtonOrder(int number) => number < 5 ? 0 : number < 10 ? 1 : 2;

    /// <summary>The bag button carries a badge while the bag holds a hero card.</summary>
    public void UpdateInventoryNotice(ItemViewCard? itemView)
    {
        var notices = NoticeEffectManager.Instance;
        if (notices == null) return;
        var view = bagView ?? (Dialog.InventoryDialogI.IsAlive() ? Dialog.InventoryDialogI.itemsView : null);
        if (view != null && view.listCurrent[2].Count > 0) notices.SetNoticeIcon(inventoryBtn.Transform, true, -20, -20, 1, 1);
        else notices.SetOffNoticeIcon(inventoryBtn.Transform);
    }

    // Guide pointer --------------------------------------------------------------------------------

    /// <summary>Restarts the wait after which the guide pointer shows; nothing while a tutorial runs.</summary>
    public void SetGuide()
    {
        if (TutorialManager.isRunningTut) return;
        RemovePointer();
        if (!IsActiveAndEnabled) return;
        waitCorou = StartRoutine(WaitToGuide());
    }

    public void OnStartTut() => RemovePointer();

    private void RemovePointer()
    {
        if (currentTarget != null) NoticeEffectManager.Instance?.SetOffFingerPointerCV(currentTarget);
        currentTarget = null;
        StopRoutine(waitCorou);
        waitCorou = null;
    }

    public IEnumerator WaitToGuide()
    {
        yield return new WaitSeconds(GuideDelay);
        waitCorou = null;
        currentTarget = mazeMapControl.GetRandomOpenableObj();
        if (currentTarget != null) NoticeEffectManager.Instance?.SetFingerPointerCV(currentTarget, Vector2.Zero, new Vector2(0.5f, 0.5f), true, true);
    }
}

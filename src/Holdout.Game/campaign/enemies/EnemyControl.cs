using System.Globalization;
using System.Numerics;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// A zombie squad blocking a round: up to five heroes with a health bar of what is left of them.
/// A tap opens its description and, from there, the battle. Kind 0 is the plain squad and the base
/// of the kinds with a board effect; while it has its effect it X-marks the closed covers around it.
/// </summary>
public class EnemyControl : ObjectUnderCover
{
    public const int NormalBodyOrder = 11, NormalInforOrder = 12;
    public const int HighlightBodyOrder = 14, HighlightInforOrder = 15;
    /// <summary>Where a dark panel belongs to dim the board under the highlighted squads and over the others.</summary>
    public const int DarkPanelOrder = 13;
    /// <summary>Game seconds between the board showing an empty squad and the squad leaving.</summary>
    public const float DeathDelay = 0.5f;

    public EnemyBody bodyObjs = null!;
    public EnemyInfor inforObjs = null!;
    /// <summary>The stage enemy.</summary>
    public Enemy enemyStats = null!;
    /// <summary>Its saved state, parallel to <see cref="Enemy.heros"/>.</summary>
    public MazeUserData.EnemyData enemyData = null!;
    /// <summary>One unsaved view per slot; empty slots hold a view with id below 0.</summary>
    public AllInforHero[] allInfors = new AllInforHero[Enemy.SlotCount];
    public Number power = new();
    /// <summary>The kind's effect is on: cleared for good when frozen or when the squad leaves.</summary>
    public bool hasEffect;
    /// <summary>Drawn on the highlight layer while a maze item chooses its target.</summary>
    public bool isHighLight;

    // Bumped by every set-up, so a death check begun for an earlier build never removes a re-used squad.
    private int setupCount;
    // The sorting order of the outermost canvas above the squad; the layer orders count from it.
    private int baseOrder;

    protected static MazeControl? Board => MazeControl.Instance;

    // Square-object contract -------------------------------------------------------------------------

    public override void Setup()
    {
        base.Setup();
        setupCount++;
        TakeOutermostLayer();
        SetupNormalLayer();
        bodyObjs.btn.OnClick.SetListener(OnClick);
        CheckSavedSlots();
        SetHealth();
        SetupInforHeros();
        var frozen = Board?.currentData?.listFreezeEnemy;
        if (frozen != null && ContainsCoordinate(frozen, enemyData.coordinate)) Freeze(false);
        else hasEffect = true;
    }

    public override void SetDefault()
    {
        base.SetDefault();
        bodyObjs.btn.OnClick.RemoveAllListeners();
        inforObjs.healthBar.FillAmount = 0;
        inforObjs.canvas.GameObject.SetActive(false);
        bodyObjs.freezeObj.SetActive(false);
    }

    public override void ShowInfor()
    {
        // Placed on its square since the set-up: the outermost canvas may be another one now.
        if (parentSquare != null)
        {
            TakeOutermostLayer();
            if (isHighLight) SetHighLightLayer();
            else SetupNormalLayer();
        }
        inforObjs.canvas.GameObject.SetActive(true);
        CheckDead();
    }

    public override void SetActive(bool isActive)
    {
        base.SetActive(isActive);
        if (isActive && parentSquare is { isFog: false } && hasEffect) MarkCovers();
    }

    public override void SetFog(bool isFog)
    {
        base.SetFog(isFog);
        if (!isFog && isActive && hasEffect) MarkCovers();
    }

    public override void RemoveObj()
    {
        // Left already: a second removal would leave a second reward.
        if (isRemove) return;
        DebugManager.Log("Remove enemy: " + enemyStats.enemyId.ToString(CultureInfo.InvariantCulture));
        base.RemoveObj();
        var board = Board;
        board?.CreateEnemyReward(enemyStats, true);
        RemoveEnemyEffect();
        SetEffRemove();
        board?.currentData?.listEnemies.RemoveAll(e => e.coordinate.IsEqual(enemyData.coordinate));
        if (board == null) return;
        board.listEnemies.Remove(this);
        board.gateObj?.UpdateGate();
        board.OnEnemyDead?.Invoke();
        board.EnemyPoolOf(enemyStats.enemyId)?.TakeObjBackInPool(this);
    }

    public override void OnClick()
    {
        base.OnClick();
        if (IsEmpty) return;
        var board = Board;
        board?.SelectEnemy(this);
        if (!isHighLight)
        {
            ShowBattle();
            return;
        }
        board?.UnHighlightEnemies();
        Dialog.InventoryDialogI?.currentMazeItem?.UseItem(1);
    }

    /// <summary>Builds the five hero views and the power.</summary>
    public virtual void SetupInforHeros()
    {
        for (var i = 0; i < allInfors.Length; i++)
        {
            var slot = SlotAt(i);
            var hero = new AllInforHero(new HeroData
            {
                id = IsRealSlot(i) ? slot!.id : -1,
                tier = slot?.tier ?? 0,
                level = slot?.level ?? 0,
                uniquekey = -1,
            });
            allInfors[i] = hero;
            if (hero.data.id < 0) continue;
            hero.UpdateTierStats();
            hero.UpdateFullStats();
            hero.UpdatePower();
            hero.UpdateSkillLevel();
        }
        UpdatePower();
    }

    /// <summary>The text of the description dialog.</summary>
    public virtual TextData Description() => new("maze map", "enemy description " + Kind);

    // Health, power and effect --------------------------------------------------------------------

    /// <summary>
    /// True when nothing of the squad is left to fight: every real hero at 0, or no real hero at all
    /// (a squad that cannot be fought must not keep the gate shut for good).
    /// </summary>
    public bool IsEmpty
    {
        get
        {
            for (var i = 0; i < Enemy.SlotCount; i++)
                if (IsRealSlot(i) && enemyData.heroDatas[i].healthPercentage > 0) return false;
            return true;
        }
    }

    /// <summary>The bar: the mean health of the slots that hold a hero (empty with none).</summary>
    public void SetHealth()
    {
        var sum = 0f;
        var slots = 0;
        for (var i = 0; i < Enemy.SlotCount; i++)
        {
            if (!IsRealSlot(i)) continue;
            slots++;
            sum += enemyData.heroDatas[i].healthPercentage / 100f;
        }
        inforObjs.healthBar.FillAmount = slots == 0 ? 0 : sum / slots;
    }

    public void UpdatePower()
    {
        power.Reset();
        foreach (var hero in allInfors)
            if (hero?.data != null && hero.data.id >= 0) power.AddNumberSelf(hero.Power);
        inforObjs.powerText.Value = power.DisplayNumber();
    }

    /// <summary>A hit from outside a battle: every slot loses the points; an emptied squad leaves.</summary>
    public void BeAttack(int healthPercentage)
    {
        if (isRemove) return;
        foreach (var slot in enemyData.heroDatas)
            slot.healthPercentage = Math.Max(0, slot.healthPercentage - healthPercentage);
        SetHealth();
        if (IsEmpty) RemoveObj();
    }

    /// <summary>Takes the effect away; with addToList it stays frozen at every later build.</summary>
    public void Freeze(bool addToList)
    {
        bodyObjs.freezeObj.SetActive(true);
        RemoveEnemyEffect();
        if (!addToList) return;
        var frozen = Board?.currentData?.listFreezeEnemy;
        if (frozen != null && !ContainsCoordinate(frozen, enemyData.coordinate))
            frozen.Add(new Coordinate(enemyData.coordinate.x, enemyData.coordinate.y));
    }

    public void RemoveEnemyEffect()
    {
        hasEffect = false;
        ForEachNeighbourCover(static c => c.ShowX(false));
    }

    /// <summary>Opens the description dialog, from which the battle begins.</summary>
    public void ShowBattle()
    {
        if (IsEmpty) return;
        var dialogs = Dialog.Instance;
        if (dialogs == null)
        {
            DebugManager.LogError("An enemy was tapped with no dialog host to describe it.");
            return;
        }
        var beginable = parentSquare is not { isFog: true };
        dialogs.OpenEnemyDescriptionDialog(enemyStats, allInfors, beginable, () =>
        {
            var d = Dialog.EnemyDescriptionDialogI;
            var text = Description();
            d.descriptionText.SetText(text.category, text.key, text.listSt);
            // This runs again each time the dialog comes back to the top (after a reward's information box):
            // the begin action is bound once, or one tap would open the line-up twice.
            d.beginBtn.OnClick.RemoveAllListeners();
            if (beginable) d.beginBtn.OnClick.AddListener(BeginBattle);
        });
    }

    private void BeginBattle()
    {
        Dialog.Instance?.OnClickCloseDialog();
        var lineup = BattleDataManager.Data?.heroesInMainStage ?? [-1, -1, -1, -1, -1];
        Dialog.Instance?.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.MazeStage, enemyStats, enemyData, allInfors, lineup);
    }

    /// <summary>Once the board is shown: an empty squad leaves half a second of game time later.</summary>
    public void CheckDead()
    {
        // Pooled squads run this too when the board appears; only one on the board may leave.
        var board = Board;
        if (board == null || isRemove || parentSquare == null || !board.listEnemies.Contains(this) || !IsEmpty) return;
        var build = setupCount;
        board.TimerHost.StartRoutine(Master.WaitAndDoIE(DeathDelay, () =>
        {
            if (build == setupCount && !isRemove && parentSquare != null) RemoveObj();
        }, false));
    }

    public void SetupNormalLayer()
    {
        isHighLight = false;
        // Drawn with its square, so crates on nearer rows cover the squad and it covers those behind.
        bodyObjs.canvas.OverrideSorting = false;
        bodyObjs.canvas.SortingOrder = baseOrder + NormalBodyOrder;
        inforObjs.canvas.SortingOrder = baseOrder + NormalInforOrder;
    }

    public void SetHighLightLayer()
    {
        isHighLight = true;
        bodyObjs.canvas.OverrideSorting = true;
        bodyObjs.canvas.SortingOrder = baseOrder + HighlightBodyOrder;
        inforObjs.canvas.SortingOrder = baseOrder + HighlightInforOrder;
    }

    /// <summary>
    /// Both canvases take the layer of the outermost canvas above the squad, and their orders count from
    /// that canvas's order: the board may sit in a panel drawn above order 11, and the squad must stay over it.
    /// </summary>
    private void TakeOutermostLayer()
    {
        var top = Master.GetTopmostCanvas(this);
        if (top == null) return;
        bodyObjs.canvas.SortingLayerName = top.SortingLayerName;
        inforObjs.canvas.SortingLayerName = top.SortingLayerName;
        baseOrder = top.SortingOrder;
    }

    // Helpers -----------------------------------------------------------------------------------------

    /// <summary>The kind as the texts and pictures name it.</summary>
    protected string Kind => enemyStats.enemyId.ToString(CultureInfo.InvariantCulture);

    protected GameStats.HeroBattleStats? SlotAt(int i) =>
        enemyStats?.heros != null && i < enemyStats.heros.Length ? enemyStats.heros[i] : null;

    /// <summary>A slot that holds a hero the hero table knows: only these take part in the bar, power, cards and effects.</summary>
    public bool IsRealSlot(int i) => SlotAt(i) is { id: >= 0 } s && BattleDataManager.IsKnownHeroKind(s.id);

    /// <summary>The centre of the squad in world space: where bullets start and land.</summary>
    public Vector3 WorldCenter => bodyObjs.enemyImage.Transform.Position;

    /// <summary>A damaged save may lack slots; a missing one counts as a fresh hero.</summary>
    private void CheckSavedSlots()
    {
        var slots = enemyData.heroDatas;
        var sound = slots != null && slots.Length == Enemy.SlotCount;
        if (sound)
            foreach (var s in slots!)
                if (s == null) { sound = false; break; }
        if (sound) return;
        DebugManager.LogError($"The saved enemy at ({enemyData.coordinate.x}, {enemyData.coordinate.y}) has {slots?.Length ?? 0} usable slots; the missing ones start at full health.");
        var fixedSlots = new MazeUserData.EnemyData.HeroData[Enemy.SlotCount];
        for (var i = 0; i < fixedSlots.Length; i++)
            fixedSlots[i] = slots != null && i < slots.Length && slots[i] != null ? slots[i] : new MazeUserData.EnemyData.HeroData { healthPercentage = 100 };
        enemyData.heroDatas = fixedSlots;
    }

    private void MarkCovers() => ForEachNeighbourCover(static c => c.ShowX(true));

    /// <summary>The closed covers on the eight lattice neighbours of the squad's square.</summary>
    private void ForEachNeighbourCover(Action<BgCoverControl> action)
    {
        var board = Board;
        if (board == null || enemyStats == null) return;
        var c = enemyStats.coordinate;
        // The eight lattice neighbours, in the board's order.
        foreach (var step in Coordinate.RingSteps)
            foreach (var sq in board.listMain)
            {
                if (sq.data.coordinate.x != c.x + step.X || sq.data.coordinate.y != c.y + step.Y) continue;
                if (sq.bgCover is { isRemove: false } cover) action(cover);
                break;
            }
    }

    protected static bool ContainsCoordinate(List<Coordinate> list, Coordinate c)
    {
        foreach (var e in list)
            if (e.IsEqual(c)) return true;
        return false;
    }
}

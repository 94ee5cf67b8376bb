using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.TutorialPack;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>
/// The line-up of a hero battle: the enemy's five positions read-only, the player's five positions,
/// the grid of the player's heroes and the battle button. The object lives with the dialog layer and
/// keeps its panels after it closes: the battle scene reads them to place the fighters.
/// </summary>
public sealed partial class SetupLineupBattleDialog : DialogBase
{
    /// <summary>One figure made by the dialog; figures are pooled, never destroyed.</summary>
    public sealed class HeroModel
    {
        public int id;
        /// <summary>The figure stands in no position.</summary>
        public bool isAvailable;
        public AnimationSpineController model = null!;
    }

    public const int PosCount = 5;
    /// <summary>Where a panel rests under its position.</summary>
    public static readonly Vector2 PanelRest = new(0, -30);
    /// <summary>Growth of a figure template, which is made at the size of a world figure.</summary>
    public const float ModelScale = 70;
    public const string ModelSortingLayer = "Above UI";
    public const int ModelSortingOrder = 3;
    public static readonly Color ChoosingTint = new(1, 1, 0, 0.4f);
    public static readonly Color RestTint = new(1, 1, 1, 0.4f);

    /// <summary>Ally power (0) and enemy power (1).</summary>
    public Text[] powerText = new Text[2];
    public Text nameRoundText = null!;
    /// <summary>The five ally positions: touch areas with an image tinted during drags.</summary>
    public EventTrigger[] allyPos = new EventTrigger[PosCount];
    /// <summary>Anchors of the five enemy positions.</summary>
    public Transform[] enemyPos = new Transform[PosCount];
    /// <summary>Panel of each ally position; shown exactly when the position holds a hero.</summary>
    public InforHeroInLineup[] allyHeroes = new InforHeroInLineup[PosCount];
    public InforHeroInLineup[] enemyHeroes = new InforHeroInLineup[PosCount];
    public AnimationSpineController?[] allyHeroModel = new AnimationSpineController?[PosCount];
    public AnimationSpineController?[] enemyHeroModel = new AnimationSpineController?[PosCount];
    public List<HeroModel> listLoadedModel = [];
    public ListHeroesView listHeroes = null!;
    public Button battleBtn = null!;
    /// <summary>The line-up being edited, a hero key per position (-1 empty): the very array the opener passed.</summary>
    public int[] allyLineup = [-1, -1, -1, -1, -1];
    public Number[] power = [new Number(), new Number()];
    public BattleDataManager.BattleMode mode;
    public ItemStats.Item[] rewardPackageIds = [];
    public bool isDraging;
    public int choosingPos = -1;
    public int currentPos = -1;

    // The position under the pointer as the drag last saw it: the engine sends no enter or exit while
    // a pointer is held, so the drag works them out itself.
    private int dragOverPos = -1;
    private bool bound;

    // Coming up ---------------------------------------------------------------------------------------
    protected override void Start()
    {
        base.Start();
        BindOnce();
    }

    /// <summary>The listeners of the battle button and the positions, and the grid's recovery view; once.</summary>
    private void BindOnce()
    {
        if (bound) return;
        bound = true;
        if (battleBtn != null) battleBtn.OnClick.AddListener(OnClickBattleBtn);
        for (var i = 0; i < allyPos.Length; i++)
        {
            var trigger = allyPos[i];
            if (trigger == null) continue;
            var order = i;
            Master.AddEventTriggerListener(trigger, EventTriggerType.PointerClick, _ => OnClickAllyHeroOnMap(order));
            Master.AddEventTriggerListener(trigger, EventTriggerType.PointerEnter, _ => OnEnterPos(order));
            Master.AddEventTriggerListener(trigger, EventTriggerType.PointerExit, _ => OnExitPos(order));
            Master.AddEventTriggerListener(trigger, EventTriggerType.BeginDrag, _ => OnStartDrag(order));
            Master.AddEventTriggerListener(trigger, EventTriggerType.Drag, e => OnDragHeroLineup(order, e));
            Master.AddEventTriggerListener(trigger, EventTriggerType.EndDrag, _ => OnEndDrag(order));
        }
        if (listHeroes != null) listHeroes.isViewRecovery = true;
    }

    // Set-up ------------------------------------------------------------------------------------------
    /// <summary>Fills both sides for one opening; <paramref name="_allyLineup"/> is edited in place.</summary>
    public void Setup(BattleDataManager.BattleMode mode, MazeMap.Enemy enemy, MazeMap.MazeUserData.EnemyData enemyData, AllInforHero[] allInfors, int[] _allyLineup)
    {
        // Set-up runs before the dialog's first frame; the grid must already show recovery then.
        BindOnce();
        CancelDrag();
        this.mode = mode;
        rewardPackageIds = enemy?.rewardPackageIds ?? [];
        nameRoundText.Value = mode == BattleDataManager.BattleMode.Demo ? "Demo" : CampaignPosition();
        allyLineup = _allyLineup;
        if (allyLineup == null || allyLineup.Length != PosCount)
        {
            DebugManager.LogError($"A line-up of {allyLineup?.Length ?? 0} positions was given; it is shown empty.");
            allyLineup = [-1, -1, -1, -1, -1];
        }

        if (listHeroes.ViewList())
        {
            foreach (var card in listHeroes.listCurrentCards)
            {
                var c = card;
                c.cardBtn.OnClick.AddListener(() => OnClickHeroInListCard(c));
            }
        }

        SetupEnemySide(enemy, enemyData, allInfors);
        foreach (var card in listHeroes.listCurrentCards) card.SetOffInTeam();
        SetupAllySide();
        UpdateAllyPower();
        SetGuideFocusHeroBeforeBattle();
    }

    private static string CampaignPosition()
    {
        var data = BattleDataManager.Data;
        return data == null ? "1-1" : (data.currentMazeStage + 1) + "-" + (data.currentMazeRound + 1);
    }

    private void SetupEnemySide(MazeMap.Enemy? enemy, MazeMap.MazeUserData.EnemyData? enemyData, AllInforHero[]? allInfors)
    {
        power[1].Reset();
        for (var i = 0; i < PosCount; i++)
        {
            var slot = enemy?.heros != null && i < enemy.heros.Length ? enemy.heros[i] : null;
            var state = enemyData?.heroDatas != null && i < enemyData.heroDatas.Length ? enemyData.heroDatas[i] : null;
            var hero = allInfors != null && i < allInfors.Length ? allInfors[i] : null;
            if (slot != null && slot.id >= 0 && state != null && state.healthPercentage != 0 && hero?.data != null)
            {
                SetAllInforEnemyModel(i, hero, state);
                power[1].AddNumberSelf(hero.Power);
            }
            else
            {
                if (slot != null && slot.id >= 0 && state != null && state.healthPercentage != 0)
                    DebugManager.LogError($"Enemy position {i} has a hero but no view or saved state; it stays empty.");
                RemoveAllInforEnemyModel(i);
            }
        }
        powerText[1].Value = power[1].DisplayNumber();
    }

    /// <summary>Keeps the heroes still in the roster and able to fight; the others leave the line-up itself.</summary>
    private void SetupAllySide()
    {
        for (var i = 0; i < PosCount; i++)
        {
            var key = allyLineup[i];
            var card = key >= 0 ? CardOfKey(key) : null;
            var hero = key >= 0 ? RosterHero(key) : null;
            if (hero != null && hero.data.healthPercentage != 0 && card != null)
            {
                card.SetInTeam();
                SetAllInforAllyModel(i, card.allInforHero ?? hero);
            }
            else
            {
                allyLineup[i] = -1;
                RemoveAllInforAllyModel(i);
            }
        }
    }

    private static AllInforHero? RosterHero(int key)
    {
        var roster = BattleDataManager.Instance?.listAllInforOfHeroes;
        if (roster == null) return null;
        foreach (var hero in roster)
            if (hero.data != null && hero.data.uniquekey == key) return hero;
        return null;
    }

    private HeroViewCard? CardOfKey(int key)
    {
        foreach (var card in listHeroes.listCurrentCards)
            if (card.allInforHero?.data != null && card.allInforHero.data.uniquekey == key) return card;
        return null;
    }

    private HeroViewCard? CardOfHero(AllInforHero? hero)
    {
        if (hero == null) return null;
        foreach (var card in listHeroes.listCurrentCards)
            if (card.allInforHero == hero) return card;
        return null;
    }

    // Choosing ----------------------------------------------------------------------------------------
    /// <summary>A card of the grid: out of the line-up when in it, else into the first free position.</summary>
    public void OnClickHeroInListCard(HeroViewCard card)
    {
        var hero = card?.allInforHero;
        if (hero?.data == null || hero.data.healthPercentage == 0) return;
        var manager = BattleDataManager.Instance;
        var p = manager?.CheckInMainStageTeam(allyLineup, hero.data.uniquekey) ?? Array.IndexOf(allyLineup, hero.data.uniquekey);
        if (p >= 0)
        {
            allyLineup[p] = -1;
            RemoveAllInforAllyModel(p);
            card!.SetOffInTeam();
        }
        else
        {
            var f = manager?.GetAvailablePosInMainStage(allyLineup) ?? Array.FindIndex(allyLineup, k => k < 0);
            if (f < 0)
            {
                DebugManager.Log("Full slot");
                return;
            }
            allyLineup[f] = hero.data.uniquekey;
            SetAllInforAllyModel(f, hero);
            card!.SetInTeam();
        }
        UpdateAllyPower();
    }

    /// <summary>A tap on a position takes its hero out.</summary>
    public void OnClickAllyHeroOnMap(int order)
    {
        if (!ValidPos(order) || allyLineup[order] == -1 || isDraging) return;
        allyLineup[order] = -1;
        RemoveAllInforAllyModel(order);
        CardOfHero(allyHeroes[order].allInforHero)?.SetOffInTeam();
        UpdateAllyPower();
    }

    // Dragging between positions ----------------------------------------------------------------------
    public void OnStartDrag(int order)
    {
        if (!ValidPos(order)) return;
        isDraging = true;
        choosingPos = -1;
        currentPos = order;
        // The pointer starts inside this position, so entering it again takes leaving it first.
        dragOverPos = order;
        // The dragged figure passes over the other positions, so it draws after them.
        allyPos[order].Transform.SetAsLastSibling();
    }

    /// <summary>Every move of the pointer during a drag from <paramref name="order"/>, at a point of the reference screen.</summary>
    public void OnDragHeroLineup(int order, Vector2 canvasPoint)
    {
        if (!isDraging || !ValidPos(order)) return;
        TrackPointer(canvasPoint);
        if (allyLineup[order] < 0) return;
        var point = new Vector3(canvasPoint, 0);
        var model = allyHeroModel[order];
        if (model != null) model.Transform.Position = point;
        allyHeroes[order].Transform.Position = point + new Vector3(PanelRest, 0);
    }

    private void OnDragHeroLineup(int order, PointerEventData e) => OnDragHeroLineup(order, e.CanvasPosition);

    /// <summary>Enter and exit of the positions under a held pointer.</summary>
    private void TrackPointer(Vector2 canvasPoint)
    {
        var over = PosAt(canvasPoint);
        if (over == dragOverPos) return;
        if (dragOverPos >= 0) OnExitPos(dragOverPos);
        dragOverPos = over;
        if (over >= 0) OnEnterPos(over);
    }

    /// <summary>The ally position whose touch area holds the point, or -1.</summary>
    public int PosAt(Vector2 canvasPoint)
    {
        for (var i = 0; i < allyPos.Length; i++)
        {
            var t = allyPos[i]?.Transform;
            if (t == null || !t.GameObject.ActiveInHierarchy) continue;
            if (t.Rect.Contains(t.InverseTransformPoint(canvasPoint))) return i;
        }
        return -1;
    }

    public void OnEnterPos(int order)
    {
        if (!isDraging || !ValidPos(order)) return;
        choosingPos = order;
        Tint(order, ChoosingTint);
        if (allyLineup[order] < 0 || !ValidPos(currentPos)) return;
        // Preview of the swap: the hero there stands where the drag started.
        var start = allyPos[currentPos].Transform.Position;
        var model = allyHeroModel[order];
        if (model != null) model.Transform.Position = start;
        allyHeroes[order].Transform.Position = start + new Vector3(PanelRest, 0);
    }

    public void OnExitPos(int order)
    {
        if (!isDraging || !ValidPos(order)) return;
        // A late exit of a position already left must not forget the one the pointer is over now.
        if (choosingPos == order) choosingPos = -1;
        Tint(order, RestTint);
        if (allyLineup[order] < 0) return;
        ReturnToRest(order);
    }

    public void OnEndDrag(int order)
    {
        if (!ValidPos(order)) return;
        if (choosingPos == -1)
        {
            ReturnToRest(order);
        }
        else
        {
            var c = choosingPos;
            var moved = allyHeroes[order].allInforHero;
            var other = allyHeroes[c].allInforHero;
            (allyLineup[order], allyLineup[c]) = (allyLineup[c], allyLineup[order]);
            if (allyLineup[order] == -1) RemoveAllInforAllyModel(order);
            else SetAllInforAllyModel(order, other);
            if (allyLineup[c] == -1) RemoveAllInforAllyModel(c);
            else SetAllInforAllyModel(c, moved);
            ReturnToRest(order);
            ReturnToRest(c);
        }
        Tint(order, RestTint);
        if (choosingPos >= 0) Tint(choosingPos, RestTint);
        isDraging = false;
        choosingPos = -1;
        currentPos = -1;
        dragOverPos = -1;
    }

    /// <summary>A drag cut short by a new opening puts everything back where it rests.</summary>
    private void CancelDrag()
    {
        if (!isDraging) return;
        for (var i = 0; i < PosCount; i++)
        {
            Tint(i, RestTint);
            ReturnToRest(i);
        }
        isDraging = false;
        choosingPos = -1;
        currentPos = -1;
        dragOverPos = -1;
    }

    private void ReturnToRest(int order)
    {
        var model = allyHeroModel[order];
        if (model != null) model.Transform.LocalPosition = Vector3.Zero;
        allyHeroes[order].Transform.AnchoredPosition = PanelRest;
    }

    private void Tint(int order, Color color)
    {
        var image = allyPos[order]?.GetComponent<Image>();
        if (image != null) image.Color = color;
    }

    private static bool ValidPos(int order) => order >= 0 && order < PosCount;

    // Battle ------------------------------------------------------------------------------------------
    public void OnClickBattleBtn()
    {
        if (Array.FindIndex(allyLineup, k => k >= 0) < 0)
        {
            NoticeText.Explain("line up", "no hero");
            return;
        }
        Dialog.Instance?.OnClickCloseDialog();
        LoadSceneManager.LoadScene(SceneName.BattleScene, true, null, mode.ToString());
    }

    // Positions ---------------------------------------------------------------------------------------
    public void SetAllInforAllyModel(int posOrder, AllInforHero allInfor)
    {
        var panel = allyHeroes[posOrder];
        panel.GameObject.SetActive(true);
        panel.Transform.AnchoredPosition = PanelRest;
        panel.ViewHero(allInfor);
        SetHeroModel(allInfor.data.id, posOrder, true);
    }

    public void RemoveAllInforAllyModel(int posOrder)
    {
        allyHeroes[posOrder].GameObject.SetActive(false);
        RemoveHeroModel(posOrder, true);
    }

    public void SetAllInforEnemyModel(int posOrder, AllInforHero allInfor, MazeMap.MazeUserData.EnemyData.HeroData heroData)
    {
        var panel = enemyHeroes[posOrder];
        panel.GameObject.SetActive(true);
        panel.ViewEnemyHero(allInfor, heroData);
        SetHeroModel(allInfor.data.id, posOrder, false);
    }

    public void RemoveAllInforEnemyModel(int posOrder)
    {
        enemyHeroes[posOrder].GameObject.SetActive(false);
        RemoveHeroModel(posOrder, false);
    }

    // Figures -----------------------------------------------------------------------------------------
    /// <summary>Stands a figure of kind <paramref name="id"/> on a position, from the pool or newly made.</summary>
    public void SetHeroModel(int id, int posOrder, bool isAlly)
    {
        RemoveHeroModel(posOrder, isAlly);
        var entry = AvailableModel(id) ?? MakeModel(id);
        if (entry == null) return;
        entry.isAvailable = false;
        var model = entry.model;
        (isAlly ? allyHeroModel : enemyHeroModel)[posOrder] = model;
        var t = model.Transform;
        t.SetParent(isAlly ? allyPos[posOrder].Transform : enemyPos[posOrder], false);
        t.LocalPosition = Vector3.Zero;
        model.GameObject.SetActive(true);
        model.GetComponent<HeroRig>()?.SetInfected(!isAlly);
        if (model.skeleton != null) model.skeleton.FlipX = !isAlly;
        var names = model.GetComponent<AnimHeroName>();
        if (names != null) model.PlayAnimation(names.idle, true, false);
    }

    private HeroModel? AvailableModel(int id)
    {
        foreach (var entry in listLoadedModel)
            if (entry.id == id && entry.isAvailable) return entry;
        return null;
    }

    private HeroModel? MakeModel(int id)
    {
        var template = LoadSource.GetHeroAnim(id);
        var parking = Dialog.Instance?.availableTrans;
        if (template == null || parking == null)
        {
            DebugManager.LogError($"No line-up figure for hero kind {id}.");
            return null;
        }
        var o = template.Instantiate(parking);
        var model = o.GetComponent<AnimationSpineController>() ?? o.GetComponentInChildren<AnimationSpineController>();
        if (model == null)
        {
            DebugManager.LogError($"The line-up figure of hero kind {id} has no animation.");
            SceneObject.Destroy(o);
            return null;
        }
        o.Transform.LocalScale *= ModelScale;
        // Its own canvas takes the figure's layer and order, so figures stand above every tile and
        // panel of the dialog: a dragged figure, or one previewing a swap, crosses other positions.
        if (o.GetComponent<Canvas>() == null) o.AddComponent<Canvas>().OverrideSorting = true;
        model.InitValue();
        model.SetAnimOrder(ModelSortingLayer, ModelSortingOrder);
        var entry = new HeroModel { id = id, isAvailable = true, model = model };
        listLoadedModel.Add(entry);
        return entry;
    }

    /// <summary>Parks the figure of a position, stopped and hidden, for the next one of its kind.</summary>
    public void RemoveHeroModel(int posOrder, bool isAlly)
    {
        var models = isAlly ? allyHeroModel : enemyHeroModel;
        var model = models[posOrder];
        if (model == null) return;
        var parking = Dialog.Instance?.availableTrans;
        model.Transform.SetParent(parking, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.StopCurrentAnimation();
        // The parking place lies on the dialog canvas: a parked figure must not show.
        model.GameObject.SetActive(false);
        foreach (var entry in listLoadedModel)
            if (entry.model == model) entry.isAvailable = true;
        models[posOrder] = null;
    }

    // Power and guide ---------------------------------------------------------------------------------
    public void UpdateAllyPower()
    {
        power[0].Reset();
        foreach (var panel in allyHeroes)
            if (panel != null && panel.GameObject.ActiveSelf && panel.allInforHero != null) power[0].AddNumberSelf(panel.allInforHero.Power);
        powerText[0].Value = power[0].DisplayNumber();
    }

    /// <summary>At the first stage, a finger on the first card not yet in a line-up that has room for it.</summary>
    public void SetGuideFocusHeroBeforeBattle()
    {
        var data = BattleDataManager.Data;
        var manager = BattleDataManager.Instance;
        if (data == null || manager == null || data.currentMazeStage != 0 || TutorialManager.isRunningTut) return;
        if (manager.GetAvailablePosInMainStage(allyLineup) < 0) return;
        var filled = 0;
        foreach (var key in allyLineup)
            if (key >= 0) filled++;
        if (filled == manager.listAllInforOfHeroes.Count) return;
        foreach (var card in listHeroes.listCurrentCards)
        {
            if (card.allInforHero?.data == null || manager.CheckInMainStageTeam(allyLineup, card.allInforHero.data.uniquekey) >= 0) continue;
            GuideManager.Instance?.StartGuide(card.cardBtn.GameObject);
            return;
        }
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Rescue;
using Holdout.Game.UI;

namespace Holdout.Game.Defence;

// The guides of the battlefield: spawning, merging, the tier unlocks and the two special abilities.
public sealed partial class BattleFieldUIManager
{
    public static readonly Vector2 SpawnHolePos = new(-147.5f, 242);
    public static readonly Vector2 SpawnHoleAnchor = new(1, 0);
    public const float SpawnHoleSize = 1024;
    public const int GuideOverlayOrder = 5;

    /// <summary>The spawn guide is showing (its overlay or its finger).</summary>
    public bool IsSpawnGuideOn { get; private set; }
    /// <summary>The merge guide's overlay is up.</summary>
    public bool IsMergeGuideOn { get; private set; }

    private static bool HasFinger(Transform t) => NoticeEffectManager.Instance?.CheckEffect(NoticeType.focusFingerCV, t) == true;

    private static void Finger(Transform t) =>
        NoticeEffectManager.Instance?.SetFingerPointerCV(t, Vector2.Zero, UiKit.Center, true, true);

    /// <summary>The spawn guide, when the stack starts: only while tier 1 is locked and no pair of tier 0 is ready.</summary>
    public void InitTutorial()
    {
        if (Unlocked(1) || SoldierBattleFieldManager.Instance?.IsUpgradeable(0) == true) return;
        SetPointerSpawn();
        SpawnSoldierManager.OnClickSpawnSoldier -= onSpawnGuide1;
        SpawnSoldierManager.OnClickSpawnSoldier += onSpawnGuide1;
    }

    public void SetPointerSpawn()
    {
        IsSpawnGuideOn = true;
        var focus = FocusPanelManager.Instance;
        if (focus == null) { PointAtSpawn(); return; }
        focus.SetFocusDarkPanel(SpawnHolePos, SpawnHoleAnchor, SpawnHoleSize, SpawnHoleSize, PointAtSpawn);
        // The frame lies over the button: a tap in its hole must reach the button, not close the guide.
        FrameTakesTaps(focus, false);
    }

    private static void FrameTakesTaps(FocusPanelManager focus, bool on)
    {
        if (focus.focusPanel?.GameObject.GetComponent<Image>() is { } frame) frame.RaycastTarget = on;
    }

    private void PointAtSpawn()
    {
        if (!IsAlive || !IsSpawnGuideOn || spawnSoldier == null) return;
        NoticeEffectManager.Instance?.SetFingerPointerCV(spawnSoldier.Transform, Vector2.Zero, UiKit.Center, true, true);
    }

    private void SpawnGuideOff()
    {
        if (spawnSoldier != null) NoticeEffectManager.Instance?.SetOffFingerPointerCV(spawnSoldier.Transform);
        if (FocusPanelManager.Instance is not { } focus) return;
        focus.SetOffFocusDarkPanel();
        FrameTakesTaps(focus, true);
    }

    /// <summary>After a press: the guide steps back, and comes again while at most one tier-0 soldier stands.</summary>
    public void OnClickSpawnBtnGuide1()
    {
        SpawnGuideOff();
        var tier0 = SoldierBattleFieldManager.Instance?.listSoliders[0].listCurrentSolider.Count ?? 0;
        if (tier0 <= 1 && !Unlocked(1) && !Ended) SetPointerSpawn();
        else
        {
            IsSpawnGuideOn = false;
            SpawnSoldierManager.OnClickSpawnSoldier -= onSpawnGuide1;
        }
    }

    /// <summary>After a press: a finger on the bonus button while a bonus is ready and auto does not run; otherwise none.</summary>
    public void OnClickSpawnBtnGuide2()
    {
        if (SpawnSoldierManager.Instance is not { } stack || bonusSoldierBtn == null) return;
        var ready = !isAuto && !Ended && (Data?.currentBonusSoldier ?? 0) >= stack.bonusSoldierSample;
        var shown = IsBonusGuideOn;
        if (ready && !shown) Finger(bonusSoldierBtn.Transform);
        else if (!ready && shown) BonusGuideOff();
    }

    /// <summary>The bonus guide's finger is on the bonus button.</summary>
    public bool IsBonusGuideOn => bonusSoldierBtn != null && HasFinger(bonusSoldierBtn.Transform);

    public void BonusGuideOff()
    {
        if (bonusSoldierBtn != null) NoticeEffectManager.Instance?.SetOffFingerPointerCV(bonusSoldierBtn.Transform);
    }

    public void ActionOnSoldierReadyGuide(int tier)
    {
        var levels = Levels;
        if (tier < 0 || tier >= levels.Length) return;
        if (levels[tier] < 0)
        {
            levels[tier] = 0;
            // The tier's run-time row follows its new level, as the barracks would work it out,
            // and so do the soldiers of it already standing.
            ArmiesBattleFieldControl.SoldierRow(tier)?.UpgradeSoliderLv(1);
            if (SoldierBattleFieldManager.Instance is { } standing)
                foreach (var s in standing.listSoliders[tier].listCurrentSolider)
                {
                    s.SetupStat(tier);
                    if (ReferenceEquals(ProfileOf, s)) ViewSoliderProfile(s);
                }
            if (tier == AutoTier) OpenSpecialAbility();
            return;
        }
        if (tier > GuideTopTier || Unlocked(tier + 1) || IsMergeGuideOn) return;
        var manager = SoldierBattleFieldManager.Instance;
        var result = ResultBattleManager.Instance;
        if (manager == null || result == null || result.isBlackPanel) return;
        var field = manager.listSoliders[tier].listCurrentSolider;
        if (field.Count < 2) return;
        // The pair to merge stands out above the overlay.
        SpawnGuideOff();
        IsSpawnGuideOn = false;
        SpawnSoldierManager.OnClickSpawnSoldier -= onSpawnGuide1;
        IsMergeGuideOn = true;
        result.SetBlackPanel(true);
        SetArmiesGuideOrder(field[0]);
        SetArmiesGuideOrder(field[1]);
        if (CameraController.Instance != null && CameraController.mobileTouch != null)
            CameraController.MoveCam(0, 0, BattleFieldControl.CameraVelocity, true, null, true);
    }

    private void OpenSpecialAbility()
    {
        var dialog = Dialog.Instance;
        if (dialog == null) { SpecialAbilityOpened(); return; }
        dialog.OpenNormalSmallDialog(d => d.SetupOpenAutoAndDefenseBattleField(), 0, () => Dialog.Instance?.OnClickCloseDialog(), SpecialAbilityOpened);
    }

    private void SpecialAbilityOpened()
    {
        if (!IsAlive) return;
        SetStateSpecialFeature(true);
        IntroAutoAndDefenseGuide();
    }

    public void SetArmiesGuideOrder(ArmiesBattleFieldControl army)
    {
        army.body.SortingLayerName = "UI";
        army.body.SortingOrder = 7;
        if (army is SoliderBattleFieldControl s && SoldierBattleFieldManager.Instance?.slotData[s.slotInBattleField].Highlight is { } slot)
        {
            slot.SortingLayerName = "UI";
            slot.SortingOrder = 6;
        }
    }

    /// <summary>The merge made the tier's first soldier: the overlay goes.</summary>
    public void ActionOnSoldierSpawnGuide(int tier)
    {
        var levels = Levels;
        if (tier < 0 || tier >= levels.Length || levels[tier] >= 0) return;
        if (SoldierBattleFieldManager.Instance?.listSoliders[tier].listCurrentSolider.Count != 1) return;
        MergeGuideOff();
    }

    public void ActionOnHeavyTankRandomGuide(int id)
    {
        if (Data?.listHeroesData is { Count: 0 }) MergeGuideOff();
    }

    /// <summary>Tapping the overlay, or the merge done: the overlay goes.</summary>
    public void MergeGuideOff()
    {
        var wasOn = IsMergeGuideOn;
        IsMergeGuideOn = false;
        ResultBattleManager.Instance?.SetBlackPanel(false);
        if (!wasOn || SoldierBattleFieldManager.Instance is not { } m) return;
        // The lifted pair goes back among the others.
        foreach (var s in m.AllOnField()) s.SetOrderInLayer();
        foreach (var slot in m.slotData)
            if (slot.Highlight is { } r) { r.SortingLayerName = "Map"; r.SortingOrder = 1; }
    }

    /// <summary>The overlay was tapped: it goes, and a highlighted soldier under the tap takes it.</summary>
    public void OnTapOverlay(Vector2 screen)
    {
        MergeGuideOff();
        if (Ended) return;
        var hit = Host.Input.WorldRaycaster?.RaycastWorld(screen);
        hit?.GetComponent<Click2dItem>()?.OnClick?.Invoke();
    }

    public void IntroAutoAndDefenseGuide()
    {
        if (autoPlayBtn != null) Finger(autoPlayBtn.Transform);
    }
}

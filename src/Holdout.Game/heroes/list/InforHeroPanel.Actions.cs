/*
 * Turns presses on the hero detail panel into changes to the hero, the wallet and the roster, then
 * redraws the panel. The handlers work on currentInforHero. A level-up takes its step count,
 * prices and resulting stats from fields worked out beforehand (currentUpgradeValue,
 * realMaterialUpgrade, nextStatsValue), so these must belong to the shown hero when the button is
 * pressed. What is paid goes into the hero's totals, which the reset flow later offers as a
 * refund. The figure on the stage is held in currentAnimObj: SetupAnimHero fills it and
 * PlayVictory animates it.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Game.Campaign;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Social;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

// What the player does on the panel: level up, evolve, star-up, reset, switch heroes, read a skill.
public sealed partial class InforHeroPanel
{
    /// <summary>The next-value colour; a boosted stat's icon takes it too.</summary>
    public static readonly Color NextColor = UiColors.Toxic;

    /// <summary>
    /// Sets how many levels the next press of the upgrade button buys, then refreshes the price,
    /// the next stats and the highlighted button. Nothing is paid here.
    /// </summary>
    public void OnClickMultipleUpgradeBtn(bool multiple)
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        // At least 1: with maxUpgradeableValue at 0 the multiple choice still asks for one level,
        // never for none.
        currentUpgradeValue = multiple ? Math.Max(1, maxUpgradeableValue) : 1;
        UpdateMaterialsUpgrade();
        UpdateNextStatsInfor();
        HighlightMultiple(multiple);
    }

    /// <summary>Level up by <see cref="currentUpgradeValue"/>, or evolve on an evolve level: paid first, all at once.</summary>
    public void OnClickUpgradeBtn()
    {
        // Only statuses 0 and 1 can be bought; any other leaves the press without effect.
        if (currentInforHero is not { } hero || upgradeStatus is not (0 or 1)) return;
        // Both managers are checked before paying, so no price is taken when there is no roster to
        // re-sort.
        if (UserAssetManager.Instance is not { } wallet || BattleDataManager.Instance is not { } army) return;
        // Gold, potion, diamond: the order is shared by index with realMaterialUpgrade and with
        // the hero's totalUpgradeMoney below.
        var paid = new[]
        {
            new ResourceUser(ItemStats.ItemName.gold, new Number().SetupData(realMaterialUpgrade[0])),
            new ResourceUser(ItemStats.ItemName.potion, new Number().SetupData(realMaterialUpgrade[1])),
            new ResourceUser(ItemStats.ItemName.diamond, new Number().SetupData(realMaterialUpgrade[2])),
        };
        // A refused payment ends here, before the hero has changed.
        if (!wallet.SubtractResourcesUser(paid, true, true)) return;
        PlayEffect();
        // Held in a local because the refreshes below run before Report, which needs the number of
        // levels just bought.
        var n = currentUpgradeValue;
        hero.data.level += n;
        hero.fullStats!.damage = nextStatsValue[0];
        // Only defence drops its fraction, so 12.9 is stored as 12; damage and health are stored
        // as they come.
        hero.fullStats.def = MathF.Truncate(nextStatsValue[1]);
        hero.fullStats.hp = nextStatsValue[2];
        hero.UpdatePower();
        hero.UpdateSkillLevel();
        // Asked once, with the level reached after all n steps. A hero of rare level 0 gets no
        // skill dialog.
        var (found, skill, skillLevel) = BattleDataManager.CheckSkillAtLevel(hero.data.level);
        if (found && hero.RareLevel > 0)
        {
            Dialog.Instance?.OpenSkillDescriptionDialog(hero.data.id, skill, skillLevel);
            UpdateSkill(skill);
        }
        // Running totals per currency; OnClickResetBtn builds its refund from them.
        for (var i = 0; i < paid.Length; i++) hero.data.totalUpgradeMoney[i].AddNumberSelf(paid[i].amount);
        UpdateUpgradeInfor();
        UpdateStatsWhenLevelUp();
        army.SortHeroes();
        BattleDataManager.sortHeroesVer++;
        army.UpdatePower();
        PlayVictory();
        Report(hero, n);
    }

    /// <summary>
    /// Tells the records, the missions and the tracking about the levels gained. Without local data
    /// only the record step is skipped.
    /// </summary>
    private static void Report(AllInforHero hero, int levels)
    {
        if (LocalDataManager2.Instance?.localData?.allData.recordData is { } records)
        {
            // Added as long and capped, so a count near int.MaxValue stays there instead of
            // wrapping to a negative number.
            records.upgradeTankTimes = (int)Math.Min((long)records.upgradeTankTimes + levels, int.MaxValue);
            RecordManager.UpdateUpgradeTankRecord(records.upgradeTankTimes);
        }
        MissionDataManager.UpgradeHeavyTank(levels);
        WeeklyMissionControl.UpgradeArmiesWeekly(false, levels);
        GAManager.TrackUpLevelHeavyTank(hero.data.id, hero.data.level);
    }

    public void UpdateStatsWhenLevelUp()
    {
        UpdatePower();
        UpdateLevelText();
        foreach (var t in currentValue)
        {
            // A quick second press can arrive in mid-blink: the old tween is ended and the scale
            // put back to one, so the new blink does not start from a swollen size.
            Tweens.Kill(t.Transform);
            t.Transform.LocalScale = Vector3.One;
            DOTweenManager.ScaleBlinkEffect(t.Transform);
        }
        SetCurrentStats();
        UpdateNextStatsInfor();
    }

    /// <summary>Runs the level-up effect until a second after the last press.</summary>
    public void PlayEffect()
    {
        // The earlier press's timer has to go first, or it would stop the effect too soon after
        // this press.
        StopRoutine(effectRoutine);
        effectRoutine = StartRoutine(Master.WaitAndDoIE(EffectSeconds, () => particleEffect.Stop(), true));
        if (!particleEffect.IsPlaying) particleEffect.Play();
    }

    /// <summary>The tier's top on a rare hero: on to the temple with this hero as the source.</summary>
    public void OnClickGoToStarUp()
    {
        // The hero is kept in a local, so the hand-over to the temple does not depend on the field
        // after this panel closes.
        if (currentInforHero is not { } hero) return;
        FullSizePanelManager.Instance?.ClosePanel();
        MainUI.Instance?.OpenCapitol();
        if (StarUpHeroPanel.Instance is { } starUp && starUp.OpenPanel(true)) starUp.OnClickHeroCard(hero);
    }

    /// <summary>
    /// Offers the refund in a dialog. Nothing is charged or reset until the dialog's own button
    /// calls ConfirmReset.
    /// </summary>
    public void OnClickResetBtn()
    {
        if (currentInforHero is not { } hero) return;
        if (hero.data.level == 0)
        {
            NoticeText.Instance?.ShowFlashText(FieldCategory, "cannot reset", null, FlashSeconds);
            return;
        }
        var spent = hero.data.totalUpgradeMoney;
        var refund = new ResourceUser[PriceNames.Length];
        // A currency with no entry in the hero's totals is offered as a fresh Number, so a short
        // list does not break the loop.
        for (var i = 0; i < refund.Length; i++)
            refund[i] = new ResourceUser(PriceNames[i], new Number().SetupData(i < spent.Length ? spent[i] : new Number()));
        Dialog.Instance?.OpenResetTankDialog(refund, () =>
        {
            var reset = Dialog.ResetHeroDialogI.resetBtn;
            // Wired at each opening with the hero captured then, so confirming resets that hero
            // and not whichever the panel shows later.
            reset.OnClick.SetListener(() => ConfirmReset(hero));
        });
    }

    /// <summary>
    /// The diamond price is taken first; if that fails, the refund is not claimed, the hero keeps
    /// its levels and the dialog stays open.
    /// </summary>
    private void ConfirmReset(AllInforHero hero)
    {
        if (UserAssetManager.Instance is not { } wallet) return;
        if (!wallet.SubtractResourceUser(ItemStats.ItemName.diamond, BattleDataManager.resetHeroDiamond, true, true)) return;
        Dialog.ResetHeroDialogI.itemsView.ClaimAll();
        BattleDataManager.Instance?.ResetHero(hero);
        SetupInfor();
        Dialog.Instance?.OnClickCloseDialog();
    }

    /// <summary>The roster's neighbour, wrapping round at both ends.</summary>
    public void OnClickSwitchTank(bool next)
    {
        MusicGlobal.Instance?.PlaySound("click_barrack");
        var roster = BattleDataManager.Instance?.listAllInforOfHeroes;
        if (roster is not { Count: > 0 } || currentInforHero == null) return;
        var i = roster.IndexOf(currentInforHero);
        // With five heroes, next from 4 gives 0 and previous from 0 gives 4. A hero missing from
        // the roster has index -1, which leads to the first or the last one.
        i = next ? (i + 1) % roster.Count : (i <= 0 ? roster.Count - 1 : i - 1);
        currentInforHero = roster[i];
        SetupInfor();
    }

    private void OnClickInforTankBtn()
    {
        if (currentInforHero?.fullStats is { } stats) Dialog.Instance?.OpenArmyProfileDialog(stats);
    }

    private void OnClickSkill(int skillOrder)
    {
        if (currentInforHero is not { } hero) return;
        Dialog.Instance?.OpenSkillDescriptionDialog(hero.data.id, skillOrder, hero.skillLevel[skillOrder]);
    }

    /// <summary>A demo battle: the hero alone in slot 3 against a copy of itself in the enemy's slot 3.</summary>
    private void OnClickDemoBtn()
    {
        if (currentInforHero is not { } hero) return;
        var enemy = new MazeMap.Enemy();
        enemy.heros[3] = new GameStats.HeroBattleStats { id = hero.data.id, level = hero.data.level, tier = hero.data.tier };
        var enemyData = new MazeMap.MazeUserData.EnemyData();
        foreach (var d in enemyData.heroDatas) d.SetData(AllInforHero.MaxHealth, 0);
        var views = BattleDataManager.CreateEnemyViews(enemy);
        // One entry per slot, -1 for an empty one; index 3 carries the hero's unique key.
        Dialog.Instance?.OpenSetLineupBattleDialog(BattleDataManager.BattleMode.Demo, enemy, enemyData, views, [-1, -1, -1, hero.data.uniquekey, -1]);
    }

    // Figure ----------------------------------------------------------------------------------------

    public void SetupAnimHero()
    {
        // Cleared first, so the panel no longer counts a figure as waiting while this one is set
        // up.
        figureRoutine = null;
        figurePending = false;
        RemoveAllCurrentAnim();
        if (currentInforHero is not { } hero) return;
        var figure = PanelFigures.Show(listAnimObj, hero.data.id, heroPos, listUnuseHeroTrans, FigureScale, this, "hero detail panel", made =>
        {
            var win = PanelFigures.Win(made.GameObject).animName;
            // Back to the idle loop when the victory ends by itself, not when it is stopped.
            made.OnEndAnim = (name, stopped) =>
            {
                if (!stopped && name == win && made.IsAlive()) made.PlayAnimation(PanelFigures.Idle(made.GameObject), true);
            };
        });
        // Without a figure currentAnimObj stays null from the clearing above, and PlayVictory then
        // does nothing.
        if (figure == null) return;
        // Just above the panel's own canvas, so the header and the dialogs stay over it.
        PanelFigures.SortAbove(figure, heroPos);
        currentAnimObj = figure;
    }

    /// <summary>
    /// Plays the win animation once, not looped; the end handler set in SetupAnimHero brings the
    /// idle loop back.
    /// </summary>
    private void PlayVictory()
    {
        if (currentAnimObj is not { } figure || !figure.IsAlive()) return;
        figure.PlayAnimation(PanelFigures.Win(PanelFigures.Root(figure, heroPos, listUnuseHeroTrans).GameObject), false);
    }

    /// <summary>
    /// Parks the figures and drops the reference, so no victory plays on a figure that has left the
    /// stage.
    /// </summary>
    public void RemoveAllCurrentAnim()
    {
        PanelFigures.ParkAll(heroPos, listUnuseHeroTrans);
        currentAnimObj = null;
    }
}

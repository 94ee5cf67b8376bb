using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.MazeMap;

// The decorative fight under the board: up to three of the player's heroes beat a stream of walking zombies.
public sealed partial class CampaignManager
{
    /// <summary>A hero with a range above this stands in a back slot (0 or 1), others in the front slot 2.</summary>
    public const int RangedAbove = 100;
    /// <summary>Hero kinds that walk up to be beaten.</summary>
    public const int EnemyKinds = 12;
    /// <summary>How fast a zombie walks up, in canvas units per second of real time.</summary>
    public const float WalkSpeed = 260f;
    /// <summary>Real seconds the heroes fight a zombie before it falls.</summary>
    public const float FightSeconds = 4f;
    /// <summary>Scale of a hero figure in the tab's canvas units.</summary>
    public const float FigureScale = 60f;
    public const string FigureLayer = "UI";
    public const int FigureOrder = 11;

    private Routine? fightWait;
    private Tween? walkTween;
    private AnimationSpineController? fighting;
    private bool fightOn;

    /// <summary>
    /// The hero kinds of the three slots, -1 where none stands: the roster is walked from its last hero
    /// to its first; ranged heroes fill slot 0 then 1, others slot 2; the walk stops once all three are held.
    /// </summary>
    public static int[] AllySlots(IReadOnlyList<AllInforHero> roster)
    {
        int[] slots = [-1, -1, -1];
        for (var i = roster.Count - 1; i >= 0; i--)
        {
            if (slots[0] >= 0 && slots[1] >= 0 && slots[2] >= 0) break;
            var hero = roster[i];
            var range = hero.fullStats?.range ?? 0;
            if (range > RangedAbove)
            {
                if (slots[0] < 0) slots[0] = hero.data.id;
                else if (slots[1] < 0) slots[1] = hero.data.id;
            }
            else if (slots[2] < 0) slots[2] = hero.data.id;
        }
        return slots;
    }

    public void SetupAllyHeros()
    {
        var roster = BattleDataManager.Instance?.listAllInforOfHeroes;
        if (roster == null) return;
        var slots = AllySlots(roster);
        for (var j = 0; j < allyHeros.Length; j++)
        {
            if (allyHeros[j] is { } old && old.IsAlive) SceneObject.Destroy(old.GameObject);
            allyHeros[j] = null;
            animAllyName[j] = null;
            if (slots[j] < 0 || j >= allyPos.Length) continue;
            var figure = MakeFigure(slots[j], allyPos[j], infected: false);
            if (figure == null) continue;
            figure.Transform.LocalPosition = Vector3.Zero;
            allyHeros[j] = figure;
            animAllyName[j] = figure.GetComponent<AnimHeroName>();
            if (animAllyName[j] is { } names) figure.PlayAnimation(names.idle, true);
        }
    }

    public void SetupEnermyHeros()
    {
        if (listEnermyAvailableTrans.ChildCount > 0 || moveEnermyPos.Length < 2) return;
        var start = moveEnermyPos[0].Position;
        for (var id = 0; id < EnemyKinds; id++)
        {
            var figure = MakeFigure(id, listEnermyAvailableTrans, infected: true);
            if (figure == null) continue;
            figure.Transform.Position = start;
            if (figure.skeleton != null) figure.skeleton.FlipX = true;
            // They wait out of sight until their turn to walk up.
            figure.GameObject.SetActive(false);
        }
    }

    private AnimationSpineController? MakeFigure(int id, Transform parent, bool infected)
    {
        var template = LoadSource.GetHeroAnim(id);
        if (template == null)
        {
            DebugManager.LogError($"CampaignManager: no figure for hero kind {id}.");
            return null;
        }
        var o = template.Instantiate(parent);
        var figure = o.GetComponent<AnimationSpineController>() ?? o.GetComponentInChildren<AnimationSpineController>();
        if (figure == null)
        {
            DebugManager.LogError($"CampaignManager: the figure of hero kind {id} has no animation.");
            SceneObject.Destroy(o);
            return null;
        }
        o.Transform.LocalScale *= FigureScale;
        // Its own canvas carries the figure just above the canvas the tab is drawn in, whatever order that has.
        if (o.GetComponent<Canvas>() == null) o.AddComponent<Canvas>().OverrideSorting = true;
        figure.InitValue();
        figure.mono = this;
        var under = SortingCanvas(parent);
        if (under != null) figure.SetAnimOrder(under.SortingLayerName, under.SortingOrder + 1);
        else figure.SetAnimOrder(FigureLayer, FigureOrder);
        o.GetComponent<HeroRig>()?.SetInfected(infected);
        return figure;
    }

    // The canvas whose order the parent is drawn at: the nearest one that sorts on its own, else the outermost.
    private static Canvas? SortingCanvas(Transform? t)
    {
        Canvas? outer = null;
        for (; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                if (c.OverrideSorting) return c;
                outer = c;
            }
        return outer;
    }

    /// <summary>One walk-up: a random zombie walks to the heroes, is fought for a while, falls, and the next one comes.</summary>
    public void SetKillEnermy()
    {
        var holder = listEnermyAvailableTrans;
        if (!IsAlive || holder.ChildCount == 0 || moveEnermyPos.Length < 2) return;
        fightOn = true;
        if (!IsActiveAndEnabled) return;
        var figureObject = holder.GetChild(Master.RandomRange(0, holder.ChildCount)).GameObject;
        var enemy = figureObject.GetComponent<AnimationSpineController>() ?? figureObject.GetComponentInChildren<AnimationSpineController>();
        if (enemy == null) return;
        fighting = enemy;
        var names = enemy.GetComponent<AnimHeroName>();
        figureObject.SetActive(true);
        if (names != null) enemy.PlayAnimation(names.walk, true);
        var t = figureObject.Transform;
        walkTween = DOTweenManager.TweenMoveVelocity(t, moveEnermyPos[0].Position, moveEnermyPos[1].Position, WalkSpeed, isLocal: false, isUsingUnscaleTime: true)
            .SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                walkTween = null;
                if (!IsActiveAndEnabled) return;
                SetAllyAtk();
                if (names != null) enemy.PlayAnimation(names.attack, true);
                StopRoutine(fightWait);
                fightWait = StartRoutine(FightThenFall(enemy, names));
            });
    }

    private IEnumerator FightThenFall(AnimationSpineController enemy, AnimHeroName? names)
    {
        yield return new WaitRealSeconds(FightSeconds);
        fightWait = null;
        SetAllyIdle();
        if (names == null || !enemy.IsAlive)
        {
            Fallen(enemy);
            yield break;
        }
        var dead = names.dead.animName;
        enemy.OnEndAnim = (name, _) =>
        {
            if (name != dead) return;
            enemy.OnEndAnim = null;
            Fallen(enemy);
        };
        enemy.PlayAnimation(names.dead, false);
    }

    private void Fallen(AnimationSpineController enemy)
    {
        if (!IsAlive) return;
        Park(enemy);
        SetKillEnermy();
    }

    private void Park(AnimationSpineController? enemy)
    {
        if (enemy is not { IsAlive: true }) return;
        enemy.OnEndAnim = null;
        enemy.StopCurrentAnimation();
        enemy.Transform.Position = moveEnermyPos[0].Position;
        enemy.GameObject.SetActive(false);
        if (ReferenceEquals(fighting, enemy)) fighting = null;
    }

    // The tab hidden: the zombie on its way goes back to the start; the fight picks up when the tab shows again.
    private void PauseFight()
    {
        walkTween?.Kill();
        walkTween = null;
        StopRoutine(fightWait);
        fightWait = null;
        Park(fighting);
        SetAllyIdle();
    }

    private void ResumeFight()
    {
        if (fightOn && fighting == null) SetKillEnermy();
    }

    public void SetAllyAtk() => PlayAllies(n => n.attack);

    public void SetAllyIdle() => PlayAllies(n => n.idle);

    private void PlayAllies(Func<AnimHeroName, SpineAnim> clip)
    {
        for (var j = 0; j < allyHeros.Length; j++)
            if (allyHeros[j] is { IsAlive: true } hero && animAllyName[j] is { } names) hero.PlayAnimation(clip(names), true);
    }
}

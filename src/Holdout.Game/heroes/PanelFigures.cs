using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Battle;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>
/// The heroes' animated figures shown on a panel: made once per hero kind from its template, held
/// under a stage while shown and parked under a hidden holder otherwise, to be reused.
/// </summary>
public static class PanelFigures
{
    /// <summary>A new figure of a hero kind under the stage, scaled and on a canvas of its own; none (logged) without a template.</summary>
    public static AnimationSpineController? Make(int heroId, Transform stage, float scale, Component owner, string panelName)
    {
        var template = LoadSource.GetHeroAnim(heroId);
        if (template == null) { DebugManager.LogError($"The {panelName} has no figure for hero {heroId}."); return null; }
        var o = template.Instantiate(stage);
        var made = o.GetComponent<AnimationSpineController>() ?? o.GetComponentInChildren<AnimationSpineController>();
        if (made == null) { DebugManager.LogError($"The figure of hero {heroId} has no animation."); SceneObject.Destroy(o); return null; }
        o.Transform.LocalScale *= scale;
        if (o.GetComponent<Canvas>() == null) o.AddComponent<Canvas>().OverrideSorting = true;
        made.InitValue();
        made.mono = owner;
        return made;
    }

    /// <summary>
    /// The figure of a hero kind from the panel's cache, made (and handed to <paramref name="onMade"/>) on
    /// first use, put on the stage and playing its idle loop; none (logged) without a template.
    /// </summary>
    public static AnimationSpineController? Show(Dictionary<int, AnimationSpineController> cache, int heroId, Transform stage, Transform parking,
        float scale, Component owner, string panelName, Action<AnimationSpineController>? onMade = null)
    {
        if (!cache.TryGetValue(heroId, out var figure) || !figure.IsAlive())
        {
            var made = Make(heroId, stage, scale, owner, panelName);
            if (made == null) return null;
            onMade?.Invoke(made);
            cache[heroId] = made;
            figure = made;
        }
        var root = Place(figure, stage, parking);
        root.GameObject.SetActive(true);
        figure.PlayAnimation(Idle(root.GameObject), true);
        return figure;
    }

    /// <summary>The figure's top object: the child of the stage or of the parking holder that holds it.</summary>
    public static Transform Root(AnimationSpineController figure, Transform stage, Transform parking)
    {
        var t = figure.Transform;
        while (t.Parent != null && t.Parent != stage && t.Parent != parking) t = t.Parent;
        return t;
    }

    /// <summary>Puts the figure at the stage's origin.</summary>
    public static Transform Place(AnimationSpineController figure, Transform stage, Transform parking)
    {
        var root = Root(figure, stage, parking);
        root.SetParent(stage, false);
        root.LocalPosition = Vector3.Zero;
        return root;
    }

    /// <summary>Draws the figure one step above the canvas its stage is drawn on, whatever order that has.</summary>
    public static void SortAbove(AnimationSpineController figure, Transform stage)
    {
        Canvas? outer = null;
        for (var t = stage; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                outer = c;
                if (c.OverrideSorting) break;
            }
        if (outer != null) figure.SetAnimOrder(outer.SortingLayerName, outer.SortingOrder + 1);
        else figure.SetAnimOrder("UI", 22);
    }

    /// <summary>Stops every figure on the stage and parks it.</summary>
    public static void ParkAll(Transform stage, Transform parking)
    {
        while (stage.ChildCount > 0)
        {
            var child = stage.GetChild(0);
            child.GameObject.GetComponentInChildren<AnimationSpineController>()?.StopCurrentAnimation();
            child.SetParent(parking, false);
        }
    }

    public static SpineAnim Idle(SceneObject o) => o.GetComponentInChildren<AnimHeroName>()?.idle ?? new SpineAnim("idle");

    public static SpineAnim Win(SceneObject o) => o.GetComponentInChildren<AnimHeroName>()?.win ?? new SpineAnim("win");
}

using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>A hero's animated figure shown on a panel: made from its template, sorted just above the panel it stands on.</summary>
public static class HeroFigure
{
    /// <summary>A new figure of a hero kind under a parent, scaled up, its animation ready; none (logged) when the kind has no figure.</summary>
    public static AnimationSpineController? Make(int heroId, Transform parent, Component mono, float scale)
    {
        var template = LoadSource.GetHeroAnim(heroId);
        if (template == null) { DebugManager.LogError($"There is no figure for hero {heroId}."); return null; }
        var o = template.Instantiate(parent);
        var made = o.GetComponent<AnimationSpineController>() ?? o.GetComponentInChildren<AnimationSpineController>();
        if (made == null) { DebugManager.LogError($"The figure of hero {heroId} has no animation."); SceneObject.Destroy(o); return null; }
        o.Transform.LocalScale *= scale;
        if (o.GetComponent<Canvas>() == null) o.AddComponent<Canvas>().OverrideSorting = true;
        made.InitValue();
        made.mono = mono;
        return made;
    }

    /// <summary>The figure's top object: the child of whichever of the two holders it is under.</summary>
    public static Transform Root(AnimationSpineController figure, Transform holder, Transform parking)
    {
        var t = figure.Transform;
        while (t.Parent != null && t.Parent != holder && t.Parent != parking) t = t.Parent;
        return t;
    }

    /// <summary>Draws the figure one step above the canvas its holder is drawn on, whatever order that has.</summary>
    public static void SortAbove(AnimationSpineController figure, Transform holder)
    {
        Canvas? outer = null;
        for (var t = holder; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c)
            {
                if (c.OverrideSorting) { outer = c; break; }
                outer = c;
            }
        if (outer != null) figure.SetAnimOrder(outer.SortingLayerName, outer.SortingOrder + 1);
        else figure.SetAnimOrder("UI", 22);
    }
}

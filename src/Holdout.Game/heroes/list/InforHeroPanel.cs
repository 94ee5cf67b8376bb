using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// STAND-IN for the hero detail panel, until the hero-growth work replaces this file: a full-size
/// panel with the hero's name, rarity, level, stars, portrait and power, its profile and, in
/// development builds, a demo battle against a copy of itself.
/// </summary>
public sealed class InforHeroPanel : FullSizePanel
{
    private static InforHeroPanel? instance;
    public static InforHeroPanel? Instance => Singleton.Live(instance);

    /// <summary>The hero shown, or none.</summary>
    public AllInforHero? allInforHero;

    protected override void ComeUp()
    {
        base.ComeUp();
        Singleton.Register(ref instance, this);
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>Shows the roster hero with this unique key; an unknown key is logged and nothing opens.</summary>
    public static void DisplayPanel(int uniquekey)
    {
        var panel = Instance;
        if (panel == null) { DebugManager.LogWarning("There is no hero detail panel to show hero " + uniquekey + " in."); return; }
        panel.Display(uniquekey);
    }

    public void Display(int uniquekey)
    {
        allInforHero = null;
        foreach (var hero in BattleDataManager.Instance?.listAllInforOfHeroes ?? [])
            if (hero.data.uniquekey == uniquekey) { allInforHero = hero; break; }
        if (allInforHero == null) { DebugManager.LogError("There is no hero " + uniquekey + " in the roster to show."); return; }
        OpenPanel(true);
    }
}

using Holdout.Engine;
using Holdout.Game.Campaign;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Heroes.List;

/// <summary>
/// The army world (a new player's save: Dex, SR, key 0, and Rookie, R, key 1) with a panel tree and a
/// bottom bar of its own holding the heroes tab and its Heroes button.
/// </summary>
internal sealed class HeroListRig : IDisposable
{
    public readonly ArmyWorld World;
    public readonly FullSizePanelManager Root;
    public readonly HeroesScreen Tab;

    public HeroListRig(Action<BattleData>? shape = null)
    {
        World = new ArmyWorld();
        World.Game.Host.MakeCurrent();
        if (shape != null)
        {
            shape(World.Save);
            World.Army.InitListAllInforOfHeroes();
        }
        using (World.Game.Host.Lifecycle.Batch())
        {
            var canvas = UiKit.Canvas("Panels", 40);
            Root = canvas.AddComponent<FullSizePanelManager>();
            Root.panel = UiKit.Node(canvas.Transform, "rootPanel");
            var bar = UiKit.Canvas("Bar", 15);
            Tab = HeroesScreen.Create(bar.Transform, Root)!;
        }
        World.Game.Tick();
    }

    public BattleDataManager Army => World.Army;
    public HeroManager Manager => HeroManager.Instance!;
    public ListHeroesView List => Manager.listHeroPanel;
    public List<HeroViewCard> Cards => List.listCurrentCards;

    /// <summary>The Heroes button tapped, then the heroes screen's Heroes tab, as the player does.</summary>
    public void OpenTab()
    {
        World.Game.Tap("Bar/heroesBtn");
        World.Game.Frames(3);
        Tap(MainUI.Instance!.heroesBtn.Transform);
        World.Game.Frames(2);
    }

    public void CloseTab()
    {
        Tab.ClosePanel();
        World.Game.Frames(3);
    }

    /// <summary>Taps the centre of a control.</summary>
    public void Tap(Transform t)
    {
        World.Game.Tick();
        var host = World.Game.Host;
        host.Input.Tap(host.Screen.CanvasToPixels(t.TransformPoint(t.Rect.Center)));
        World.Game.Tick();
    }

    /// <summary>The heroes' unique keys in the order the grid shows their cards.</summary>
    public List<int> ShownKeys()
    {
        var keys = new List<int>();
        foreach (var child in List.listHeroesViewTrans.Transform.Children)
            if (child.GameObject.GetComponent<HeroViewCard>() is { allInforHero: { } hero }) keys.Add(hero.data.uniquekey);
        return keys;
    }

    public static List<int> RosterKeys(BattleDataManager army, bool ignoreR = false)
    {
        var keys = new List<int>();
        foreach (var h in army.listAllInforOfHeroes)
            if (!ignoreR || h.RareLevel > 0) keys.Add(h.data.uniquekey);
        return keys;
    }

    public void Dispose() => World.Dispose();
}


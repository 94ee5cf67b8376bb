using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>The temple of ascension's panel, where two heroes are fused into one more star.</summary>
public sealed partial class StarUpHeroPanel : FullSizePanel
{
    private static StarUpHeroPanel? instance;
    public static StarUpHeroPanel? Instance => Singleton.Live(instance);

    protected override void ComeUp()
    {
        base.ComeUp();
        Attach();
    }

    internal bool Attach() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Detach();

    internal void Detach() => Singleton.Unregister(ref instance, this);

    /// <summary>A tap on a hero card of the grid; the hero detail panel also calls it to choose its hero as the source.</summary>
    public void OnClickHeroCard(AllInforHero hero) { }

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static StarUpHeroPanel Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Star up hero panel", out _, out var close);
        var p = o.AddComponent<StarUpHeroPanel>();
        close.OnClick.AddListener(p.ClosePanel);
        return p;
    }
}

using Holdout.Engine;
using Holdout.Game.MazeMap;

namespace Holdout.Game;

/// <summary>
/// Holder of the main-menu tutorial scripts. For now it follows the campaign's round set-up without
/// acting on it and keeps the summon-tutorial requests; the scripts themselves come with the tutorials.
/// </summary>
public sealed class MainMenuTutorial : Component
{
    private static MainMenuTutorial? instance;
    public static MainMenuTutorial? Instance => Singleton.Live(instance);

    /// <summary>Times the summon tutorial was asked for.</summary>
    public int introGachaRequests;

    private bool subscribed;
    private Action<int, int>? onStageReady;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        onStageReady ??= OnSetupStageReady;
        CampaignManager.OnSetupStageReady += onStageReady;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        CampaignManager.OnSetupStageReady -= onStageReady;
        Singleton.Unregister(ref instance, this);
    }

    /// <summary>A round's board is set up; the maze tutorials will start from here.</summary>
    public void OnSetupStageReady(int stage, int round) { }

    /// <summary>The stage-cleared rewards were claimed: the summon tutorial's cue.</summary>
    public void IntroGacha() => introGachaRequests++;

    /// <summary>A new hero was claimed in the new-hero view: the hero-upgrade tutorial's cue.</summary>
    public void IntroUpgradeHero(int heroId) { }
}

using Holdout.Engine;

namespace Holdout.Game;

/// <summary>
/// Holder of the main-menu tutorial scripts. For now it only follows the campaign's round set-up and
/// records a summon-tutorial request; the scripts themselves come with the tutorials.
/// </summary>
public sealed class MainMenuTutorial : Component
{
    private static MainMenuTutorial? instance;
    public static MainMenuTutorial? Instance => Singleton.Live(instance);

    /// <summary>Times the summon tutorial was asked for.</summary>
    public int introGachaRequests;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void OnSetupStageReady(int stage, int round) { }

    public void IntroGacha() => introGachaRequests++;
}

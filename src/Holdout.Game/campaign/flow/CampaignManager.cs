using System.Collections;
using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game.MazeMap;

/// <summary>
/// The campaign tab of the heroes screen: turns the campaign position into a playable round on the
/// board, runs the end of a round (rewards, the next position, the next board), keeps the idle-reward
/// and bag buttons, the idle guide pointer and the decorative fight beside the board.
/// </summary>
public sealed partial class CampaignManager : Component
{
    private static CampaignManager? instance;
    public static CampaignManager? Instance => Singleton.Live(instance);

    /// <summary>Raised with the 0-based stage and round every time a round's board is built and shown.</summary>
#pragma warning disable CS0067 // raised once the round set-up is in
    public static event Action<int, int>? OnSetupStageReady;
#pragma warning restore CS0067

    public Image bgMap = null!;
    public Image botMap = null!;
    public Button rewardBtn = null!;
    public Text rewardBtnText = null!;
    public Button inventoryBtn = null!;
    /// <summary>Anchors of the decorative fight's heroes, slots 0, 1, 2.</summary>
    public Transform[] allyPos = [];
    /// <summary>Holder of the decorative fight's walking enemy figures.</summary>
    public Transform listEnermyAvailableTrans = null!;
    /// <summary>Element 0: where an enemy figure starts walking; element 1: where it stops.</summary>
    public Transform[] moveEnermyPos = [];
    public SceneObject darkPanel = null!;
    public Button darkPanelBtn = null!;
    public SceneObject loadingPanel = null!;
    public SceneObject blockPanel = null!;

    public AnimationSpineController?[] allyHeros = new AnimationSpineController?[3];
    public AnimHeroName?[] animAllyName = new AnimHeroName?[3];
    public Transform? currentTarget;
    public Routine? waitCorou;

    protected override void Awake() => Singleton.Register(ref instance, this);

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void SetupStage() { }

    public void OnClickGate() { }

    public void OpenDoneStageDialog(int stage) { }

    public void SetupProgressStage() { }

    public void SetupAllyHeros() { }

    public void SetupEnermyHeros() { }

    public void SetKillEnermy() { }

    public void SetAllyAtk() { }

    public void SetAllyIdle() { }

    public void UpdateAfkTime(int second) { }

    public void UpdateAfkCapacity(int number) { }

    public void UpdateInventoryNotice(object? itemView) { }

    public void SetGuide() { }

    public void OnStartTut() { }

    public IEnumerator WaitStageStats(Action onDone) { yield break; }

    public IEnumerator WaitToGuide() { yield break; }

    /// <summary>Builds the campaign tab's scene objects under <paramref name="content"/> and returns its manager.</summary>
    public static CampaignManager Build(Transform content)
    {
        var o = UiKit.Node(content, "Campaign");
        return o.AddComponent<CampaignManager>();
    }

}

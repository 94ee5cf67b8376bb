/*
 * Runs the plain rescue screen from its buttons to the result panel. Awake claims the single live
 * slot and subscribes to the level's static win and lose events; Start hides the result and wires
 * the buttons; OnDestroy undoes the subscriptions and frees the slot. A win or a loss is shown
 * through a RescueResultBoard made over this component's fields, and the result's OK then claims
 * rewards and chooses where to go.
 */
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>
/// The plain rescue screen, without radar or turns: the level plays from the start, back and skip ask
/// first, two link buttons, and the result's OK leaves for the scene the player came from.
/// </summary>
public sealed class HeroRescueUIManager1 : Component
{
    private static readonly HostLocal<HeroRescueUIManager1?> instanceSlot = new();
    private static ref HeroRescueUIManager1? instance => ref instanceSlot.Value;
    public static HeroRescueUIManager1? Instance => Singleton.Live(instance);

    public Button backBtn = null!;
    public Button discordBtn = null!;
    public Button facebookBtn = null!;
    public Button ignoreBtn = null!;
    public SceneObject resultPanel = null!;
    public SceneObject defeatPanel = null!;
    public SceneObject victoryPanel = null!;
    public ParticleEmitter? victoryEff;
    public ListItemsView victoryRewards = null!;
    public Button resultOkBtn = null!;
    /// <summary>Where OK goes without a scene loader (the development scene): the level again.</summary>
    public Action? onNoSceneToReturnTo;

    /// <summary>
    /// Set once Singleton.Register accepts this copy. A refused copy keeps it false, so its Start
    /// wires nothing and its OnDestroy leaves the events and the slot alone.
    /// </summary>
    private bool registered;
    /// <summary>
    /// Made once in the constructor, so Awake and OnDestroy add and remove the same delegates.
    /// </summary>
    private readonly Action onWin, onLose;

    public HeroRescueUIManager1()
    {
        onWin = ActionOnWin;
        onLose = ActionOnLose;
    }

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        registered = true;
        HeroRescueManager.OnWin += onWin;
        HeroRescueManager.OnLose += onLose;
    }

    protected override void Start()
    {
        if (!registered) return;
        backBtn.OnClick.AddListener(OnClickBackBtn);
        resultPanel.SetActive(false);
        resultOkBtn.OnClick.AddListener(OnClickResultOkBtn);
        ignoreBtn.OnClick.AddListener(OnClickIgnoreBtn);
        discordBtn.OnClick.AddListener(() => RescueLinks.Open(RescueLinks.ChatGroupLink));
        // The address is read at the click, not here, so a value set after Start is still the one
        // opened.
        facebookBtn.OnClick.AddListener(() => RescueLinks.Open(PullSourceManager.urlMaintain));
    }

    protected override void OnDestroy()
    {
        if (!registered) return;
        HeroRescueManager.OnWin -= onWin;
        HeroRescueManager.OnLose -= onLose;
        Singleton.Unregister(ref instance, this);
    }

    public void OnClickBackBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        AskToEnd(false);
    }

    public void OnClickIgnoreBtn() => AskToEnd(true);

    private static void AskToEnd(bool skip) => HeroRescueUIManager.AskToEnd(skip);

    /// <summary>
    /// Builds a new board at each read, so it sees the fields as they are then and keeps nothing
    /// between a win and a loss.
    /// </summary>
    private RescueResultBoard Result => new(resultPanel, victoryPanel, defeatPanel, victoryEff, victoryRewards);

    public void ActionOnWin() => Result.ShowWin();

    public void ActionOnLose() => Result.ShowLose();

    public void OnClickResultOkBtn()
    {
        MusicGlobal.Instance?.PlaySound("01_ClickNext");
        victoryEff?.Stop(true);
        if (HeroRescueManager.isWin) victoryRewards.ClaimAll();
        // The callback runs only when there is no loader and a callback is set; with neither, the
        // static LoadScene is still called. Past this branch onNoSceneToReturnTo is therefore not
        // null.
        if (LoadSceneManager.Instance != null || onNoSceneToReturnTo == null)
        {
            LoadSceneManager.LoadScene(LoadSceneManager.LastScene, true, null, "No reason");
            return;
        }
        resultPanel.SetActive(false);
        onNoSceneToReturnTo();
    }
}

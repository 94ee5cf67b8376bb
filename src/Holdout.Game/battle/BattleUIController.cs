/*
 * Connects the battle's on-screen controls to the running battle. Awake registers the layer and
 * wires the buttons, and Start writes the speed label. The speed button stores a new speed,
 * applies it to the host's time scale and refreshes the label, always reading it back through
 * BattleController.BattleTimeScale so that all three agree. BattleController reaches this layer
 * through Instance to show the time and switch the blocking panel, and showingHero remembers which
 * hero is highlighted.
 */
using System.Globalization;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>The battle's screen layer: clock, exit and speed buttons, the blocking layer and the highlight's dark layer.</summary>
public sealed class BattleUIController : Component
{
    public const float FlashSeconds = 2f;

    private static readonly HostLocal<BattleUIController?> instanceSlot = new();
    private static ref BattleUIController? instance => ref instanceSlot.Value;

    public SceneObject darkPanel = null!;
    public Text timeText = null!;
    public Button exitBtn = null!;
    public Button speedBtn = null!;
    public SceneObject blockUIPanel = null!;
    public HeroController? showingHero;
    /// <summary>The speed button works from the first round of the third stage.</summary>
    public MazeMap.MazeRound speedUnlock = new(2, 0);

    public static BattleUIController? Instance => Singleton.Live(instance);

    protected override void Awake()
    {
        // A layer that fails to register leaves its buttons unwired.
        if (!Singleton.Register(ref instance, this)) return;
        if (darkPanel != null) darkPanel.SetActive(false);
        exitBtn?.OnClick.AddListener(OnClickExit);
        speedBtn?.OnClick.AddListener(OnClickSpeedBtn);
        showingHero = null;
    }

    protected override void Start() => UpdateX2SpeedBtn();

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>"x" and the speed the battle runs at.</summary>
    public void UpdateX2SpeedBtn()
    {
        var label = speedBtn?.GameObject.GetComponentInChildren<Text>();
        if (label != null) label.Value = "x" + BattleController.BattleTimeScale.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Cycles 1, 2, 3 once the campaign has reached the unlock; before, it only says where it unlocks.</summary>
    public void OnClickSpeedBtn()
    {
        if (!speedUnlock.CheckPassCondition())
        {
            // Stage and round count from 0 but are shown from 1: the unlock (2, 0) reads as stage
            // 3, round 1.
            var inserts = new List<string>
            {
                (speedUnlock.stage + 1).ToString(CultureInfo.InvariantCulture),
                (speedUnlock.round + 1).ToString(CultureInfo.InvariantCulture),
            };
            NoticeText.Instance?.ShowFlashText("general", "unlock at round 2", inserts, FlashSeconds);
            return;
        }
        var speed = BattleController.BattleTimeScale;
        float next;
        // Exact comparison works because 1, 2 and 3 are exact floats. Any value between them goes
        // back to 1: a stored 2.5 gives 1, while a stored 0 is read as 1 and gives 2.
        if (speed == 1f) next = 2f;
        else if (speed == 2f)
        {
            next = 3f;
            GAManager.UseX3();
        }
        else next = 1f;
        // Stored first, because the next two lines read the speed back from the preference.
        PlayerPrefsManager.BattleSpeed = next;
        Host.Time.TimeScale = BattleController.BattleTimeScale;
        UpdateX2SpeedBtn();
    }

    /// <summary>Leaves at once: no question, no result, nothing written back.</summary>
    public void OnClickExit()
    {
        // This way out doesn't pass through EndGame, so the time scale has to be reset here or the
        // menu would run at battle speed.
        Host.Time.TimeScale = 1f;
        LoadSceneManager.LoadScene(SceneName.MainMenu, true, null, LoadSceneManager.DefaultReason);
    }

    public void ShowHighLightHero(HeroController hero)
    {
        showingHero = hero;
        if (darkPanel != null) darkPanel.SetActive(true);
        hero.ShowHighlightHero(true);
    }

    /// <summary>
    /// Turns off the highlight on the hero passed in, not on the remembered one, so callers should
    /// pass the hero they highlighted.
    /// </summary>
    public void ShowOffHighLightHero(HeroController hero)
    {
        showingHero = null;
        if (darkPanel != null) darkPanel.SetActive(false);
        hero.ShowHighlightHero(false);
    }

    public bool CheckHeroShowHighLight(HeroController hero) => ReferenceEquals(hero, showingHero);
}

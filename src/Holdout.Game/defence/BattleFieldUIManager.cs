using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Input;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>
/// The battlefield's heads-up display as it stands until the full display comes: the boss clock,
/// the count of zombies left, the speed toggle, and a development key (space) that hits the zombie
/// nearest the wall for 50.
/// </summary>
public sealed class BattleFieldUIManager : Component
{
    public const string Words = "battle field";
    public const int DevHitDamage = 50;

    private static BattleFieldUIManager? instance;
    public static BattleFieldUIManager? Instance => Singleton.Live(instance);

    public SceneObject? topPanel;
    public SceneObject? botPanel;
    public ChangeTextLanguageControl? bossStatusText;
    public ChangeTextLanguageControl? zombieAmountText;
    public Image? speedUpGameplayBtn;
    public Text? speedText;

    /// <summary>The zombie whose board was asked for last (the board itself comes with the full display).</summary>
    public ZombieBattleFieldControl? ViewedZombie { get; private set; }

    protected override void Awake() => Singleton.Register(ref instance, this);
    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    public void HideAllUI()
    {
        topPanel?.SetActive(false);
        botPanel?.SetActive(false);
    }

    public void AnimShowAllUI()
    {
        topPanel?.SetActive(true);
        botPanel?.SetActive(true);
        RefreshSpeed();
    }

    public void UpdateZombieAmountText()
    {
        var m = ZombieBattleFieldManager.Instance;
        if (zombieAmountText == null || m == null) return;
        zombieAmountText.SetText(Words, "zombies left", [NumberText.Of(Math.Max(m.zombieAmount, 0)), NumberText.Of(m.StartAmount)]);
    }

    public void UpdateBossStatusText(int seconds)
    {
        if (bossStatusText == null) return;
        if (seconds > 0) bossStatusText.SetText(Words, "boss in", [Master.ConvertSecond2(seconds)]);
        else bossStatusText.SetText(Words, "boss here");
    }

    public void ViewZombieProfile(ZombieBattleFieldControl zombie) => ViewedZombie = zombie;

    public void OnClickSpeed()
    {
        BattleFieldControl.Instance?.ChangeSpeed(PlayerPrefsManager.BattleSpeed < 2);
        RefreshSpeed();
    }

    private void RefreshSpeed()
    {
        if (speedText != null) speedText.Value = PlayerPrefsManager.BattleSpeed >= 2 ? "x2" : "x1";
    }

    /// <summary>Hits the zombie nearest the wall for <see cref="DevHitDamage"/>; false when none is on the field.</summary>
    public static bool DevHitNearest()
    {
        var z = ZombieBattleFieldManager.Nearest();
        if (z == null) return false;
        z.BeAttacked(DevHitDamage, false);
        return true;
    }

    protected override void Update()
    {
        if (BattleFieldControl.isGameRunning && Host.Input.GetKeyDown(Key.Space)) DevHitNearest();
    }

    /// <summary>The display: a band at the top with the boss clock and the count, the speed toggle at the bottom right.</summary>
    public static BattleFieldUIManager Create()
    {
        var canvas = UiKit.Canvas("BattleFieldCanvas", 10);
        var ui = canvas.AddComponent<BattleFieldUIManager>();
        var top = UiKit.Band(canvas.Transform, "topPanel", 150, 120, 40);
        UiKit.Fill(top, new Color(0.08f, 0.09f, 0.1f, 0.72f));
        var boss = UiKit.Label(top.Transform, "bossStatusText", new Vector2(480, 90), "", UiSizes.Body, UiColors.Blood, TextAnchor.MiddleLeft, true,
            new Vector2(0, 0.5f), new Vector2(30, 0));
        ui.bossStatusText = UiKit.Bind(boss, Words, "boss in");
        var count = UiKit.Label(top.Transform, "zombieAmountText", new Vector2(440, 90), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleRight, true,
            new Vector2(1, 0.5f), new Vector2(-30, 0));
        ui.zombieAmountText = UiKit.Bind(count, Words, "zombies left");
        ui.topPanel = top;

        var bot = UiKit.Box(canvas.Transform, "botPanel", new Vector2(180, 140), new Vector2(1, 0), new Vector2(-40, 260));
        var speed = UiKit.Button(bot.Transform, "speedUpGameplayBtn", ButtonStyle.Secondary, new Vector2(170, 120), "x1");
        speed.Button.OnClick.AddListener(ui.OnClickSpeed);
        ui.speedUpGameplayBtn = speed.Face;
        ui.speedText = speed.Label;
        ui.botPanel = bot;
        return ui;
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// The panel at the bottom of the city screen: the building purchase page (a factory or a tower) or the
/// resource purchase page. While it is open the camera is held on the tapped object.
/// </summary>
public sealed class BotViewPanel : Component
{
    private static readonly HostLocal<BotViewPanel?> instanceSlot = new();
    private static ref BotViewPanel? instance => ref instanceSlot.Value;

    public static BotViewPanel? Instance => Singleton.Live(instance);

    /// <summary>The exit action of the open mode: run once when the panel closes, then cleared.</summary>
    private static readonly HostLocal<Action?> OnExitPanelSlot = new();
    public static ref Action? OnExitPanel => ref OnExitPanelSlot.Value;

    public SceneObject bgBotViewPanel = null!;
    public SceneObject topBg = null!;
    public ChangeTextLanguageControl titleText = null!;
    public Button closeBtn = null!;

    public bool IsOpen => bgBotViewPanel != null && bgBotViewPanel.ActiveSelf;

    protected override void Awake()
    {
        if (!Singleton.Register(ref instance, this)) return;
        bgBotViewPanel?.SetActive(false);
        if (closeBtn != null)
        {
            closeBtn.OnClick.SetListener(OnClickCloseBotViewPanel);
        }
    }

    protected override void OnDestroy()
    {
        if (bgBotViewPanel != null) Tweens.Kill(bgBotViewPanel.Transform);
        if (instance == this) OnExitPanel = null;
        Singleton.Unregister(ref instance, this);
    }

    public void OpenBuildFactory(Transform factory, Number[] price, int type, int factoryNumber, int unlockLv)
    {
        var page = BuyBuildingBotViewPanel.Instance;
        if (page == null) return;
        OpenBotViewPanel(page.bgBuildFactory, null);
        Focus(factory.Position, 0);
        page.OpenBuyFactoryPanel(price, type, factoryNumber, unlockLv);
    }

    public void OpenBuildMainTower(BuildingManager tw, Number[] price)
    {
        var page = BuyBuildingBotViewPanel.Instance;
        if (page == null) return;
        OpenBotViewPanel(page.bgBuildFactory, null);
        Focus(tw.Transform.Position, 0);
        page.OpenBuyMainTwPanel(price, tw.twType);
        OnExitPanel = FadeOutFocus;
    }

    public void OpenBuyResourcePanel(ResourceHouseManagerBase resourceHouse)
    {
        var page = BuyResourcePanel.Instance;
        if (page == null) return;
        OpenBotViewPanel(page.buyResourcePanel, null);
        SetupResourcePanel(resourceHouse.Transform.Position, resourceHouse.houseType);
        page.OpenBuyResourcesPanel(resourceHouse);
    }

    public void SetupResourcePanel(Vector3 pos, ResourceHouseType resourceHouseType)
    {
        Focus(pos, -80);
        var sound = resourceHouseType switch
        {
            ResourceHouseType.House or ResourceHouseType.Garage => "build_confirm",
            ResourceHouseType.Turbine => "sfx_lowvoltage",
            _ => null,
        };
        if (sound != null) MusicGlobal.Instance?.PlaySound(sound);
    }

    /// <summary>The camera goes onto the object, raised by deltaHigh / 100 world units, and the screen darkens around it.</summary>
    private static void Focus(Vector3 pos, int deltaHigh) =>
        FocusPanelManager.Instance?.SetFocusObject(new Vector2(pos.X, pos.Y), null, deltaHigh);

    /// <summary>The exit step every mode ends with.</summary>
    public static void FadeOutFocus() => FocusPanelManager.Instance?.SetOffFocusDarkPanel();

    public void OpenBotViewPanel(SceneObject page, Action? onDone)
    {
        // Another mode opened while the panel is open switches modes: the old mode lets go first
        // (its house's ticks, its wallet watch, its text loop) rather than running beside the new one.
        var exit = OnExitPanel;
        OnExitPanel = null;
        exit?.Invoke();
        CameraController.LockMoveCamera();
        UnDisplayAllPanel();
        page.SetActive(true);
        DOTweenManager.ScaleOpen(bgBotViewPanel, onDone);
        topBg.Transform.SetParent(page.Transform, false);
        topBg.SetActive(true);
        topBg.Transform.AnchoredPosition = new Vector2(0, 720);
    }

    public void UnDisplayAllPanel()
    {
        foreach (var child in bgBotViewPanel.Transform.Children) child.GameObject.SetActive(false);
    }

    public void OnClickCloseBotViewPanel()
    {
        if (CameraController.Instance is { } cam) CameraController.ZoomCameraSize(cam.camZoomMin, 40f, null, true);
        CameraController.UnLockMoveCamera();
        DOTweenManager.ScaleOff(bgBotViewPanel);
        var exit = OnExitPanel;
        OnExitPanel = null;
        exit?.Invoke();
    }
}

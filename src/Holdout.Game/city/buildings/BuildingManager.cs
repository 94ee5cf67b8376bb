using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tweening;
using Holdout.Engine.UI;
using Holdout.Game.Benefits;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Missions;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>One tower on the city map: hidden, a build site, building, or built.</summary>
public class BuildingManager : Component
{
    public static readonly string[] towerNames =
        ["Barrack", "Tech Center", "Honorable Building", "Survivor Bar", "Benefit Center", "Gift Store", "Main Building", "Xmas Tree"];

    public BuildingType twType;
    public SceneObject? body;
    public SpriteRenderer? bodySprite;
    /// <summary>The ground patch; the build site goes in it.</summary>
    public SceneObject? ground;
    public Canvas? canvas;
    public SceneObject? inforTws;
    public Button? iconTw;
    public SceneObject? nameTw;
    /// <summary>The full-screen panel a tap opens.</summary>
    public FullSizePanel? twPanel;
    public NumberNotification notifControl = new();
    public NumberNotification.Note towerNote = new();

    /// <summary>The build site under the ground while the tower is not built.</summary>
    public AnimBuildTwControl? buildSite;

    public static string TowerName(BuildingType type) => (int)type >= 0 && (int)type < towerNames.Length ? towerNames[(int)type] : type.ToString();

    protected override void Awake() => ComeUp();

    protected override void OnDestroy() => GoAway();

    protected virtual void ComeUp()
    {
        InitNote();
        SortOnMap();
        HideAll();
        BindTap(OnClickOpenPanel);
        UpgradeLvTw.AfterUpdateInfor += UpdateInforHouse;
    }

    protected virtual void GoAway()
    {
        UpgradeLvTw.AfterUpdateInfor -= UpdateInforHouse;
        StopAnimNoticeIcon();
    }

    protected void SortOnMap()
    {
        if (bodySprite == null) return;
        var order = Master.OrderOnMap(bodySprite.Transform);
        bodySprite.SortingOrder = order;
        if (canvas != null) canvas.SortingOrder = order;
    }

    protected void HideAll()
    {
        body?.SetActive(false);
        inforTws?.SetActive(false);
        ground?.SetActive(false);
        nameTw?.SetActive(false);
    }

    protected void BindTap(Action onTap)
    {
        if (body != null) MapTap.Bind(body, onTap);
        if (iconTw != null)
        {
            iconTw.OnClick.SetListener(onTap);
        }
    }

    public void InitNote()
    {
        towerNote.nameNote = "tower";
        towerNote.OnValueChange += () => UpdateAnimNoticeState(towerNote.CurrentValue != 0);
        notifControl.AddNote(towerNote);
    }

    public virtual bool IsBuilt => BuildingDataManager.IsBuilt(twType);

    public virtual void SetupTw()
    {
        var built = IsBuilt;
        if (built && buildSite is { IsBuilding: false } site)
        {
            // Built elsewhere (another device's save): the site goes back to the pool.
            site.StopAnimNoticeIcon();
            BuildConstructionControl.Instance?.Release(site);
            buildSite = null;
        }
        body?.SetActive(built);
        inforTws?.SetActive(built);
        nameTw?.SetActive(built);
        if (built) ground?.SetActive(true);
        else if (buildSite == null) ground?.SetActive(false);
        if (built) UpdateInforHouse(ConstructionType.Tower(twType));
        UpdateAnimNoticeState(towerNote.CurrentValue != 0);
    }

    public void ShowGround() => ground?.SetActive(true);

    /// <summary>Puts a build site in the ground, tappable, its notice icon shown without swinging.</summary>
    public void SetupForBuild()
    {
        var pool = BuildConstructionControl.Instance;
        if (pool == null || ground == null || buildSite != null) return;
        buildSite = pool.SetAnimBuild(ground.Transform, bodySprite?.SortingOrder ?? 0);
        BuildConstructionControl.SetupForBuilding(buildSite, false);
        MapTap.Bind(buildSite.buildSpriteRend.GameObject, OnClickBuildTw);
        buildSite.noticeIconBtn.OnClick.SetListener(OnClickBuildTw);
        ShowGround();
    }

    /// <summary>Building a tower costs nothing: the page shows two zero prices.</summary>
    public void OnClickBuildTw()
    {
        var panel = BotViewPanel.Instance;
        var page = BuyBuildingBotViewPanel.Instance;
        if (panel == null || page == null) return;
        panel.OpenBuildMainTower(this, [new Number(), new Number()]);
        foreach (var button in page.buyFactoryBtn)
        {
            button.OnClick.SetListener(OnClickBuyBuilding);
        }
    }

    public void OnClickBuyBuilding()
    {
        // One commit per opening: a second tap while the page closes builds nothing more.
        if (BuyBuildingBotViewPanel.Instance is { } page && !page.TryCommit()) return;
        MusicGlobal.Instance?.PlaySound("build_confirm");
        BotViewPanel.Instance?.OnClickCloseBotViewPanel();
        BuildTw(null);
    }

    public void BuildTw(Action? onDone)
    {
        if (IsBuilt) return;
        BuildingDataManager.Instance?.SetBuildingDoneData(twType);
        var site = buildSite;
        buildSite = null;
        if (site != null) site.AnimBuild(5, SetupTw, onDone);
        else
        {
            SetupTw();
            onDone?.Invoke();
        }
        MissionDataManager.BuildTowerMission(twType);
        UserAssetManager.Instance?.AddActionExp(10);
    }

    public virtual void OnClickOpenPanel()
    {
        switch (twType)
        {
            case BuildingType.TechCenter when twPanel is ItemStoreManager:
                twPanel.OpenPanel(true);
                break;
            case BuildingType.Benefit when twPanel is BenefitRewardControl:
                twPanel.OpenPanel(true);
                break;
            case BuildingType.TechCenter or BuildingType.Survivor or BuildingType.Benefit or BuildingType.Gift:
                twPanel?.OpenPanel(true);
                // Until these towers have panels of their own they open the constructions list at their row.
                if (twPanel is UpgradedConstructionManager list) list.SetPosInList(list.GetIndexConstruction(twType));
                break;
            case BuildingType.Barrack when twPanel is PanelArmiesUpgradeDisplay:
                twPanel.OpenPanel(true);
                break;
            case BuildingType.MainBuilding:
                if (CityRecords.MainMissionChapter >= 5) twPanel?.OpenPanel(true);
                break;
        }
    }

    public void UpdateInforHouse(ConstructionType constructionType)
    {
        if (constructionType.isResHouse || constructionType.buildingType != twType) return;
        var level = ConstructionManager.LevelConstruction(constructionType);
        SetNameText(TowerName(twType) + " (Lv." + level + ")");
        // Higher levels add detail to the building.
        if (bodySprite != null && BuildingArt.Tower(twType, level) is { } art) bodySprite.Sprite = art;
    }

    public void SetNameText(string text) => BuildingLabels.SetName(nameTw, text, 5);

    // Notice icon -----------------------------------------------------------------------------------

    public void UpdateAnimNoticeState(bool hasNotice)
    {
        if (iconTw == null) return;
        // A tower not built yet carries its build site's icon, not its badge.
        hasNotice &= IsBuilt;
        iconTw.GameObject.SetActive(hasNotice);
        if (hasNotice) AnimNoticeIcon();
        else StopAnimNoticeIcon();
    }

    public void AnimNoticeIcon()
    {
        if (iconTw == null) return;
        StopAnimNoticeIcon();
        Swing();
    }

    // Stepped from LateUpdate on real time: a notice that swings as long as it is shown allocates nothing.
    private readonly SwingLoop swing = new();

    public bool IsSwinging => swing.IsRunning;

    private void Swing()
    {
        if (iconTw == null || !IsAlive) return;
        swing.Start(iconTw.Transform, 5, 0.1f, 1f);
    }

    protected override void LateUpdate()
    {
        if (swing.IsRunning) swing.Step(GameTime.UnscaledDeltaTime);
    }

    protected override void OnDisable()
    {
        // A hidden notice stops straight; it swings again when its owner next asks.
        if (swing.IsRunning) StopAnimNoticeIcon();
    }

    public void StopAnimNoticeIcon()
    {
        if (iconTw == null) return;
        swing.Stop();
        Tweens.Kill(iconTw.Transform);
        iconTw.Transform.LocalRotationZ = 0;
    }

    // Upgrade dialog texts --------------------------------------------------------------------------

    public TextData? DescripEffect()
    {
        var key = twType switch
        {
            BuildingType.Barrack => "barrack descrip 0",
            BuildingType.TechCenter => "tech descrip 0",
            BuildingType.Survivor => "survivors descrip 0",
            BuildingType.Benefit => "benefit descrip 0",
            BuildingType.Gift => "gift descrip 0",
            BuildingType.MainBuilding => "main descrip 0",
            _ => null,
        };
        if (key == null) return null;
        if (twType != BuildingType.MainBuilding) return new TextData("building", key);
        var hp = CityRecords.Common.armies?.wallStats?.HpAfterBuff ?? 0;
        return new TextData("building", key, [hp.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
    }

    public List<UpgradeLine> UpgradedDetail()
    {
        var buff = BuildingBuffs.Of(twType);
        var data = BuildingDataManager.Data;
        if (buff == null || data == null) return [];
        // Every tower's effect is a share, the Benefit Center's reward bonus too: a bare number names nothing.
        const string unit = "%";
        var current = (float)Math.Round((double)buff.GetBuffValue(BuildingBuffs.SourceName(twType)), 2, MidpointRounding.ToEven);
        var gain = (float)Math.Round((double)(data.EffectBuilding(twType, 1) - current), 2, MidpointRounding.ToEven);
        return [new UpgradeLine(new TextData("UI", "current effect level"), new TextData("UI", "next effect level"),
            BuildingLabels.Decimal(current) + unit, BuildingLabels.Decimal(gain) + unit)];
    }
}

/// <summary>The Honorable Building: no upgrades and no badge; a tap opens its own panel.</summary>
public sealed class HonorableBuilding : BuildingManager
{
    protected override void ComeUp()
    {
        SortOnMap();
        body?.SetActive(false);
        inforTws?.SetActive(false);
        nameTw?.SetActive(false);
        ground?.SetActive(true);
        BindTap(() => twPanel?.OpenPanel(true));
        SetNameText(TowerName(BuildingType.Honorable));
    }

    protected override void GoAway() { }
}

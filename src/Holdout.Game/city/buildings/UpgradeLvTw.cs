using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>One row of the constructions panel: a tower or a house kind, its level, and the button to its upgrade dialog.</summary>
public sealed class UpgradeLvTw : Component
{
    /// <summary>A row refreshed its level; towers and houses refresh their name labels on it.</summary>
    private static readonly HostLocal<Action<ConstructionType>?> AfterUpdateInforSlot = new();
    public static event Action<ConstructionType>? AfterUpdateInfor { add => AfterUpdateInforSlot.Value += value; remove => AfterUpdateInforSlot.Value -= value; }

    public ConstructionType constructionType = ConstructionType.Tower(BuildingType.MainBuilding);
    /// <summary>The construction whose level caps this one.</summary>
    public ConstructionType requireConstruction = ConstructionType.Tower(BuildingType.MainBuilding);
    public Image? ava;
    public Text? levelText, nameText;
    public Button? twBtn;
    public ChangeTextLanguageControl? twBtnText;
    public int tierInList;

    private bool isSetup;

    public void Setup()
    {
        UpdateLv();
        if (isSetup || twBtn == null) return;
        isSetup = true;
        twBtn.OnClick.AddListener(OnClick);
    }

    public bool IsMainBuildingRow => !constructionType.isResHouse && constructionType.buildingType == BuildingType.MainBuilding;

    /// <summary>A tower still a build site has no level to raise; its row leads to its build panel instead.</summary>
    public bool IsBuilt => constructionType.isResHouse || BuildingDataManager.IsBuilt(constructionType.buildingType);

    public void UpdateLv()
    {
        var name = ConstructionManager.NameConstruction(constructionType);
        var built = IsBuilt;
        var level = built ? "Lv." + ConstructionManager.LevelConstruction(constructionType) : LanguageManager.GetWord("UI", "not built") ?? "Not built yet";
        if (IsMainBuildingRow)
        {
            if (levelText != null) levelText.Value = name + (built ? " " : ": ") + level;
        }
        else
        {
            if (nameText != null) nameText.Value = name;
            if (levelText != null) levelText.Value = level;
        }
        twBtnText?.SetText("UI", built ? "upgrade" : "build");
        AfterUpdateInforSlot.Value?.Invoke(constructionType);
    }

    public void OnClick()
    {
        if (IsBuilt) { Dialog.Instance?.OpenUpgradedConstructionDialog(this); return; }
        // Back to the city, where the tower's own build panel opens over its site.
        UpgradedConstructionManager.Instance?.ClosePanel();
        ConstructionManager.GetBuilding(constructionType.buildingType)?.OnClickBuildTw();
    }

    /// <summary>The Main Building is never capped; any other construction must stay below its required one.</summary>
    public bool IsEligibleUpgrade() => IsMainBuildingRow
        || ConstructionManager.LevelConstruction(constructionType) < ConstructionManager.LevelConstruction(requireConstruction);
}

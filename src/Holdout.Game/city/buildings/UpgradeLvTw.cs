using Holdout.Engine;
using Holdout.Engine.UI;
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

    public void UpdateLv()
    {
        var name = ConstructionManager.NameConstruction(constructionType);
        var level = ConstructionManager.LevelConstruction(constructionType);
        if (IsMainBuildingRow)
        {
            if (levelText != null) levelText.Value = name + " Lv." + level;
        }
        else
        {
            if (nameText != null) nameText.Value = name;
            if (levelText != null) levelText.Value = "Lv." + level;
        }
        AfterUpdateInforSlot.Value?.Invoke(constructionType);
    }

    public void OnClick() => Dialog.Instance?.OpenUpgradedConstructionDialog(this);

    /// <summary>The Main Building is never capped; any other construction must stay below its required one.</summary>
    public bool IsEligibleUpgrade() => IsMainBuildingRow
        || ConstructionManager.LevelConstruction(constructionType) < ConstructionManager.LevelConstruction(requireConstruction);
}

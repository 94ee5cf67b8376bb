/*
 * Shows one card in several looks: a material requirement, an empty fusion slot, a heavy tank or a
 * soldier. Build gets the pieces from TankCardParts and copies their references here, so the Setup
 * methods can rely on them being set. Each Setup method switches those shared pieces on or off and
 * ends by hiding the new and in-team marks. A piece that a Setup method does not touch keeps its
 * earlier state, which matters when one card goes from one look to another.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>A heavy-tank or soldier card of the upgrade screens.</summary>
public sealed class HeavyTankUpgradeView : Component
{
    public const string TemplatePath = "Prefabs/Card/Heavy tank upgrade view";

    public Button bgBtn = null!;
    public SceneObject newImage = null!;
    public Image typeImage = null!;
    public HeroStarView starView = null!;
    public Image tankImage = null!;
    public Text levelText = null!;
    public Text nameText = null!;
    public SceneObject inTeamBg = null!;
    public SceneObject inTeamImage = null!;
    public SceneObject vIcon = null!;
    public SceneObject darkLayer = null!;

    // Kept for the screens that will fill these views; they show nothing yet.
    public void Setup1() { }
    public void Setup2() { }
    public void SetupStats() { }
    public void SetupShowNewHeavyTank() { }
    public void UpdateData() { }

    /// <summary>
    /// The requirement given by tier alone: with no particular tank to show, the avatar is hidden
    /// and the type icon, stars and dark layer remain.
    /// </summary>
    public void SetupMaterialCard(int tier)
    {
        TankCardParts.Background(bgBtn, 1);
        TankCardParts.ShowStars(starView, tier);
        tankImage.GameObject.SetActive(false);
        typeImage.GameObject.SetActive(true);
        levelText.Value = "";
        nameText.Value = "";
        darkLayer.SetActive(true);
        HideMarks();
    }

    public void SetupMaterialCard(int id, int tier)
    {
        TankCardParts.Background(bgBtn, 0);
        TankCardParts.ShowStars(starView, tier);
        levelText.Value = "";
        darkLayer.SetActive(true);
        HideMarks();
    }

    public void SetupDefaulFusedCard(bool isSource)
    {
        TankCardParts.Background(bgBtn, isSource ? 3 : 2);
        // Hides the whole star row, since an empty slot has no tier; ShowStars turns it on again
        // when the card next gets one.
        starView.GameObject.SetActive(false);
        tankImage.GameObject.SetActive(false);
        typeImage.GameObject.SetActive(false);
        levelText.Value = "";
        nameText.Value = "";
        darkLayer.SetActive(false);
        HideMarks();
    }

    public void SetupShowHeavyTank(int id, int tier, int level)
    {
        TankCardParts.Background(bgBtn, 0);
        TankCardParts.ShowStars(starView, tier);
        // Levels count from 0 in the data and from 1 on screen, so level 0 reads "Lv.1".
        levelText.Value = "Lv." + (level + 1);
        darkLayer.SetActive(false);
        HideMarks();
    }

    /// <summary>A soldier's card: its avatar and its name from the game data, at tier 0.</summary>
    public void SetupSoldier(int idSoldier)
    {
        TankCardParts.Background(bgBtn, 0);
        TankCardParts.ShowStars(starView, 0);
        tankImage.GameObject.SetActive(true);
        tankImage.Sprite = LoadSource.AvaSoliders(idSoldier);
        typeImage.GameObject.SetActive(true);
        typeImage.SetNativeSize();
        levelText.Value = "";
        var rows = WalletTables.Common.armies?.listSolidersStats;
        // A missing table, an id outside the array and an empty row all end in the warning and a
        // blank name. With 3 rows, ids 0 to 2 pass and 3 does not.
        if (rows != null && idSoldier >= 0 && idSoldier < rows.Length && rows[idSoldier] != null) nameText.Value = rows[idSoldier].nameArmy;
        else
        {
            DebugManager.LogWarning($"No soldier row {idSoldier} for a soldier card.");
            nameText.Value = "";
        }
        darkLayer.SetActive(false);
        HideMarks();
    }

    public void ResetCard()
    {
        // Listeners from the card's previous use must go first, or a tap would run the old handler
        // beside the new one.
        bgBtn.OnClick.RemoveAllListeners();
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Covers only two of the marks; inTeamImage and vIcon start hidden in TankCardParts.Build, and
    /// no method here shows them.
    /// </summary>
    private void HideMarks()
    {
        newImage.SetActive(false);
        inTeamBg.SetActive(false);
    }

    /// <summary>The card template, registered once per host.</summary>
    public static Prefab Template() => TankCardParts.Template(TemplatePath, "Heavy tank upgrade view", Build);

    private static SceneObject Build(Transform? parent)
    {
        // The object needs a rect because TankCardParts.Build sets its size before anything else.
        var o = new SceneObject("Heavy tank upgrade view", parent, rect: true);
        var p = TankCardParts.Build(o);
        var c = o.AddComponent<HeavyTankUpgradeView>();
        c.bgBtn = p.bgBtn;
        c.tankImage = p.avatar;
        c.newImage = p.newImage;
        c.typeImage = p.typeImage;
        c.starView = p.starView;
        c.levelText = p.levelText;
        c.nameText = p.nameText;
        c.inTeamBg = p.inTeamBg;
        c.inTeamImage = p.inTeamImage;
        c.vIcon = p.vIcon;
        c.darkLayer = p.darkLayer;
        return o;
    }
}

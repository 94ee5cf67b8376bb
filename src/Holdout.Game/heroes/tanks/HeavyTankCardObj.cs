/*
 * Holds the controls of one heavy-tank card and switches them between its looks. Build gets the
 * parts from TankCardParts and copies them into the fields, and Template registers the result for
 * instancing. After that the setup methods write only to those fields: two draw an empty slot,
 * SetupStats draws a tank, and SetTierAndLevel refreshes the two values that levelling changes.
 */
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>A heavy-tank card of the barracks list and of the fusion slots.</summary>
public sealed class HeavyTankCardObj : CardObj
{
    public const string TemplatePath = "Prefabs/Card/Heavy tank card prefab";

    public Button bgBtn = null!;
    public Image heroImage = null!;
    public SceneObject newImage = null!;
    public Image typeImage = null!;
    public HeroStarView starView = null!;
    public Text levelText = null!;
    public Text nameText = null!;
    public SceneObject inTeamBg = null!;
    public SceneObject inTeamImage = null!;
    public SceneObject vIcon = null!;
    public SceneObject darkLayer = null!;

    // The list does not fill its cards yet.
    public override void SetupCard(ItemCardBase cardData) { }

    public void SetupCardInBarrack(int id, int tier) { }

    public void SetupMaterialCard(int id, int tier) { }

    /// <summary>A material slot asking for a tier: gold back, the stars, a dark layer and nothing else.</summary>
    public void SetupMaterialCard(int tier)
    {
        // Sets the size and every part it needs hidden explicitly, since a reused card may still
        // carry the look of its last setup.
        Transform.SizeDelta = TankCardParts.Size;
        TankCardParts.Background(bgBtn, 1);
        TankCardParts.ShowStars(starView, tier);
        heroImage.GameObject.SetActive(false);
        typeImage.GameObject.SetActive(false);
        levelText.Value = "";
        nameText.Value = "";
        darkLayer.SetActive(true);
        newImage.SetActive(false);
        inTeamBg.SetActive(false);
    }

    /// <summary>An empty fusion slot: red for the source, gray for a material.</summary>
    public void SetupDefaulFusedCard(bool isSource)
    {
        Transform.SizeDelta = TankCardParts.Size;
        // The dark layer separates the two slot looks: off here, on for a slot that asks for a
        // tier.
        TankCardParts.Background(bgBtn, isSource ? 3 : 2);
        starView.GameObject.SetActive(false);
        heroImage.GameObject.SetActive(false);
        typeImage.GameObject.SetActive(false);
        levelText.Value = "";
        nameText.Value = "";
        darkLayer.SetActive(false);
        newImage.SetActive(false);
        inTeamBg.SetActive(false);
    }

    /// <summary>
    /// Switches the picture and the type icon back on, because the slot setups turn them off. The
    /// background, the dark layer and the team marks stay as they were, so a card that was a slot
    /// before needs those set separately.
    /// </summary>
    public void SetupStats(int rareLevel, int tier, int id, int level, string nameHero)
    {
        TankCardParts.ShowStars(starView, tier);
        heroImage.GameObject.SetActive(true);
        heroImage.Sprite = LoadSource.HeavyTanksAvaN(id);
        typeImage.GameObject.SetActive(true);
        typeImage.Sprite = LoadSource.RareSprite(rareLevel);
        // Must follow the sprite, since the size is taken from the picture now shown.
        typeImage.SetNativeSize();
        levelText.Value = TankCardParts.LevelWords(level);
        nameText.Value = nameHero;
    }

    public void SetTierAndLevel(int level, int tier)
    {
        TankCardParts.ShowStars(starView, tier);
        levelText.Value = TankCardParts.LevelWords(level);
    }

    public void ResetCard()
    {
        // Clears the clicks of the card's last use, so that a new owner's listener does not run
        // beside an old one.
        bgBtn.OnClick.RemoveAllListeners();
        GameObject.SetActive(true);
    }

    /// <summary>The card template, registered once per host.</summary>
    public static Prefab Template() => TankCardParts.Template(TemplatePath, "Heavy tank card", Build);

    private static SceneObject Build(Transform? parent)
    {
        var o = new SceneObject("Heavy tank card", parent, rect: true);
        var p = TankCardParts.Build(o);
        var c = o.AddComponent<HeavyTankCardObj>();
        // Both names point to the same button, so listeners added through cardBtn are also the
        // ones ResetCard removes.
        c.bgBtn = c.cardBtn = p.bgBtn;
        c.heroImage = p.avatar;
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

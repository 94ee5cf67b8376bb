/*
 * Builds the star-up panel's whole node tree in code and wires it to the panel component. Build
 * makes the rows first, adds the component, and hands it to BuildInfor and BuildMaterials, which
 * fill in the remaining fields. The rows sit at fixed offsets from the top of the screen, each
 * derived from the one above. The overlay, the material row and the hero row start switched off,
 * so a fresh panel shows only the hint and the grid; the selection and star-up methods switch them
 * on later.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

public sealed partial class StarUpHeroPanel
{
    public const string Category = "star up";
    public const string ArtFolder = "UI/Star up/";
    public const float FigureScale = 105f;
    public const float CardScale = 0.55f;
    /// <summary>Cards a row in the grid.</summary>
    public const int GridPerRow = 5;
    // The panel's rows, from the top of the screen (the title band ends at 362).
    private const float InforTop = 372, InforHeight = 500;
    /// <summary>
    /// Each row starts where the one above ends plus a small gap: 372 + 500 + 6 = 878 here.
    /// </summary>
    private const float MaterialTop = InforTop + InforHeight + 6, MaterialHeight = 290;
    /// <summary>
    /// 878 + 290 + 8 = 1176. The grid takes the rest of the screen, so a taller row above shortens
    /// it.
    /// </summary>
    private const float GridTop = MaterialTop + MaterialHeight + 8;
    /// <summary>
    /// Card centres across the material row: the source, then material slot 0 and slot 1. The arrow
    /// and the plus are placed halfway between neighbours, so they follow a change here.
    /// </summary>
    private static readonly float[] CardX = [-400, -150, 70];
    private const float FeetY = 70, AltarHeight = 260;

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static StarUpHeroPanel Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Star up hero panel", out var title, out var close);
        UiKit.Bind(title, HeroesScreen.Category, "temple of ascension");
        var t = o.Transform;

        // The hint spans the hero row and the material row together, 500 + 290 = 790, because it
        // stands in their place while both are hidden.
        var hint = UiKit.Band(t, "chooseHint", InforTop, InforHeight + MaterialHeight, UiSizes.Margin);
        UiKit.Icon(hint.Transform, "Temple", "UI/Capital/temple of ascension", 560, UiKit.Center, new Vector2(0, 80)).RaycastTarget = false;
        UiKit.Bind(UiKit.Label(hint.Transform, "Words", new Vector2(900, 150), "", UiSizes.Body, UiColors.SoftWhite,
            anchor: UiKit.Bottom, position: new Vector2(0, 20)), Category, "choose source");

        var material = UiKit.Band(t, "starUpHeroMaterial", MaterialTop, MaterialHeight, UiSizes.Margin);
        UiKit.Sliced(material, UiKit.PanelDark).RaycastTarget = false;

        // What is left between the grid's top and the screen's bottom margin. The list is anchored
        // to the bottom, so its upper edge lands on GridTop.
        var gridHeight = UiSizes.ScreenHeight - GridTop - HeroesScreen.ContentBottom;
        var list = ListHeroesView.Create(t, new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, gridHeight), UiKit.Bottom,
            new Vector2(0, HeroesScreen.ContentBottom), GridPerRow, CardScale);

        // Creation order sets the sibling order: the overlay comes after the hint, the material
        // row and the grid, and before heroInfor. Moving it changes which rows the dark sheet lies
        // over.
        var overlay = UiKit.Node(t, "blackPanel");
        // Starts at alpha 0; StarUpEffect fades it in. It catches taps, so that the grid and the
        // slots cannot be used while the effect runs.
        var black = UiKit.Fill(overlay, new Color(0.02f, 0.02f, 0.04f, 0), catchesTaps: true);
        var infor = UiKit.Band(t, "heroInfor", InforTop, InforHeight, UiSizes.Margin);

        var p = o.AddComponent<StarUpHeroPanel>();
        p.chooseHint = hint;
        p.starUpHeroMaterial = material;
        p.listHeroes = list;
        p.blackPanel = black;
        p.heroInfor = infor;
        BuildInfor(infor.Transform, p);
        BuildMaterials(material.Transform, p);
        var claim = UiKit.Button(overlay.Transform, "claimBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Top,
            new Vector2(0, -(GridTop + 60)));
        UiKit.Bind(claim.Label!, "UI", "claim");
        p.claimBtn = claim.Button;
        // Figures that are not on show are parked here. The node stays inactive, which hides them
        // even though RemoveAllCurrentAnim switches each one on before moving it in.
        var parking = UiKit.Node(t, "listUnuseHeroTrans");
        parking.SetActive(false);
        p.listUnuseHeroTrans = parking.Transform;

        overlay.SetActive(false);
        material.SetActive(false);
        infor.SetActive(false);
        close.OnClick.AddListener(p.ClosePanel);
        root.AddChildPanel(p);
        return p;
    }

    // Name and rarity over the figure on its altar; the star row under it; the glow of the star-up behind.
    private static void BuildInfor(Transform t, StarUpHeroPanel p)
    {
        // The disc's top lies 0.38 of the picture's height over its bottom edge: the figure's feet go there.
        var altar = UiKit.Icon(t, "Altar", ArtFolder + "altar", 520, UiKit.Bottom, new Vector2(0, FeetY - 0.38f * AltarHeight));
        // The height must be the AltarHeight used in the position above. 0.38 * 260 = 98.8, so the
        // bottom edge lies at 70 - 98.8 = -28.8 and the disc's top at FeetY, where heroPos stands.
        altar.Transform.SizeDelta = new Vector2(520, AltarHeight);
        var glow = UiKit.Box(t, "starUpPar", new Vector2(10), UiKit.Bottom, new Vector2(0, 150));
        var rays = UiKit.Box(glow.Transform, "Rays", new Vector2(10));
        var sparks = UiKit.Box(glow.Transform, "Sparks", new Vector2(10), UiKit.Center, new Vector2(0, 120));
        // StarUpEffect plays these emitters once the fade is done, and StopOverlay stops them.
        p.starUpPar = [ParticleLooks.StarUpRays(rays.AddComponent<ParticleEmitter>()), ParticleLooks.StarUpSparks(sparks.AddComponent<ParticleEmitter>())];

        p.heroNameText = UiKit.Label(t, "heroNameText", new Vector2(640, 72), "", UiSizes.Title, UiColors.Title, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -10));
        p.rareLevelImage = UiKit.Icon(t, "rareLevelImage", "", 96, UiKit.TopLeft, new Vector2(70, -46));
        p.starView = HeroStarView.Create(t, 56, HeroStarView.DefaultStars, UiKit.Top, new Vector2(0, -100));
        p.heroPos = UiKit.Box(t, "heroPos", new Vector2(10), UiKit.Bottom, new Vector2(0, FeetY)).Transform;
    }

    // The source card, an arrow, the two slots with a plus between, and the star-up button.
    private static void BuildMaterials(Transform t, StarUpHeroPanel p)
    {
        // The slots take the scaled size directly, while the cards are placed at full size and
        // then shown at CardScale, so a filled card covers its slot.
        var cardSize = HeroViewCard.CardSize * CardScale;
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(CardX[i], 0);
            // Index 0 is the source and has no slot picture, so card i belongs to slot i - 1. The
            // slot is made before its card, which puts the card later among the siblings.
            if (i > 0) p.materialView[i - 1] = BuildSlot(t, "materialView " + (i - 1), cardSize, at);
            var card = HeroViewCard.Template().Instantiate(t).GetComponent<HeroViewCard>()!;
            card.GameObject.Name = "heroView " + i;
            UiKit.Place(card.Transform, HeroViewCard.CardSize, new Vector2(0.5f, 0.5f), at);
            card.ShowAt(CardScale);
            card.GameObject.SetActive(false);
            p.heroView[i] = card;
        }
        // Halfway between source and first slot: (-400 - 150) / 2 = -275. The plus below lands at
        // (-150 + 70) / 2 = -40 in the same way.
        UiKit.Icon(t, "Arrow", ArtFolder + "arrow", 80, UiKit.Center, new Vector2((CardX[0] + CardX[1]) / 2, 0)).RaycastTarget = false;
        UiKit.Icon(t, "Plus", ArtFolder + "plus", 64, UiKit.Center, new Vector2((CardX[1] + CardX[2]) / 2, 0)).RaycastTarget = false;
        var b = UiKit.Button(t, "starUpBtn", ButtonStyle.Primary, new Vector2(300, 130), "", UiKit.Center, new Vector2(340, 0));
        UiKit.Bind(b.Label!, Category, "star up");
        p.starUpBtn = b.Button;
    }

    // The empty slot: a frame in the border of what it asks for, the kind's face when it must match, its type and stars.
    private static MaterialView BuildSlot(Transform t, string name, Vector2 size, Vector2 at)
    {
        var box = UiKit.Box(t, name, size, UiKit.Center, at);
        var frame = box.AddComponent<Image>();
        frame.Sprite = LoadSource.LoadSprite(ArtFolder + "slot");
        frame.RaycastTarget = false;
        var view = new MaterialView();
        view.avaImage = UiKit.Icon(box.Transform, "avaImage", "", 140, UiKit.Top, new Vector2(0, -14));
        // Drawn faint, so that the face of a wanted hero is not taken for a hero already placed in
        // the slot.
        view.avaImage.Color = new Color(1, 1, 1, 0.45f);
        view.rareBorder = UiKit.Icon(box.Transform, "rareBorder", "", size.X, UiKit.Center);
        // The icon is created with a single size, so it is stretched to the whole slot here.
        // Sliced drawing keeps the border's corners in shape, and aspect keeping has to be off or
        // the stretch would not fill the slot.
        view.rareBorder.Transform.SizeDelta = size;
        view.rareBorder.Type = ImageType.Sliced;
        view.rareBorder.PreserveAspect = false;
        view.rareBorder.RaycastTarget = false;
        view.typeImage = UiKit.Icon(box.Transform, "typeImage", "", 44, UiKit.TopLeft, new Vector2(30, -30));
        view.starView = HeroStarView.Create(box.Transform, 28, HeroStarView.DefaultStars, UiKit.Bottom, new Vector2(0, 40));
        return view;
    }
}

/*
 * Builds the level-up overlay and its unlock cards in code. Create lays out the parts as direct
 * children of one canvas, then adds the scene component and hands it the references that its
 * animation uses. The card builder is registered as a template, from which the scene later makes
 * cards as its pool runs out. Child names and nesting matter: the scene finds the card row as the
 * grid's parent, and a card's picture and caption by name.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Art;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

public sealed partial class LevelUpScene
{
    /// <summary>Over the dialogs, whose actions often give the experience, and under the notices.</summary>
    public const int SortingOrder = GameUi.DialogSortingOrder + 50;
    /// <summary>
    /// The key under which the card template is looked up and, if absent, registered.
    /// </summary>
    public const string SmallCardPath = "Prefabs/Card/Small card";

    /// <summary>The overlay of the city: all its parts are direct children, switched off until a level is gained.</summary>
    public static LevelUpScene Create()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        // Registers the built card only when the path gives no template, so an existing one wins
        // and a second Create does not register again.
        if (host.Assets.LoadTemplate(SmallCardPath) == null) host.Assets.RegisterTemplate(SmallCardPath, new Prefab("Small card", LevelUpCard.Build));
        // Stays open until the method returns. Awake binds okBtn and hides the children, so it has
        // to run after the fields at the end are set.
        using var batch = host.Lifecycle.Batch();
        var root = UiKit.Canvas(nameof(LevelUpScene), SortingOrder);
        var r = root.Transform;

        // Added first so that the other parts lie over it; it dims the city and takes the taps
        // that miss the OK button.
        var lockPanel = UiKit.Node(r, "lockInputPanel");
        UiKit.Fill(lockPanel, UiColors.Dim, catchesTaps: true);

        var sun = UiKit.Icon(r, "sunshineImage", ArtLevelUp.SunshinePath, 1000, UiKit.Center, new Vector2(0, 430));
        var banner = UiKit.Box(r, "levelUpImage", new Vector2(860, 322), UiKit.Center, new Vector2(0, 470));
        var bannerFace = banner.AddComponent<Image>();
        bannerFace.Sprite = LoadSource.LoadSprite(ArtLevelUp.BannerPath);
        bannerFace.PreserveAspect = true;
        // The picture is decoration and must not take taps.
        bannerFace.RaycastTarget = false;
        // The word sits on the ribbon's flat middle, under its star.
        var word = UiKit.Label(banner.Transform, "Title", new Vector2(560, 110), "", UiSizes.Title, UiColors.Ink, bold: true,
            anchor: UiKit.Center, position: new Vector2(0, -40));
        UiKit.Bind(word, "UI", "level up");

        var number = UiKit.Label(r, "levelText", new Vector2(480, 220), "", 150, UiColors.Title, bold: true, anchor: UiKit.Center, position: new Vector2(0, 170));
        // The number keeps its full size and may spill out of its box, where shrinking would make
        // longer levels look smaller.
        number.AutoShrink = false;
        number.HorizontalOverflow = TextOverflow.Overflow;

        var caption = UiKit.Label(r, "unlockText", new Vector2(900, 64), "", UiSizes.Body, UiColors.SoftWhite, bold: true, anchor: UiKit.Center, position: new Vector2(0, -10));
        UiKit.Bind(caption, "UI", "level up unlocks");

        // Room for two rows of cards: 2 * 240 + 24 = 504 of the 560 units.
        var cardRow = UiKit.Box(r, "unlockItems", new Vector2(UiSizes.DialogMaxWidth, 560), UiKit.Center, new Vector2(0, -330));
        // Must stay directly under the row, because SetUnlockItems switches on the grid's parent.
        // Its children are counted as the cards to show, so put nothing else in it.
        var gridObj = new SceneObject("grid", cardRow.Transform, rect: true);
        var grid = gridObj.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 4;
        grid.heightItem = LevelUpCard.Size.Y;
        grid.spaceOfRow = 24;
        // Fractions of the row's width: four columns at 0.125, 0.375, 0.625 and 0.875, evenly
        // spread about the middle.
        grid.anchorsLeft = 0.125f;
        grid.anchorsSpace = 0.25f;
        grid.isAlignmentCenter = true;
        var gt = gridObj.Transform;
        // Stretched along the top edge of the row with the pivot on top, so further rows extend
        // downwards.
        gt.AnchorMin = new Vector2(0, 1);
        gt.AnchorMax = new Vector2(1, 1);
        gt.Pivot = new Vector2(0.5f, 1);

        var ok = UiKit.Button(r, "okBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Center, new Vector2(0, -700));
        UiKit.Bind(ok.Label!, "UI", "ok");

        // The home of free cards. Awake switches it off with the other children and showing a
        // level leaves it off, so pooled cards stay unseen.
        var pool = UiKit.Node(r, "listAvailableTrans");

        var scene = root.AddComponent<LevelUpScene>();
        scene.lockInputPanel = lockPanel;
        scene.sunshineImage = sun.Transform;
        scene.levelUpImage = banner.Transform;
        scene.levelText = number;
        scene.unlockText = caption.GameObject;
        scene.gridControl = grid;
        scene.okBtn = ok.Button;
        scene.listAvailableTrans = pool.Transform;
        return scene;
    }
}

/// <summary>The small unlock card: its frame, the picture of what is unlocked, and a caption under it.</summary>
internal static class LevelUpCard
{
    /// <summary>
    /// Also gives the grid its row height, so a taller card moves the rows apart.
    /// </summary>
    public static readonly Vector2 Size = new(200, 240);

    /// <summary>
    /// Builds an empty card; the scene fills in picture and caption for each use. The template and
    /// the scene's fallback for a missing template both come here.
    /// </summary>
    public static SceneObject Build(Transform? parent)
    {
        var card = new SceneObject("Small card", parent, rect: true);
        UiKit.Place(card.Transform, Size, UiKit.Center);
        var frame = card.AddComponent<Image>();
        frame.Sprite = LoadSource.LoadSprite(ArtLevelUp.CardPath);
        frame.RaycastTarget = false;
        // The picture spans y from -36 to 100 and the caption from -104 to -52, so they do not
        // overlap inside the 240 high frame.
        var picture = UiKit.Box(card.Transform, "Image", new Vector2(136), UiKit.Center, new Vector2(0, 32)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        UiKit.Label(card.Transform, "Text", new Vector2(170, 52), "", UiSizes.Body, UiColors.Title, bold: true, anchor: UiKit.Center, position: new Vector2(0, -78));
        return card;
    }

    /// <summary>
    /// Looks the child up by the name given in Build; null if the card has no such child or image,
    /// and the scene then leaves the picture out.
    /// </summary>
    public static Image? Picture(SceneObject card) => card.Transform.Find("Image")?.GameObject.GetComponent<Image>();

    /// <summary>
    /// Depends on the name "Text" in the same way; a null here only means a card without a caption.
    /// </summary>
    public static Text? Caption(SceneObject card) => card.Transform.Find("Text")?.GameObject.GetComponent<Text>();
}

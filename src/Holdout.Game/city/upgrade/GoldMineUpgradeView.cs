/*
 * Builds one row of the gold-mine upgrade panel in code and hands its parts out as public fields.
 * Build lays out the node tree under a parent, then passes the row to AssignObject, which finds
 * the parts again by node name and fills the fields. The names are the contract between the two:
 * one changed in Build must change in AssignObject as well, or the lookup throws. No tap handler
 * is set here and the labels start blank or at "0", so the code that holds the view has to supply
 * both through the fields.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>
/// One line of the gold-mine upgrade panel: what the line raises, its level, the live value and what
/// the chosen step adds, the running buff with its tech cards, and the upgrade and discount buttons.
/// </summary>
public sealed class GoldMineUpgradeView
{
    public const float Width = UiSizes.ScreenWidth - 2 * UiSizes.Margin;
    /// <summary>
    /// Has to hold the lowest part of the row: the card button starts 144 down and is 104 tall, so
    /// it ends at 248.
    /// </summary>
    public const float Height = 260;

    /// <summary>
    /// These references stay null, and cards stays empty, until AssignObject has run. Build runs it
    /// before returning; a view made with new alone needs that call before any field or UpgradeFace
    /// is read.
    /// </summary>
    public SceneObject obj = null!;
    public SceneObject bg = null!;
    public Image icon = null!;
    public ChangeTextLanguageControl descriptionText = null!;
    public ChangeTextLanguageControl levelText = null!;
    public ChangeTextLanguageControl buffValue = null!;
    public Text technologyText = null!;
    public Button cardBuffBtn = null!;
    public Image[] cards = [];
    public Text currentValue = null!;
    public Text addValue = null!;
    public Button upgradeBtn = null!;
    public Text moneyText = null!;
    public Transform upgradeEffectPos = null!;
    public Button discountValueBtn = null!;
    public ChangeTextLanguageControl discountValueText = null!;

    /// <summary>The icon of each line: cycle time, diamond chance, gold per cycle, capacity, diamonds per find.</summary>
    public static readonly string[] IconPaths =
        ["Icons/workingspeed", "Icons/collectdiamond", "Items/Icon2/gold", "Icons/container box", "Items/Icon2/diamond"];

    /// <summary>Builds a line's row under <paramref name="parent"/> and reads its parts back by name.</summary>
    public static GoldMineUpgradeView Build(Transform parent, int line)
    {
        var row = UiKit.Box(parent, "Line " + line, new Vector2(Width, Height), UiKit.Top);
        var bg = UiKit.Node(row.Transform, "Bg");
        var face = UiKit.Sliced(bg, UiKit.PanelInner);
        face.Color = UiColors.SlateMid;
        face.RaycastTarget = false;
        var b = bg.Transform;

        var iconFrame = UiKit.Box(b, "Icon frame", new Vector2(128), new Vector2(0, 1), new Vector2(20, -20));
        UiKit.Fill(iconFrame, UiColors.Slate);
        // An out-of-range line borrows the nearest icon instead of throwing: with five paths, -1
        // shows the first and 7 shows the last.
        UiKit.Icon(iconFrame.Transform, "Icon", IconPaths[Math.Clamp(line, 0, IconPaths.Length - 1)], 104);

        // The text column starts at 168: the icon frame's inset of 20, its width of 128 and a gap
        // of 20. A second column follows at 420 to 504, depending on how wide the first label of
        // that row is.
        UiKit.Label(b, "Description", new Vector2(330, 56), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0, 1), new Vector2(168, -16));
        UiKit.Label(b, "Level", new Vector2(180, 56), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false,
            new Vector2(0, 1), new Vector2(504, -16));
        UiKit.Label(b, "Current value", new Vector2(250, 64), "", 44, UiColors.SoftWhite, TextAnchor.MiddleLeft, bold: true,
            new Vector2(0, 1), new Vector2(168, -76));
        UiKit.Label(b, "Add value", new Vector2(264, 64), "", UiSizes.Body, UiColors.Toxic, TextAnchor.MiddleLeft, false,
            new Vector2(0, 1), new Vector2(420, -76));
        var buff = UiKit.Label(b, "Buff value", new Vector2(300, 96), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, false,
            new Vector2(0, 1), new Vector2(168, -148));
        // A long buff text breaks into lines within its 300 units; the card button begins at 476,
        // just 8 past its right edge.
        buff.HorizontalOverflow = TextOverflow.Wrap;

        // The tech cards that boost the line: a button over the three rarity tiles.
        var cardBtn = UiKit.Box(b, "Card buff", new Vector2(216, 104), new Vector2(0, 1), new Vector2(476, -144));
        // The face has to catch taps for the Button added to the same node. The tiles drawn over
        // it turn their own raycasts off, so a tap on a card still reaches this button.
        UiKit.Fill(cardBtn, UiColors.Slate, catchesTaps: true);
        cardBtn.AddComponent<Button>();
        var tech = UiKit.Label(cardBtn.Transform, "Tech card", new Vector2(200, 36), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, false,
            UiKit.Top, new Vector2(0, -4));
        UiKit.Bind(tech, GoldMineUpgradeDisplay.Category, "tech card");
        var tiles = UiKit.Row(cardBtn.Transform, "Cards", new Vector2(200, 56), 12, UiKit.Bottom, new Vector2(0, 6));
        for (var i = 0; i < 3; i++)
        {
            var tile = UiKit.Box(tiles.Transform, "Card " + i, new Vector2(40, 54));
            // The loop index fixes the rarity order r, sr, ssr. AssignObject reads the tiles by
            // child position, so cards[2] is the ssr tile.
            var img = UiKit.Sliced(tile, "Items/card_" + (i == 0 ? "r" : i == 1 ? "sr" : "ssr"));
            img.RaycastTarget = false;
        }

        var up = UiKit.Button(row.Transform, "Upgrade btn", ButtonStyle.Primary, new Vector2(292, 120), null, UiKit.TopRight, new Vector2(-20, -16));
        UiKit.Icon(up.Transform, "Coin", "Items/Icon2/gold", 60, new Vector2(0, 0.5f), new Vector2(22, 4));
        UiKit.Label(up.Transform, "Price text", new Vector2(196, 72), "0", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleCenter, bold: true,
            new Vector2(1, 0.5f), new Vector2(-14, 4));
        // An empty marker at the button's top edge; AssignObject keeps only its transform, as a
        // position for the upgrade effect.
        UiKit.Box(up.Transform, "Upgrade effect pos", new Vector2(10), UiKit.Top);

        // Stands 146 down, which is the upgrade button's inset of 16, its height of 120 and a gap
        // of 10. Resizing that button means moving this one.
        var save = UiKit.Button(row.Transform, "Discount btn", ButtonStyle.Blue, new Vector2(292, UiSizes.MinTap), null,
            UiKit.TopRight, new Vector2(-20, -146));
        UiKit.Label(save.Transform, "Discount text", new Vector2(260, 60), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, bold: true,
            UiKit.Center, new Vector2(0, 3));

        var view = new GoldMineUpgradeView();
        view.AssignObject(row);
        return view;
    }

    /// <summary>Finds the row's parts by their names, inactive ones included.</summary>
    public void AssignObject(SceneObject parent)
    {
        obj = parent;
        var p = parent.Transform;
        // The labels, icon and cards are searched for under Bg, while the two right-hand buttons
        // are searched for from the row, since Build hangs them beside Bg and not inside it.
        bg = Find(p, "Bg").GameObject;
        var b = bg.Transform;
        icon = Find(b, "Icon").GameObject.GetComponent<Image>()!;
        descriptionText = Binding(Find(b, "Description"));
        levelText = Binding(Find(b, "Level"));
        buffValue = Binding(Find(b, "Buff value"));
        technologyText = Find(b, "Tech card").GameObject.GetComponent<Text>()!;
        var cardBtn = Find(b, "Card buff");
        cardBuffBtn = cardBtn.GameObject.GetComponent<Button>()!;
        var tiles = Find(cardBtn, "Cards");
        // Sized by the children actually present, so every child of "Cards" must be a tile
        // carrying an Image.
        cards = new Image[tiles.ChildCount];
        for (var i = 0; i < cards.Length; i++) cards[i] = tiles.GetChild(i).GameObject.GetComponent<Image>()!;
        currentValue = Find(b, "Current value").GameObject.GetComponent<Text>()!;
        addValue = Find(b, "Add value").GameObject.GetComponent<Text>()!;
        var up = Find(p, "Upgrade btn");
        upgradeBtn = up.GameObject.GetComponent<Button>()!;
        moneyText = Find(up, "Price text").GameObject.GetComponent<Text>()!;
        upgradeEffectPos = Find(up, "Upgrade effect pos");
        var save = Find(p, "Discount btn");
        discountValueBtn = save.GameObject.GetComponent<Button>()!;
        discountValueText = Binding(Find(save, "Discount text"));
    }

    /// <summary>The face of the upgrade button, tinted when the gold is short.</summary>
    public Image UpgradeFace => upgradeBtn.GameObject.GetComponent<Image>()!;

    /// <summary>
    /// Fails at once with the missing name, so a renamed node shows up while the row is being wired
    /// and not later as a null field. It checks the node only, not the component read from it.
    /// </summary>
    private static Transform Find(Transform under, string name) =>
        under.FindDeep(name) ?? throw new InvalidOperationException($"The upgrade row has no \"{name}\".");

    private static ChangeTextLanguageControl Binding(Transform t)
    {
        // Reuses a control already on the node, so assigning the same row twice does not stack a
        // second one. A plain label from Build gets a new control pointed at its own Text.
        var control = t.GameObject.GetComponent<ChangeTextLanguageControl>();
        if (control != null) return control;
        control = t.GameObject.AddComponent<ChangeTextLanguageControl>();
        control.text = t.GameObject.GetComponent<Text>();
        return control;
    }
}

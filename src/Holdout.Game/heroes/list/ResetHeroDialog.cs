/*
 * Lays out a fixed-size confirmation dialog in code, then fills it with the data of one reset.
 * Build creates the controls and stores them in the public fields, so it has to run before
 * SetupDialog, which writes the refund list and the price through those fields. The button is only
 * created here and gets no listener.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>The confirmation of a hero reset: what it gives back and the diamond price. The opener binds the button.</summary>
public sealed class ResetHeroDialog : DialogBase
{
    public static readonly Vector2 Size = new(920, 900);

    public ListItemsView itemsView = null!;
    public Button resetBtn = null!;
    public Text diamondPriceText = null!;

    protected internal override Vector2 FrameSize => Size;

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle(HeroManager.Category, "reset title");
        var c = frame.Content;
        // The inset comes off both sides, so the refund list spans what is left of the frame's
        // width.
        var width = frame.Size.X - 2 * DialogFrame.Inset;
        UiKit.Bind(UiKit.Body(UiKit.Band(c, "Descript", 0, 110)), HeroManager.Category, "reset descript");
        // The text band covers 0 to 110 from the top; the list starts at 126, a gap of 16, and
        // ends at 426.
        var list = UiKit.ScrollView(c, "Refund", new Vector2(width, 300), UiKit.Top, new Vector2(0, -126));
        itemsView = ListItemsBase.Create<ListItemsView>(list.Content);
        var reset = UiKit.Button(c, "Reset btn", ButtonStyle.Primary, new Vector2(380, 130), null, UiKit.Bottom, new Vector2(0, 24));
        resetBtn = reset.Button;
        var word = UiKit.Label(reset.Transform, "Word", new Vector2(200, 56), "", UiSizes.ButtonLabel, UiColors.Ink, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -14));
        UiKit.Bind(word, HeroManager.Category, "reset");
        var price = UiKit.Row(reset.Transform, "Price", new Vector2(300, 52), 8, UiKit.Bottom, new Vector2(0, 18));
        UiKit.Icon(price.Transform, "Diamond", "Items/Icon2/diamond", 44);
        diamondPriceText = UiKit.Label(price.Transform, "diamondPriceText", new Vector2(90, 52), "", UiSizes.Body, UiColors.Ink,
            TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>One refund card per resource line, shown at once, and the fixed price.</summary>
    public void SetupDialog(ResourceUser[] resources)
    {
        // A null array becomes an empty one, so the view gets a list without lines instead of
        // null.
        itemsView.SetupItems(resources ?? [], false);
        // The invariant culture keeps the price's format independent of the player's locale.
        diamondPriceText.Value = BattleDataManager.resetHeroDiamond.ToString(CultureInfo.InvariantCulture);
    }
}

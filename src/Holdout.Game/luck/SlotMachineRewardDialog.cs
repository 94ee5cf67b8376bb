/*
 * Lays out the slot machine's win dialog from top to bottom: a gold picture on a glow, the payout
 * box and the claim button. Build creates rewardText and claimBtn, so neither may be used before
 * it has run.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>The slot machine's win: the payout in gold and the claim button; the machine binds the claim.</summary>
public sealed class SlotMachineRewardDialog : DialogBase
{
    public Text rewardText = null!;
    public Button claimBtn = null!;

    protected internal override Vector2 FrameSize => new(820, 800);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("slot machine", "you win");
        var c = frame.Content;
        var glow = UiKit.Panel(c, "Glow", new Vector2(300, 260), UiKit.PanelInner, UiKit.Top, new Vector2(0, -10));
        glow.Color = UiColors.Amber.WithAlpha(0.3f);
        UiKit.Icon(glow.Transform, "Gold", "Icon/gold large", 200, UiKit.Center).PreserveAspect = true;
        var row = UiKit.Panel(c, "Reward", new Vector2(560, 100), UiKit.PanelInner, UiKit.Top, new Vector2(0, -290));
        // Left without an amount here; whoever opens the dialog writes the payout into it.
        rewardText = UiKit.BigNumber(UiKit.Node(row.Transform, "rewardText", 10));
        rewardText.Color = UiColors.Amber;
        var claim = UiKit.Button(c, "claimBtn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 30));
        UiKit.Bind(claim.Label!, "UI", "claim");
        // No click handler is added here, so the button does nothing until one is bound.
        claimBtn = claim.Button;
    }
}

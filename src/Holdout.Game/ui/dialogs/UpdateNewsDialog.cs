/*
 * Lays out the news dialog in Build, which fills the two public fields with the change-log text
 * and the claim button, so neither may be used before Build has run.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>The news of a new version: its change log and, once per version, a diamond bonus.</summary>
public sealed class UpdateNewsDialog : DialogBase
{
    public ChangeTextLanguageControl noticeTextContent = null!;
    public Button getRewardNoticeTextBtn = null!;

    protected internal override Vector2 FrameSize => new(920, 1000);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "news");
        var c = frame.Content;
        // The band takes 620 units and the button below needs 120 plus its 40 margin, so content
        // shorter than 780 would make them overlap.
        var box = UiKit.Band(c, "Notice", 0, 620);
        UiKit.Sliced(box, UiKit.PanelInner).RaycastTarget = false;
        var text = UiKit.Body(UiKit.Node(box.Transform, "Text", 30), "", TextAnchor.UpperLeft);
        // The label is created empty; its words come from this table and key.
        noticeTextContent = UiKit.Bind(text, "version anno", "change log update");
        var claim = UiKit.Button(c, "Claim btn", ButtonStyle.Primary, new Vector2(360, 120), "", UiKit.Bottom, new Vector2(0, 40));
        UiKit.Bind(claim.Label!, "UI", "claim");
        getRewardNoticeTextBtn = claim.Button;
    }
}

/*
 * Shows the reward for a finished chapter in two stages. Build creates the texts, the reward list
 * and the claim button once the frame exists; SetupDialog then fills them for one chapter and sets
 * the panel's height, so it must run after Build.
 */
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Missions;

/// <summary>The reward of a finished main-mission chapter: its number and name, its rewards and a claim button.</summary>
public sealed class CompleteMainMissionDialog : DialogBase
{
    public const float Width = 900, OneRowHeight = 1500, TwoRowsHeight = 2000;

    public ChangeTextLanguageControl chapterText = null!;
    public ChangeTextLanguageControl chapterNameText = null!;
    public ListItemsView listItemsView = null!;
    public Button claimBtn = null!;

    protected internal override Vector2 FrameSize => new(Width, OneRowHeight);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("benefit reward", "chapter complete");
        var c = frame.Content;
        // The width left between the frame's left and right insets, shared by both titles and the
        // reward list.
        var w = frame.Size.X - 2 * DialogFrame.Inset;
        UiKit.Icon(c, "Trophy", Art.ArtMissions.TrophyPath, 260, UiKit.Top, new Vector2(0, -10));
        chapterText = UiKit.Bind(UiKit.Label(c, "chapterText", new Vector2(w, 70), "", UiSizes.Title, UiColors.Amber, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -290)), "benefit reward", "chapter");
        // The key for chapter 0 only holds the place until SetupDialog sets the chapter's own
        // title.
        chapterNameText = UiKit.Bind(UiKit.Label(c, "chapterNameText", new Vector2(w, 90), "", UiSizes.Title, UiColors.Title, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -370)), "benefit reward", "chapter title 0");
        var list = UiKit.Box(c, "Rewards", new Vector2(w, 560), UiKit.Top, new Vector2(0, -490));
        listItemsView = ListItemsBase.Create<ListItemsView>(list.Transform);
        var claim = UiKit.Button(c, "Claim btn", ButtonStyle.Primary, new Vector2(400, 130), "Claim", UiKit.Bottom, new Vector2(0, 30));
        UiKit.Bind(claim.Label!, "UI", "claim");
        claimBtn = claim.Button;
    }

    /// <summary>Titles and rewards; the panel is taller when the rewards take more than one row.</summary>
    public void SetupDialog(int chapter, ItemStats.Item[] listReward)
    {
        // The result must hold at least two entries: the chapter's number line, then its name.
        var titles = MainMission.GetTitleChapter(chapter);
        chapterText.SetText(titles[0]);
        chapterNameText.SetText(titles[1]);
        // A null reward list is shown as an empty one. This call must come before the height is
        // chosen, because lastRow is read from the filled grid.
        listItemsView.SetupItems(listReward ?? [], false);
        var size = panel.Transform.SizeDelta;
        // lastRow counts from 0, so 0 keeps the height at 1500 and 1 or more gives 2000. The width
        // is kept.
        panel.Transform.SizeDelta = new Vector2(size.X, listItemsView.gridControl.lastRow < 1 ? OneRowHeight : TwoRowsHeight);
    }
}

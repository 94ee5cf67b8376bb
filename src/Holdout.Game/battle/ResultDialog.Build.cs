/*
 * Creates the result dialog's objects and fills the fields that the class's other methods read.
 * Build makes both outcome panels and both team pages up front; Setup later picks the panel,
 * SetDetail writes the rows and SetAnim grows the bars. Build must run before Start and Setup,
 * which use these fields without null checks. Team 0 is the player's squad and team 1 the enemy's
 * throughout.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

// The result dialog's layout: outcome title, the team badge and switch, three tally columns, five
// rows per team and the outcome buttons at the bottom.
public sealed partial class ResultDialog
{
    /// <summary>
    /// The distance from one row to the next; a row itself is 14 shorter, which leaves the gap.
    /// </summary>
    private const float RowHeight = 150;
    private const float RowsTop = 250;
    private const float BarWidth = 190;
    /// <summary>
    /// These three arrays run in parallel: index 0 is damage dealt, 1 healing and 2 damage taken.
    /// BuildPage passes the same numbers to Bar, so a reordering must change both.
    /// </summary>
    private static readonly float[] ColumnX = [200, 430, 660];
    private static readonly string[] ColumnKeys = ["damage", "healing", "taken"];
    private static readonly Color[] BarColors = [UiColors.Blood, UiColors.Toxic, UiColors.Amber];

    protected internal override Vector2 FrameSize => new(940, 1300);

    protected internal override void Build(DialogFrame frame)
    {
        frame.CloseBtn.GameObject.SetActive(false);
        // The title names the outcome; Setup writes it.
        frame.SetTitle("Result");
        // This is the frame's own title text, so the outcome Setup writes replaces the word set
        // above.
        outcomeTitle = frame.Title;
        outcomeTitle.FontSize = UiSizes.BigNumber;
        var content = frame.Content;
        victoryPanel = OutcomePanel(frame, "victoryPanel", "go next", out victoryOkBtn, out victoryGoNextBtn);
        defeatPanel = OutcomePanel(frame, "defeatPanel", "go again", out defeatOkBtn, out defeatGoAgainBtn);

        // The team shown: a badge for the player's squad, the maze enemy's picture for the other.
        allyAvaObj = UiKit.Box(content, "allyAvaObj", new Vector2(520, 120), UiKit.TopLeft);
        allyAvaImage = UiKit.Icon(allyAvaObj.Transform, "allyAvaImage", "Avatar/avatar0", 110, new Vector2(0, 0.5f));
        UiKit.Bind(UiKit.Label(allyAvaObj.Transform, "allyName", new Vector2(390, 80), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(130, 0)), "result", "your squad");
        // The dialog shows and hides the picture's own object, so the enemy's name rides inside it.
        enemyAvaImage = UiKit.Icon(content, "enemyAvaImage", "Maze objects/Main/Enemy/enemy 0", 110, UiKit.TopLeft, new Vector2(0, -5));
        UiKit.Bind(UiKit.Label(enemyAvaImage.Transform, "enemyName", new Vector2(390, 80), "", UiSizes.Body, UiColors.Blood, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(130, 0)), "result", "enemy squad");

        var sw = UiKit.Button(content, "switchBtn", ButtonStyle.Secondary, new Vector2(300, 100), "", UiKit.TopRight, new Vector2(0, -10));
        if (sw.Label != null) UiKit.Bind(sw.Label, "result", "switch team");
        switchBtn = sw.Button;

        for (var c = 0; c < ColumnX.Length; c++)
            UiKit.Bind(UiKit.Label(content, "column" + c, new Vector2(BarWidth + 20, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter,
                bold: true, anchor: UiKit.TopLeft, position: new Vector2(ColumnX[c] - 10, -150)), "result", ColumnKeys[c]);

        // The page objects and their five-slot arrays already exist in teamsDetail; BuildPage only
        // fills the slots.
        for (var i = 0; i < teamsDetail.Length; i++) BuildPage(content, teamsDetail[i], i);
    }

    /// <summary>
    /// The otherKey argument is both the language key of the second button and the choice of its
    /// object name: "go next" gives goNextBtn, and any other key gives goAgainBtn.
    /// </summary>
    private static SceneObject OutcomePanel(DialogFrame frame, string name, string otherKey, out Button ok, out Button other)
    {
        var panel = UiKit.Node(frame.Panel.Transform, name);
        var okBtn = UiKit.Button(panel.Transform, "okBtn", ButtonStyle.Primary, new Vector2(320, 120), "", UiKit.Bottom, new Vector2(0, 50));
        if (okBtn.Label != null) UiKit.Bind(okBtn.Label, "result", "ok");
        var otherBtn = UiKit.Button(panel.Transform, otherKey == "go next" ? "goNextBtn" : "goAgainBtn", ButtonStyle.Secondary,
            new Vector2(320, 120), "", UiKit.Bottom, new Vector2(240, 50));
        if (otherBtn.Label != null) UiKit.Bind(otherBtn.Label, "result", otherKey);
        ok = okBtn.Button;
        other = otherBtn.Button;
        // Both panels start hidden; Setup then shows exactly one of them.
        panel.SetActive(false);
        return panel;
    }

    private static void BuildPage(Transform content, TeamDetailObjs page, int team)
    {
        var p = UiKit.Node(content, team == 0 ? "allyPage" : "enemyPage");
        page.teamDetailObj = p;
        for (var j = 0; j < page.heroObjs.Length; j++)
        {
            // Offsets fall by RowHeight from -200: row 0 is at -200, row 1 at -350 and row 4 at
            // -800.
            var row = UiKit.Box(p.Transform, "row" + j, new Vector2(860, RowHeight - 14), UiKit.Top, new Vector2(0, -RowsTop + 50 - j * RowHeight));
            UiKit.Sliced(row, UiKit.PanelInner).RaycastTarget = false;
            page.heroObjs[j] = row;
            // The pictures named here and for the border only hold the place: SetDetail replaces
            // them for a row with a hero and hides a row without one.
            page.avaImage[j] = UiKit.Icon(row.Transform, "ava", "Battle/Battle UI upgrade/avatar_ultimate_tier/hero0_s", 112, new Vector2(0, 0.5f), new Vector2(18, 0));
            page.borderImage[j] = UiKit.Icon(page.avaImage[j].Transform, "border", "Items/frame_r", 124);
            page.damageImage[j] = Bar(row.Transform, 0, out page.damageText[j]);
            page.healthImage[j] = Bar(row.Transform, 1, out page.healthText[j]);
            page.takenDamageImage[j] = Bar(row.Transform, 2, out page.takenDamageText[j]);
        }
        // The pages must start in opposite states, because OnClickSwitch flips both. If they
        // started alike, they would appear and vanish together.
        if (team != 0) p.SetActive(false);
    }

    /// <summary>
    /// Makes one tally of a row, the number above and the bar below. It returns the fill rather
    /// than the track, since the fill is what SetAnim tweens, and hands the number back through the
    /// out parameter.
    /// </summary>
    private static Image Bar(Transform row, int column, out Text number)
    {
        // Gives 170, 400 and 630, a step of 230 that leaves 40 between bars 190 wide.
        var x = ColumnX[column] - 30;
        number = UiKit.Label(row, "value" + column, new Vector2(BarWidth, 50), "0", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(x, 26));
        var track = UiKit.Box(row, "bar" + column, new Vector2(BarWidth, 26), new Vector2(0, 0.5f), new Vector2(x, -28));
        UiKit.Fill(track, UiColors.Slate);
        var fillObj = UiKit.Node(track.Transform, "fill", 3);
        // The fill starts empty, matching Grow, which runs each bar from 0 up to its rate.
        var fill = UiKit.FillBar(fillObj, BarColors[column], 0);
        return fill;
    }
}

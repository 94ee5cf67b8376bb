/*
 * Builds the rescue screens in code and hands their parts to the components that run them.
 * BuildScene raises the stage and the radar screen, while BuildSimple raises only a plain canvas
 * and leaves the stage to its caller. Both screens follow one pattern: make a canvas, add the
 * manager component, then store the controls in that manager's fields. BackButton and Result serve
 * both screens, and Milestone fills one index of the radar manager's arrays. The code lays out and
 * connects; what a click does is left to the managers.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Rescue;

/// <summary>The rescue scene (the radar screen over the level) and the screens' layouts.</summary>
public static class RescueScreens
{
    public const int CanvasOrder = 20;
    private static readonly Vector2 BoardSize = new(920, 1000);
    /// <summary>
    /// Alpha is 1, so nothing of the stage shows through the radar.
    /// </summary>
    private static readonly Color Backdrop = new(0.06f, 0.1f, 0.09f, 1f);

    /// <summary>The rescue scene: the stage, the level flow (it chooses the level; go plays it) and the radar screen.</summary>
    public static void BuildScene(Scene scene)
    {
        var flow = RescueLevelScene.BuildStage();
        // BuildStage returns the manager without touching this flag, so the choice is made here
        // and other users of the stage keep the default.
        flow.chooseOnStart = true;
        BuildRadar();
    }

    /// <summary>
    /// Returns the manager with its fields filled. Whatever belongs to the radar hangs from
    /// rescuePanel, so switching that one object off uncovers the level; the level's own buttons
    /// and the result hang from the canvas and are not affected.
    /// </summary>
    public static HeroRescueUIManager BuildRadar()
    {
        var canvas = UiKit.Canvas("RescueCanvas", CanvasOrder);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<HeroRescueUIManager>();

        // The radar: it covers the stage while no level is in play.
        var panel = UiKit.Node(t, "rescuePanel");
        // Catching taps matters as much as the colour: the pins and ropes of the stage behind are
        // tappable too.
        UiKit.Fill(panel, Backdrop, catchesTaps: true);
        ui.rescuePanel = panel;
        var p = panel.Transform;
        // Labels are made with empty text and get their words from Bind, by category and key; text
        // written straight into the label would bypass that.
        UiKit.Bind(UiKit.Label(p, "Title", new Vector2(700, 90), "", UiSizes.Title, UiColors.Title, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, -60)),
            RescueWords.Category, RescueWords.Title);
        var des = UiKit.Label(p, "mapDesText", new Vector2(900, 70), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Top, new Vector2(0, -160));
        ui.mapDesText = UiKit.Bind(des, RescueWords.Category, RescueWords.MapDes);
        // Gives the text one inserted string from the start, empty until a real value is set.
        ui.mapDesText.listInsertedString = [""];

        // The disc is 10 units wider than the hand and the dot area, so its rim stays visible
        // around the sweep.
        var disc = UiKit.Icon(p, "rada", RescueLevelBuilder.Art + "radar disc", 2 * HeroRescueUIManager.r_Rada + 10, UiKit.Top, new Vector2(0, -220));
        ui.rada = disc.Transform;
        var hand = UiKit.Icon(disc.Transform, "radaSearchTrans", RescueLevelBuilder.Art + "radar hand", 2 * HeroRescueUIManager.r_Rada);
        ui.radaSearchTrans = hand.Transform;
        // The square's side is twice r_Rada, so a dot placed up to r_Rada from the centre along
        // either axis still has its middle inside. It is a child of the disc and moves with it.
        var dots = UiKit.Box(disc.Transform, "warningSignalTrans", new Vector2(2 * HeroRescueUIManager.r_Rada));
        ui.warningSignalTrans = dots.Transform;
        // No dot exists yet: the prefab holds a maker that builds one 44-unit icon per call, under
        // the parent it is given. That parent is taken as non-null.
        ui.warningSignal = new Prefab("warningSignal", parent => UiKit.Icon(parent!, "warningSignal", RescueLevelBuilder.Art + "radar dot", 44).GameObject);

        // The three rows use indices 0 to 2, so rewardMilestones and the manager's four row arrays
        // need at least three entries each.
        for (var i = 0; i < 3; i++) Milestone(p, ui, i);

        var go = UiKit.Button(p, "goRescueBtn", ButtonStyle.Primary, new Vector2(460, 140), "", UiKit.Bottom, new Vector2(0, 170));
        ui.goRescueBtn = go.Button;
        ui.goRescueText = UiKit.Bind(go.Label!, RescueWords.Category, RescueWords.GoRescue);
        ui.goRescueText.listInsertedString = [""];
        var next = UiKit.Label(p, "goRescueDesText", new Vector2(700, 60), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Bottom, new Vector2(0, 100));
        ui.goRescueDesText = UiKit.Bind(next, RescueWords.Category, RescueWords.NextSignal);
        // This text takes two inserted strings, unlike the single one above; keep both slots and
        // their order when changing either.
        ui.goRescueDesText.listInsertedString = ["1", ""];

        // Over the level in play.
        var social = UiKit.Button(t, "socialBtn", ButtonStyle.Blue, new Vector2(220, 100), "", UiKit.TopRight, new Vector2(-140, -70));
        UiKit.Bind(social.Label!, RescueWords.Category, RescueWords.Social);
        ui.socialBtn = social.Button;
        var skip = UiKit.Button(t, "ignoreBtn", ButtonStyle.Secondary, new Vector2(220, 100), "", UiKit.Bottom, new Vector2(0, 90));
        UiKit.Bind(skip.Label!, RescueWords.Category, RescueWords.Skip);
        ui.ignoreBtn = skip.Button;

        // Placed on the canvas rather than on the radar panel, so the same button serves the radar
        // and the level.
        ui.backBtn = BackButton(t);
        // Passed with out, so these six members must stay fields: C# does not accept a property as
        // an out argument.
        Result(t, out ui.resultPanel, out ui.victoryPanel, out ui.defeatPanel, out ui.victoryEff, out ui.victoryRewards, out ui.resultOkBtn);
        return ui;
    }

    /// <summary>The plain screen of the development scene: back, skip, two links and the result.</summary>
    public static HeroRescueUIManager1 BuildSimple()
    {
        var canvas = UiKit.Canvas("RescueSimpleCanvas", CanvasOrder);
        var t = canvas.Transform;
        var ui = canvas.AddComponent<HeroRescueUIManager1>();
        ui.backBtn = BackButton(t);
        var chat = UiKit.Button(t, "discordBtn", ButtonStyle.Blue, new Vector2(220, 100), "", UiKit.TopRight, new Vector2(-140, -70));
        UiKit.Bind(chat.Label!, RescueWords.Category, RescueWords.ChatGroup);
        ui.discordBtn = chat.Button;
        // Same corner and size as the button above, set 120 lower (-190 against -70); at 100 high,
        // that leaves a gap of 20.
        var news = UiKit.Button(t, "facebookBtn", ButtonStyle.Blue, new Vector2(220, 100), "", UiKit.TopRight, new Vector2(-140, -190));
        UiKit.Bind(news.Label!, RescueWords.Category, RescueWords.News);
        ui.facebookBtn = news.Button;
        var skip = UiKit.Button(t, "ignoreBtn", ButtonStyle.Secondary, new Vector2(220, 100), "", UiKit.Bottom, new Vector2(0, 90));
        UiKit.Bind(skip.Label!, RescueWords.Category, RescueWords.Skip);
        ui.ignoreBtn = skip.Button;
        Result(t, out ui.resultPanel, out ui.victoryPanel, out ui.defeatPanel, out ui.victoryEff, out ui.victoryRewards, out ui.resultOkBtn);
        return ui;
    }

    /// <summary>
    /// Shared by both screens, so each one's back button is also marked for BackKey.
    /// </summary>
    private static Button BackButton(Transform t)
    {
        var back = UiKit.Button(t, "backBtn", ButtonStyle.Secondary, new Vector2(120, 110), "<", UiKit.TopLeft, new Vector2(90, -70));
        BackKey.Mark(back.Button);
        return back.Button;
    }

    /// <summary>A milestone row: its bar with the count, the claim button and the re-arm countdown under it.</summary>
    private static void Milestone(Transform parent, HeroRescueUIManager ui, int order)
    {
        // Rows step down by 175: order 0 sits at -1000, order 1 at -1175, order 2 at -1350. At 130
        // high they leave 45 between them, room for the 40-high countdown; a taller row or a
        // smaller step would make them collide.
        var row = UiKit.Box(parent, "milestone " + order, new Vector2(940, 130), UiKit.Top, new Vector2(0, -1000 - order * 175));
        UiKit.Sliced(row, UiKit.PanelInner);
        var name = UiKit.Label(row.Transform, "name", new Vector2(600, 50), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleLeft, true, new Vector2(0, 1), new Vector2(30, -14));
        // The invariant culture keeps the number's format the same whatever the device's language.
        UiKit.Bind(name, RescueWords.Category, RescueWords.Milestone).listInsertedString = [HeroRescueDataManager.rewardMilestones[order].ToString(System.Globalization.CultureInfo.InvariantCulture)];
        var track = UiKit.Box(row.Transform, "bar", new Vector2(600, 40), new Vector2(0, 0), new Vector2(30, 22));
        UiKit.Fill(track, UiColors.Slate);
        var fill = UiKit.Node(track.Transform, "processImage", 3);
        // Bar and count start at zero and "0/0" as placeholders; the row reads no progress itself,
        // so the manager has to fill them in.
        ui.processImage[order] = UiKit.FillBar(fill, UiColors.Toxic, 0);
        ui.processText[order] = UiKit.Label(track.Transform, "processText", new Vector2(600, 40), "0/0", UiSizes.Small, UiColors.SoftWhite, TextAnchor.MiddleCenter, true);
        var claim = UiKit.Button(row.Transform, "rewardBtn", ButtonStyle.Primary, new Vector2(250, 96), "", new Vector2(1, 0.5f), new Vector2(-24, 0));
        UiKit.Bind(claim.Label!, RescueWords.Category, RescueWords.Claim);
        ui.rewardBtn[order] = claim.Button;
        var reset = UiKit.Label(row.Transform, "resetText", new Vector2(250, 40), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleCenter, true, new Vector2(1, 0), new Vector2(-24, -44));
        ui.resetText[order] = UiKit.Bind(reset, RescueWords.Category, RescueWords.ResetIn);
        ui.resetText[order].listInsertedString = [""];
        // The countdown starts hidden, with its text already bound, so showing it only takes its
        // string and an activation.
        reset.GameObject.SetActive(false);
    }

    /// <summary>The result: a dim layer and a board holding the victory part (rewards, sparks) or the defeat part, and OK.</summary>
    private static void Result(Transform t, out SceneObject panel, out SceneObject victory, out SceneObject defeat,
        out ParticleEmitter effect, out ListItemsView rewards, out Button ok)
    {
        panel = UiKit.Node(t, "resultPanel");
        UiKit.Dim(panel.Transform);
        var board = UiKit.Panel(panel.Transform, "board", BoardSize).Transform;

        victory = UiKit.Node(board, "victoryPanel");
        var vBanner = UiKit.Icon(victory.Transform, "banner", RescueLevelBuilder.Art + "victory banner", 640, UiKit.Top, new Vector2(0, 110));
        // Icon takes a single size, so Place sets the banner to 640 by 200 at the same anchor and
        // offset.
        UiKit.Place(vBanner.Transform, new Vector2(640, 200), UiKit.Top, new Vector2(0, 110));
        UiKit.Bind(UiKit.Label(victory.Transform, "title", new Vector2(520, 90), "", UiSizes.Title, UiColors.Ink, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, 45)),
            RescueWords.Category, RescueWords.Victory);
        var list = UiKit.ScrollView(victory.Transform, "victoryRewards", new Vector2(800, 420), UiKit.Center, new Vector2(0, 40));
        rewards = ListItemsBase.Create<ListItemsView>(list.Content, 3);
        // The emitter sits inside the victory part and is inactive along with it.
        // RescueResultBoard.ShowWin therefore activates that part before it calls Play.
        var fx = UiKit.Box(victory.Transform, "victoryEff", new Vector2(10, 10), UiKit.Center, new Vector2(0, 80));
        effect = ParticleLooks.RewardBurst(fx.AddComponent<ParticleEmitter>());

        defeat = UiKit.Node(board, "defeatPanel");
        var dBanner = UiKit.Icon(defeat.Transform, "banner", RescueLevelBuilder.Art + "defeat banner", 640, UiKit.Top, new Vector2(0, 110));
        UiKit.Place(dBanner.Transform, new Vector2(640, 200), UiKit.Top, new Vector2(0, 110));
        UiKit.Bind(UiKit.Label(defeat.Transform, "title", new Vector2(520, 90), "", UiSizes.Title, UiColors.SoftWhite, TextAnchor.MiddleCenter, true, UiKit.Top, new Vector2(0, 45)),
            RescueWords.Category, RescueWords.Defeat);
        UiKit.Bind(UiKit.Label(defeat.Transform, "text", new Vector2(760, 200), "", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleCenter, false, UiKit.Center, new Vector2(0, 40)),
            RescueWords.Category, RescueWords.DefeatDes);

        // OK belongs to the board, not to either part, so one button closes a victory and a defeat
        // alike.
        var okBtn = UiKit.Button(board, "resultOkBtn", ButtonStyle.Primary, new Vector2(320, 120), "", UiKit.Bottom, new Vector2(0, 60));
        UiKit.Bind(okBtn.Label!, RescueWords.Category, RescueWords.Ok);
        ok = okBtn.Button;
        // Both parts start off; RescueResultBoard switches on the one that matches the outcome and
        // switches the other off, so they are not shown together.
        victory.SetActive(false);
        defeat.SetActive(false);
    }
}

/*
 * Builds a stage and a caption on separate canvases, then plays a list of interface demonstrations
 * on the stage one at a time. The director's Start fills the list in display order and starts Run,
 * which starts each step's routine, waits for it to end and then clears up after it. Steps
 * therefore leave their dialogs and stage objects behind and rely on Run to close and destroy
 * them. Timing is counted in frames throughout, mostly through the Frames helper, so the length of
 * one step decides the first frame of those after it.
 */
using System.Collections;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene ui-gallery") that shows the interface pieces one after another on
/// a fixed number of frames each, so that a screenshot at a chosen frame shows a chosen piece: every
/// message-box preset, a stack of two dialogs, an empty dialog frame, flash texts, running texts with a description box, a card grid,
/// swiping pages, reward lists with every card kind, the title sweep, the reward flight, the zombie info panel and the upgrade banner. Each step is announced on the console with its first frame.
/// </summary>
public static class UiGalleryScene
{
    public const string Name = "ui-gallery";
    public const int BuildIndex = 100;

    /// <summary>
    /// Hands Build over as a delegate, so registering creates no objects; they come into being when
    /// the host builds the scene.
    /// </summary>
    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    /// <summary>
    /// The shared managers and interface come first and the director last, because the director's
    /// own steps reach Dialog, NoticeText and MoneyEffect through static instances and create none
    /// of them.
    /// </summary>
    private static void Build(Scene scene)
    {
        new SceneObject("General").AddComponent<LanguageManager>();
        MusicLibrary.Create();
        GameUi.Create();

        var canvas = UiKit.Canvas("GalleryCanvas", 0);
        BootLayout.Backdrop(canvas.Transform);
        // Steps that draw outside a dialog put their objects under this node. Run destroys its
        // children between steps, while the backdrop, a sibling, stays.
        var stage = UiKit.Node(canvas.Transform, "Stage");

        // The caption has a canvas of its own, out of reach of the clearing of the stage.
        var top = UiKit.Canvas("GalleryCaption", 700);
        var caption = UiKit.Label(top.Transform, "Caption", new Vector2(UiSizes.ScreenWidth - 2 * UiSizes.Margin, 64), "",
            UiSizes.Small, UiColors.SoftWhite, anchor: UiKit.Top, position: new Vector2(0, -UiSizes.Margin));
        UiKit.Fill(UiKit.Node(caption.Transform, "Shade"), UiColors.Slate.WithAlpha(0.6f)).Transform.SetAsFirstSibling();

        // The scene's own fly effect, as every scene that pays rewards has one.
        MoneyEffect.Create();
        TouchScreenEffect.Create();

        // The director's fields are assigned after AddComponent, so they have to be in place
        // before its Start runs: Run writes to the caption and reads the stage.
        var director = canvas.AddComponent<UiGalleryDirector>();
        director.caption = caption;
        director.stage = stage.Transform;
    }
}

/// <summary>Runs the gallery's steps.</summary>
internal sealed class UiGalleryDirector : Component
{
    /// <summary>Frames each step stays on screen.</summary>
    public const int StepFrames = 40;

    /// <summary>
    /// Both are set by Build; the steps and Run use them without a null check.
    /// </summary>
    public Text caption = null!;
    public Transform stage = null!;

    /// <summary>
    /// Each entry holds a function and not a routine, so a step's objects and arguments are made
    /// only when its turn comes. The full count is known before the first caption is written.
    /// </summary>
    private readonly List<(string name, Func<IEnumerator> show)> steps = new();

    /// <summary>
    /// The order of the Add calls is the order on screen and gives the step numbers. A step
    /// inserted in the middle, or one made longer, moves the first frame of every later step, and
    /// with it any screenshot taken at a fixed frame.
    /// </summary>
    protected override void Start()
    {
        // foreach declares a new preset variable on each turn, so each stored lambda keeps its own
        // preset and not the last one.
        foreach (var (name, preset) in Presets()) steps.Add(("Message box: " + name, () => MessageBox(preset)));
        steps.Add(("Two message boxes stacked", TwoBoxes));
        steps.Add(("An empty dialog frame", () => Single(d => d.OpenSettingDialog())));
        steps.Add(("A message box over another dialog", BoxOverDialog));
        steps.Add(("Language dialog", () => AttentionGallerySteps.LanguageDialog(StepFrames)));
        steps.Add(("Attention effects", () => AttentionGallerySteps.AttentionEffects(stage, StepFrames)));
        steps.Add(("Flash text", () => Flash("Server is full", StepFrames * 2)));
        steps.Add(("Flash text that wraps", () => Flash("The gate opens at round 3 of stage 2. Come back when your heroes have cleared the maze up to it.", StepFrames * 3)));
        steps.Add(("Running text and a description", () => WidgetGallerySteps.TextWidgets(stage, StepFrames * 6)));
        steps.Add(("Card grid", CardGrid));
        steps.Add(("Swiping pages", Pages));
        steps.Add(("Reward list", RewardList));
        steps.Add(("Hero and maze reward cards", () => RewardGallerySteps.HeroAndMazeCards(StepFrames)));
        steps.Add(("Title sweep", () => RewardGallerySteps.TitleSweep(2, 60)));
        steps.Add(("Taps ripple", TapRipples));
        steps.Add(("Reward fly effect", RewardFlight));
        steps.Add(("Rewarded video (stand-in)", () => ServiceGallerySteps.RewardedVideo(stage, StepFrames)));
        steps.Add(("Banner (stand-in)", () => ServiceGallerySteps.Banner(stage, StepFrames)));
        steps.Add(("Interstitial (stand-in)", () => ServiceGallerySteps.Interstitial(stage, StepFrames * 2)));
        steps.Add(("NPC speech box", () => ServiceGallerySteps.SpeechBox(stage, StepFrames * 3)));
        steps.Add(("Zombie info panel: easy, normal, hard", () => PanelGallerySteps.ZombieInfo(stage, StepFrames)));
        steps.Add(("Upgrade panel banner, then the Honorable Building", () => PanelGallerySteps.UpgradeBanner(stage, StepFrames)));
        StartRoutine(Run());
    }

    /// <summary>
    /// Plays the steps in sequence: caption and console line first, then the step to its end, then
    /// the clean-up. A step that breaks off early, for want of a dialog or an effect, still gets
    /// the clean-up and the next one follows.
    /// </summary>
    private IEnumerator Run()
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var (name, show) = steps[i];
            caption.Value = $"{i + 1}/{steps.Count}  {name}";
            Console.WriteLine($"ui-gallery step {i + 1} from frame {Host.Time.FrameCount}: {name}");
            yield return show();
            // Closes whatever the step left open; most dialog steps never close their own. The
            // whole stack goes, so the next step starts without a dialog beneath it.
            Dialog.Instance?.CloseAllCurrentDialogs();
            // Counts down so that the remaining indexes stay valid even if a destroyed child
            // leaves the list at once: with three children it takes 2, 1, 0.
            for (var c = stage.ChildCount - 1; c >= 0; c--) SceneObject.Destroy(stage.GetChild(c).GameObject);
            // This frame separates the clean-up from the next step's building, and it adds to the
            // length of each step.
            yield return null;
        }
        caption.Value = "Gallery done";
        Console.WriteLine($"ui-gallery done at frame {Host.Time.FrameCount}");
    }

    // Shown without a wallet: the list is only looked at, never claimed.
    private static IEnumerator RewardList()
    {
        var d = Dialog.ItemViewDialogI;
        ItemStats.Item[] items = [new("normal item", 0, 3), new("idle gold", 0, 2)];
        ResourceUser[] lines =
        [
            new("gold", new Number().SetupData(12500)), new("diamond", new Number().SetupData(40)),
            new("potion", new Number().SetupData(900)),
        ];
        // The list and the claim button are set up in the callback handed to the opening call, not
        // before it.
        Dialog.Instance?.OpenItemViewDialog([new TextData("UI", "reward"), new TextData("UI", "reward")], () =>
        {
            d.rewardsView.SetupItems(items, lines, true);
            d.SetClaimBtn();
        });
        yield return Frames(StepFrames * 2);
    }

    private IEnumerator RewardFlight()
    {
        // Without a MoneyEffect the step ends here, before its target icon is made.
        if (MoneyEffect.Instance is not { } effect) yield break;
        var target = UiKit.Icon(stage, "Gold view", "Items/Icon2/gold", 96, UiKit.TopRight, new Vector2(-80, -140)).Transform;
        // The icon gets a frame on the stage before its position is measured.
        yield return null;
        // Both ends of the flight are converted from local to world space, since the stage and the
        // icon each measure their centre in their own coordinates.
        var start = stage.TransformPoint(stage.Rect.Center);
        effect.PlayEffect(start, target.TransformPoint(target.Rect.Center), LoadSource.ItemIcon2("gold"), MoneyEffect.DefaultEmission, true);
        // Half of StepFrames is 20 frames; after that Run destroys the icon the flight aims at.
        yield return Frames(StepFrames / 2);
    }

    // Three fingers down a few frames apart, as a player tapping around the screen.
    private IEnumerator TapRipples()
    {
        Vector2[] points = [new(270, 1300), new(760, 900), new(420, 560)];
        for (var i = 0; i < points.Length; i++)
        {
            // The points are in canvas units, while the pointer calls take pixels, so the taps
            // land on the same canvas spots at any window size.
            var pixels = Host.Screen.CanvasToPixels(points[i]);
            // Each tap has its own pointer id, 10, 11 and 12, and must be released with the same
            // id. A tap takes 2 + 3 frames, so the three take 15 and the closing wait brings the
            // step to 55.
            Host.Input.PointerDown(10 + i, pixels);
            yield return Frames(2);
            Host.Input.PointerUp(10 + i, pixels);
            yield return Frames(3);
        }
        yield return Frames(StepFrames);
    }

    /// <summary>
    /// Yields once per frame for n frames. Zero or a negative n yields nothing.
    /// </summary>
    private static IEnumerator Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    /// <summary>
    /// Pairs each preset's name with an action that applies it to the box it is given. The names
    /// come from nameof, so captions follow a renamed method. Start walks this list once, and the
    /// presets that need a card or a price share the two objects made here.
    /// </summary>
    private static IEnumerable<(string, Action<NormalSmallDialog>)> Presets()
    {
        var card = new TechCard(5400, CardTechType.multipleGold, LevelCard.COMMON, 2);
        var price = new Number().SetupData(1500);
        yield return (nameof(NormalSmallDialog.SetupTitleInforCard), b => b.SetupTitleInforCard());
        yield return (nameof(NormalSmallDialog.SetupViewInforCard), b => b.SetupViewInforCard(card));
        yield return (nameof(NormalSmallDialog.SetupReceiveVRPackage), b => b.SetupReceiveVRPackage(0, 3));
        yield return (nameof(NormalSmallDialog.SetupMissedReward), b => b.SetupMissedReward());
        yield return (nameof(NormalSmallDialog.SetupRemoveCard), b => b.SetupRemoveCard(card));
        yield return (nameof(NormalSmallDialog.SetupGetCard), b => b.SetupGetCard(card));
        yield return (nameof(NormalSmallDialog.SetupToUseCard), b => b.SetupToUseCard(card));
        yield return (nameof(NormalSmallDialog.SetupToSpinCard), b => b.SetupToSpinCard(50));
        yield return (nameof(NormalSmallDialog.SetupSpeedUpSpawnArmies), b => b.SetupSpeedUpSpawnArmies());
        yield return (nameof(NormalSmallDialog.SetupAutoSpawnAndCombinenArmies), b => b.SetupAutoSpawnAndCombinenArmies());
        yield return (nameof(NormalSmallDialog.SetupWarningDeleteData), b => b.SetupWarningDeleteData());
        yield return (nameof(NormalSmallDialog.SetupLinkFail), b => b.SetupLinkFail());
        yield return (nameof(NormalSmallDialog.SetupConflictLogin), b => b.SetupConflictLogin());
        yield return (nameof(NormalSmallDialog.SetupCannotPushData), b => b.SetupCannotPushData());
        yield return (nameof(NormalSmallDialog.SetupExitBattleScene), b => b.SetupExitBattleScene());
        yield return (nameof(NormalSmallDialog.SetupInternetDisconnecting), b => b.SetupInternetDisconnecting());
        yield return (nameof(NormalSmallDialog.SetupNotEnoughEnergy), b => b.SetupNotEnoughEnergy(price));
        yield return (nameof(NormalSmallDialog.SetupCannotOpenDefense), b => b.SetupCannotOpenDefense());
        yield return (nameof(NormalSmallDialog.SetupBuyStickerPanel), b => b.SetupBuyStickerPanel(price));
        yield return (nameof(NormalSmallDialog.SetupGetDiamondPackage), b => b.SetupGetDiamondPackage(price));
        yield return (nameof(NormalSmallDialog.SetupOpenAutoAndDefenseBattleField), b => b.SetupOpenAutoAndDefenseBattleField());
        yield return (nameof(NormalSmallDialog.SetupBonusSoldierGuide), b => b.SetupBonusSoldierGuide());
        yield return (nameof(NormalSmallDialog.SetupFeatureForNextVer), b => b.SetupFeatureForNextVer());
        yield return (nameof(NormalSmallDialog.SetupMaintain), b => b.SetupMaintain());
        yield return (nameof(NormalSmallDialog.WarningOutDateBeauty), b => b.WarningOutDateBeauty());
        yield return (nameof(NormalSmallDialog.SetupUnlockFeature), b => b.SetupUnlockFeature(3));
        yield return (nameof(NormalSmallDialog.SetupGotoSlotMachine), b => b.SetupGotoSlotMachine());
        yield return (nameof(NormalSmallDialog.SetupGovernmentDes), b => b.SetupGovernmentDes(2));
        yield return (nameof(NormalSmallDialog.SetBuyMoreTurn), b => b.SetBuyMoreTurn(3, price));
        yield return (nameof(NormalSmallDialog.SetBuyGovernmentSuggest), b => b.SetBuyGovernmentSuggest(1, price));
        // Two calls in a fixed order: the button is set on a box that the title preset has already
        // filled.
        yield return (nameof(NormalSmallDialog.SetUseBtn), b => { b.SetupTitleInforCard(); b.SetUseBtn(); });
        yield return (nameof(NormalSmallDialog.SetDescriptResourceItem), b => b.SetDescriptResourceItem("idle gold"));
        yield return (nameof(NormalSmallDialog.SetDescriptResourceTimeItem), b => b.SetDescriptResourceTimeItem("idle gold", "30m"));
        yield return (nameof(NormalSmallDialog.SetDescriptHeroItem), b => b.SetDescriptHeroItem());
        yield return (nameof(NormalSmallDialog.SetDescriptNormalItem), b => b.SetDescriptNormalItem(0));
        // As with the use button, the second call is applied on top of the first one's result.
        yield return (nameof(NormalSmallDialog.SetDescriptMazeItem), b => { b.SetDescriptHeroItem(); b.SetDescriptMazeItem(1); });
        yield return (nameof(NormalSmallDialog.SetNotiHaveRewardOnMap), b => b.SetNotiHaveRewardOnMap());
    }

    /// <summary>
    /// The preset runs inside the opening callback, and the box is looked up there and not
    /// beforehand. With no Dialog nothing opens, but the 40 frames still pass, so later steps keep
    /// their place.
    /// </summary>
    private static IEnumerator MessageBox(Action<NormalSmallDialog> preset)
    {
        Dialog.Instance?.OpenNormalSmallDialog(() => preset(Dialog.NormalSmallDialogI));
        yield return Frames(StepFrames);
    }

    private static IEnumerator Single(Action<Dialog> open)
    {
        if (Dialog.Instance is { } d) open(d);
        yield return Frames(StepFrames);
    }

    /// <summary>
    /// Shows the first box for 20 frames, the second over it for 40, then the first alone for
    /// another 40: 100 frames in all. Without a Dialog it ends at once.
    /// </summary>
    private static IEnumerator TwoBoxes()
    {
        var d = Dialog.Instance;
        if (d == null) yield break;
        d.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupConflictLogin());
        yield return Frames(StepFrames / 2);
        d.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupExitBattleScene());
        yield return Frames(StepFrames);
        // Uncovered: the lower box shows its own texts again.
        d.OnClickCloseDialog();
        yield return Frames(StepFrames);
    }

    /// <summary>
    /// The inventory stands alone for 20 frames and under the box for 40. Both are left open for
    /// Run to close.
    /// </summary>
    private static IEnumerator BoxOverDialog()
    {
        var d = Dialog.Instance;
        if (d == null) yield break;
        d.OpenInventoryDialog();
        yield return Frames(StepFrames / 2);
        d.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupFeatureForNextVer());
        yield return Frames(StepFrames);
    }

    /// <summary>
    /// The frames argument sets how long the step waits before the text is taken down, apart from
    /// the 2f given to ShowFlashText. With the 15 empty frames at the end, the short text's step
    /// takes 95 frames and the wrapping one's 135.
    /// </summary>
    private static IEnumerator Flash(string text, int frames)
    {
        var notice = NoticeText.Instance;
        if (notice == null) yield break;
        notice.ShowFlashText(text, 2f);
        yield return Frames(frames);
        // The next step starts clean, whatever is left of the wait.
        notice.StopCurrentText();
        notice.OffText();
        yield return Frames(15);
    }

    private IEnumerator CardGrid()
    {
        var panel = UiKit.Panel(stage, "Grid panel", new Vector2(900, 1100));
        var p = panel.Transform;
        UiKit.Title(UiKit.Band(p, "Topic", DialogFrame.TopicTop, DialogFrame.TopicHeight, 136), "Rewards");
        var list = UiKit.ScrollView(p, "List", new Vector2(820, 900), UiKit.Bottom, new Vector2(0, 40));
        var grid = list.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = 3;
        grid.heightItem = 240;
        grid.spaceOfRow = 24;
        grid.topDistance = 16;
        grid.botDistance = 16;
        // Three columns, each a third of the width: the first anchor at 1/6 and steps of 1/3 give
        // 1/6, 1/2 and 5/6, the middles of the thirds.
        grid.anchorsLeft = 1f / 6;
        grid.anchorsSpace = 1f / 3;
        grid.isAlignmentCenter = true;
        string[] cards = ["Items/card_r", "Items/card_sr", "Items/card_ssr"];
        // Seven cards at three a row make rows of 3, 3 and 1, so a partly filled last row is on
        // show too. The frames repeat every three cards and the icons alternate, starting with
        // gold.
        for (var i = 0; i < 7; i++)
        {
            var cell = UiKit.Box(list.Content, "Card " + i, new Vector2(180, 240));
            var face = cell.AddComponent<Image>();
            face.Sprite = LoadSource.LoadSprite(cards[i % 3]);
            face.Type = Holdout.Engine.Rendering.ImageType.Sliced;
            UiKit.Icon(cell.Transform, "Icon", i % 2 == 0 ? "Items/Icon2/gold" : "Items/Icon2/diamond", 110, UiKit.Center, new Vector2(0, 20));
            UiKit.Label(cell.Transform, "Amount", new Vector2(160, 48), (i + 1) * 250 + "", UiSizes.Small, UiColors.SoftWhite, anchor: UiKit.Bottom, position: new Vector2(0, 16), bold: true);
        }
        // Called once the cells exist and the grid's numbers are set, as it lays out both
        // together.
        grid.ResetAllItems();
        yield return Frames(StepFrames * 2);
    }

    private IEnumerator Pages()
    {
        var frame = UiKit.Panel(stage, "Pages panel", new Vector2(900, 700));
        // The view is 820 wide, one page's share of the strip, and its mask hides the neighbouring
        // pages.
        var view = UiKit.Box(frame.Transform, "View", new Vector2(820, 520), UiKit.Top, new Vector2(0, -40));
        view.AddComponent<RectMask>();
        var strip = UiKit.Box(view.Transform, "Strip", new Vector2(820 * 3, 520));
        Color[] tints = [UiColors.SlateLight, UiColors.DeadGrass, UiColors.SlateMid];
        for (var i = 0; i < 3; i++)
        {
            // Each page is 780 wide in a share of 820, leaving 20 on either side; the offsets come
            // to 20, 840 and 1660.
            var page = UiKit.Box(strip.Transform, "Page " + (i + 1), new Vector2(780, 500), new Vector2(0, 0.5f), new Vector2(820 * i + 20, 0));
            UiKit.Fill(page, tints[i]);
            UiKit.Title(UiKit.Node(page.Transform, "Label"), "Page " + (i + 1));
        }
        var dots = UiKit.Row(frame.Transform, "Dots", new Vector2(200, 40), 24, UiKit.Bottom, new Vector2(0, 60));
        for (var i = 0; i < 3; i++) UiKit.Fill(UiKit.Box(dots.Transform, "Dot", new Vector2(28, 28)), Color.White);
        SwipingManager swiping;
        // Its fields are set before it comes up, as scene data would have them.
        using (Host.Lifecycle.Batch())
        {
            swiping = strip.AddComponent<SwipingManager>();
            // Has to agree with the three pages on the strip and the three dots made above.
            swiping.totalPages = 3;
            swiping.currentPageObj = dots;
            swiping.currentPageColor = [Color.White.WithAlpha(0.3f), UiColors.Amber];
        }
        yield return null;
        // Starts from page 1 after the component has had a frame. Two moves are what three pages
        // leave between the first and the last, and each position is held for 40 frames.
        swiping.SetupPage(1);
        yield return Frames(StepFrames);
        swiping.MovePage(true);
        yield return Frames(StepFrames);
        swiping.MovePage(true);
        yield return Frames(StepFrames);
    }
}

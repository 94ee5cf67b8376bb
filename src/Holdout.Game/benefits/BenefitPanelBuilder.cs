/*
 * Builds the benefits panel's object tree in code and fills the fields that BenefitRewardControl,
 * DailyRewardControl and GovernmentControl work with. Build makes the tabbed frame, then one page
 * per tab, through LoginTab and GovernmentTab for the two tabs with content, and then the guide
 * box, second-chance button and check mark. Pages, guide, button and mark all start hidden, and
 * the controls show them later. Last, the panel is joined to its root and its Attach, StartUp and
 * Detach are hung there, so the fields are filled before those steps use them.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Benefits;

/// <summary>The benefits panel: title, six tabs, the guide box, the login tab's seven days and the government tab.</summary>
internal static class BenefitPanelBuilder
{
    public const string Category = BenefitRewardControl.Category;
    /// <summary>
    /// Passed to the tab builder and also used as the guide box's distance from the top, so a
    /// change here affects both.
    /// </summary>
    private const float ContentTop = 520;
    /// <summary>
    /// Indexed by tab number, so the order must follow LoginTab (0) and GovernmentTab (3) in
    /// BenefitRewardControl.
    /// </summary>
    private static readonly string[] TabIcons =
        ["Benefits/tab login", "Items/Icon2/diamond", "Items/Icon2/potion", "Benefits/tab government", "Icon/gift store", "Items/Icon2/gold"];
    /// <summary>
    /// Language keys indexed by element. The order must match ElementColor and the numbered element
    /// pictures, and a GovernmentDataManager.ElementCount above four would run past the end.
    /// </summary>
    private static readonly string[] ElementWords = ["economy", "society", "army", "environment"];

    /// <summary>
    /// With no building given, the panel falls back to a badge tree and root counter of its own.
    /// </summary>
    public static BenefitRewardControl Build(FullSizePanel root, BuildingManager? building)
    {
        // The using declaration keeps the batch open until Build returns, so it spans everything
        // made below.
        using var _ = CityBuildings.Batch();
        // The tab callback fills this array because the panel is only in hand once the frame
        // builder has returned; the locks are copied over afterwards.
        var lockObjs = new SceneObject[BenefitRewardControl.TabCount];
        var frame = TabbedPanelBuilder.Build<BenefitRewardControl>(root, "Benefits panel", Category, "benefits", 290, 360, ContentTop, TabIcons, (i, b, _) =>
        {
            // A dark cover with a padlock over the tab button. SetupLock turns it off for an
            // unlocked tab and on for a locked one.
            var lockObj = UiKit.Node(b.Transform, "Lock");
            UiKit.Fill(lockObj, new Color(0, 0, 0, 0.55f));
            UiKit.Icon(lockObj.Transform, "Padlock", "Benefits/padlock", 80, UiKit.Center);
            lockObjs[i] = lockObj;
        });
        var t = frame.Transform;
        var content = frame.Content;
        var panel = frame.Panel;
        panel.panel = frame.Page;
        panel.building = building;
        panel.selectedImage = frame.Selected;
        panel.tabEffImage = frame.Highlight;
        // StartUp hands this value to SetupLock, which decides whether DisplayTab will open the
        // government tab.
        panel.governmentTabUnlocked = true;
        // Both copies go into arrays already sized to TabCount; a longer source would throw.
        frame.Tabs.CopyTo(panel.selectBtn, 0);
        lockObjs.CopyTo(panel.lockContentObj, 0);

        for (var i = 0; i < BenefitRewardControl.TabCount; i++)
        {
            // The other tabs get an empty page, so content has an object at each index and
            // DisplayTab can switch by tab number alone.
            panel.content[i] = i switch
            {
                BenefitRewardControl.LoginTab => LoginTab(content, panel),
                BenefitRewardControl.GovernmentTab => GovernmentTab(content, panel),
                _ => UiKit.Node(content, "Tab " + i),
            };
            panel.content[i].SetActive(false);
        }

        // The guide box lies over the top of the login tab.
        var guide = UiKit.Panel(t, "Guide", new Vector2(1000, 150), UiKit.PanelInner, UiKit.Top, new Vector2(0, -ContentTop));
        guide.Color = UiColors.SlateLight;
        // SetupContent hides the guide on each tab change and shows it again only for the login
        // tab.
        panel.guideObject = guide.GameObject;
        panel.guideTopicText = UiKit.Bind(UiKit.Label(guide.Transform, "Topic", new Vector2(940, 56), "", UiSizes.Body, UiColors.Title, bold: true,
            anchor: UiKit.Top, position: new Vector2(0, -12)), Category, "daily topic");
        // The blank key gives the label its language control without showing words yet;
        // SetupContent hides this text on the login tab.
        panel.timeTopicText = UiKit.Bind(UiKit.Label(guide.Transform, "Time", new Vector2(300, 50), "", UiSizes.Small, UiColors.Amber,
            anchor: new Vector2(1, 1), position: new Vector2(-20, -12)), "general", "blank text");
        panel.guideDescriptionText = UiKit.Bind(UiKit.Label(guide.Transform, "Description", new Vector2(940, 70), "", UiSizes.Small, UiColors.SoftWhite,
            anchor: UiKit.Bottom, position: new Vector2(0, 10)), Category, "daily description");
        guide.GameObject.SetActive(false);

        // The resting height of 180 is also where SetupContent's slide ends, after starting at
        // -180, so the two values must change together.
        var more = UiKit.Button(t, "getMoreRewardBtn", ButtonStyle.Success, new Vector2(600, 120), "", UiKit.Bottom, new Vector2(0, 180));
        UiKit.Bind(more.Label!, Category, "second chance");
        panel.getMoreRewardBtn = more.Button;
        panel.getMoreRewardText = more.Label!.GameObject;
        // SetNotiRVBtn shows the button once today's login reward has been taken and the second
        // chance is still open.
        more.GameObject.SetActive(false);

        // Anchored at the centre because PlayVIconAnim starts from anchored position zero, which
        // must be the panel's middle. It hangs on the panel rather than on a tab page, and the
        // animation shows and hides it.
        var tick = UiKit.Icon(t, "v_icon", "Benefits/check mark", 110, UiKit.Center);
        panel.v_icon = tick;
        tick.GameObject.SetActive(false);

        frame.Close.OnClick.AddListener(panel.ClosePanel);
        root.AddChildPanel(panel);
        // Attach has to run before StartUp: it registers the Instance through which the login tab
        // finds the badge tree when StartUp calls its Init.
        PanelLink.Hang(root.GameObject, panel.Attach, panel.StartUp, panel.Detach);
        return panel;
    }

    // Seven day tiles, four on the first row and three on the second, day 7 the chest.
    private static SceneObject LoginTab(Transform content, BenefitRewardControl panel)
    {
        var page = UiKit.Node(content, "Login tab");
        var bg = UiKit.Box(page.Transform, "bgContent", new Vector2(1040, 1252), UiKit.Top, new Vector2(0, -626));
        // With the pivot at the centre, the offset of 626, half the height of 1252, puts the top
        // edge level with the anchor.
        bg.Transform.Pivot = new Vector2(0.5f, 0.5f);
        // The control sits on the page itself, so it is enabled and disabled with the tab; its
        // OnEnable relights the flicker of claimable tiles.
        var tab = page.AddComponent<DailyRewardControl>();
        tab.bgContent = bg;
        var days = DailyRewardControl.Days;
        // The three arrays share the day index, which is also the order used for badges and reward
        // status.
        tab.tickBoxBtn = new Button[days];
        tab.tickBoxImage = new Image[days];
        tab.rewardCoffer = new Button[days];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (var i = 0; i < days; i++)
        {
            // Four tiles centre at x -390, -130, 130 and 390, and three at -260, 0 and 260. Index
            // 5, for example, gives row 1, column 1, so x is 0 and y is -180 - 350 = -530.
            var row = i < 4 ? 0 : 1;
            var col = i < 4 ? i : i - 4;
            var x = row == 0 ? -390 + col * 260 : -260 + col * 260;
            var size = i == days - 1 ? new Vector2(250, 320) : new Vector2(240, 320);
            var tile = UiKit.Button(bg.Transform, "day " + i, ButtonStyle.Secondary, size, null, UiKit.Top, new Vector2(x, -180 - row * 350));
            tile.Face.Sprite = LoadSource.LoadSprite(UiKit.PanelInner);
            tile.Face.Color = i == days - 1 ? UiColors.Amber.WithAlpha(0.55f) : UiColors.SlateLight;
            var label = UiKit.Label(tile.Transform, "Day", new Vector2(220, 50), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Top, position: new Vector2(0, -10));
            // Days count from 0 in code and from 1 on screen, so index 6 reads as day 7.
            UiKit.Bind(label, Category, "day").listInsertedString = [(i + 1).ToString(inv)];
            var coffer = UiKit.Box(tile.Transform, "Reward", new Vector2(170, 170), UiKit.Center, new Vector2(0, 5));
            var cofferImage = coffer.AddComponent<Image>();
            cofferImage.Sprite = LoadSource.LoadSprite("Benefits/day " + i);
            cofferImage.PreserveAspect = true;
            // Together with the button made non-interactable below, this leaves taps to the tile,
            // whose button carries the claim.
            cofferImage.RaycastTarget = false;
            var cofferBtn = coffer.AddComponent<Button>();
            cofferBtn.Interactable = false;
            // SetTilePicture swaps this sprite with the day's status: open, missed or taken.
            var box = UiKit.Icon(tile.Transform, "Tick box", "UI/checkbox_normal", 72, UiKit.Bottom, new Vector2(0, 14));
            tab.tickBoxBtn[i] = tile.Button;
            tab.tickBoxImage[i] = box;
            tab.rewardCoffer[i] = cofferBtn;
        }
        panel.loginTab = tab;
        return page;
    }

    /// <summary>
    /// Lays out a column per element, the question with its two answers, and the suggestion and
    /// next-turn buttons, handing each changing part to GovernmentControl. No clicks are bound
    /// here; the panel's Attach calls the control's own Attach.
    /// </summary>
    private static SceneObject GovernmentTab(Transform content, BenefitRewardControl panel)
    {
        var page = UiKit.Node(content, "Government tab");
        var p = page.Transform;
        var gov = page.AddComponent<GovernmentControl>();
        // Columns are 260 apart from x -390, so four of them end at 390 and sit evenly about the
        // centre.
        for (var i = 0; i < GovernmentDataManager.ElementCount; i++)
        {
            var col = UiKit.Panel(p, "Element " + i, new Vector2(250, 360), UiKit.PanelInner, UiKit.Top, new Vector2(-390 + i * 260, 0));
            col.Color = UiColors.SlateLight;
            var c = col.Transform;
            var des = UiKit.Button(c, "Description", ButtonStyle.Secondary, new Vector2(150, 150), null, UiKit.Top, new Vector2(0, -10));
            des.Face.Sprite = LoadSource.LoadSprite("Benefits/element " + i);
            des.Face.Type = ImageType.Simple;
            des.Face.PreserveAspect = true;
            gov.elementDesBtn[i] = des.Button;
            var state = UiKit.Icon(c, "State", "Benefits/arrow change", 64, new Vector2(1, 1), new Vector2(-8, -8));
            state.GameObject.SetActive(false);
            gov.elementStateIcon[i] = state;
            var name = UiKit.Label(c, "Name", new Vector2(230, 50), "", UiSizes.Small, UiColors.Title, bold: true, anchor: UiKit.Top, position: new Vector2(0, -170));
            UiKit.Bind(name, GovernmentControl.Category, ElementWords[i]);
            gov.nameTextTrans[i] = name.Transform;
            var bar = UiKit.Panel(c, "Bar", new Vector2(220, 36), UiKit.PanelDark, UiKit.Top, new Vector2(0, -228));
            gov.elementFillAmount[i] = UiKit.FillBar(UiKit.Node(bar.Transform, "Fill", 5), ElementColor(i), 0.75f);
            gov.elementBuffText[i] = UiKit.Label(c, "Buff", new Vector2(230, 50), "", UiSizes.Body, UiColors.Title, bold: true, anchor: UiKit.Top, position: new Vector2(0, -272));
            gov.timeText[i] = UiKit.Label(c, "Time", new Vector2(230, 44), "", UiSizes.Small, UiColors.SoftWhite, anchor: UiKit.Top, position: new Vector2(0, -324));
        }

        var q = UiKit.Panel(p, "Question", new Vector2(1020, 270), UiKit.PanelInner, UiKit.Top, new Vector2(0, -375));
        // The character, name, question and answers start with a first picture or blank keys, and
        // are kept in fields so their content can change without rebuilding the page.
        gov.charImage = UiKit.Icon(q.Transform, "Character", "Benefits/character 0", 220, new Vector2(0, 0.5f), new Vector2(20, 0));
        gov.titleChar = UiKit.Bind(UiKit.Label(q.Transform, "Name", new Vector2(720, 56), "", UiSizes.Body, UiColors.Amber, TextAnchor.MiddleLeft, true,
            new Vector2(1, 1), new Vector2(-20, -16)), "general", "blank text");
        gov.quesText = UiKit.Bind(UiKit.Label(q.Transform, "Ques text", new Vector2(720, 180), "", UiSizes.Small, UiColors.SoftWhite, TextAnchor.UpperLeft,
            anchor: new Vector2(1, 1), position: new Vector2(-20, -76)), "general", "blank text");

        for (var i = 0; i < 2; i++)
        {
            var a = UiKit.Button(p, "Answer " + i, ButtonStyle.Secondary, new Vector2(1020, 140), null, UiKit.Top, new Vector2(0, -660 - i * 150));
            gov.answerTick[i] = UiKit.Icon(a.Transform, "Tick", "UI/checkbox_normal", 80, new Vector2(0, 0.5f), new Vector2(24, 0));
            gov.answerText[i] = UiKit.Bind(UiKit.Label(a.Transform, "Ans " + (i + 1) + " text", new Vector2(880, 130), "", UiSizes.Small, UiColors.SoftWhite,
                TextAnchor.MiddleLeft, anchor: new Vector2(1, 0.5f), position: new Vector2(-20, 0)), "general", "blank text");
            gov.answerBtn[i] = a.Button;
        }

        var suggest = UiKit.Button(p, "buySuggestBtn", ButtonStyle.Blue, new Vector2(300, 130), null, UiKit.Top, new Vector2(-340, -965));
        UiKit.Icon(suggest.Transform, "Icon", "Benefits/suggestion", 90, new Vector2(0, 0.5f), new Vector2(16, 4));
        UiKit.Bind(UiKit.Label(suggest.Transform, "Text", new Vector2(180, 100), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
            anchor: new Vector2(1, 0.5f), position: new Vector2(-12, 4)), GovernmentControl.Category, "suggestion");
        gov.buySuggestBtn = suggest.Button;
        var next = UiKit.Button(p, "nextTaskBtn", ButtonStyle.Primary, new Vector2(520, 130), "", UiKit.Top, new Vector2(160, -965));
        gov.nextTaskText = UiKit.Bind(next.Label!, GovernmentControl.Category, "turns left");
        gov.nextTaskBtn = next.Button;
        gov.nextTaskTimeText = UiKit.Bind(UiKit.Label(p, "Next turn", new Vector2(520, 50), "", UiSizes.Small, UiColors.Amber, anchor: UiKit.Top,
            position: new Vector2(160, -1100)), GovernmentControl.Category, "next turn");

        // Index 2 is the same picture the state icons were built with, so the order matters to
        // code that picks by index.
        gov.elementStateSprites = [LoadSource.LoadSprite("Benefits/arrow up"), LoadSource.LoadSprite("Benefits/arrow down"), LoadSource.LoadSprite("Benefits/arrow change")];
        // Index 1 holds picture 2, the one the login tab uses for a taken day; picture 1, its
        // missed mark, is left out. An index here is therefore not a login status.
        gov.tickBoxSprite = [MainMenuControl.TickBox(0), MainMenuControl.TickBox(2)];
        panel.governmentTab = gov;
        return page;
    }

    /// <summary>
    /// Follows the order of ElementWords: 0 economy, 1 society, 2 army. The default covers 3,
    /// environment, and would also colour any further element green.
    /// </summary>
    private static Color ElementColor(int element) => element switch
    {
        0 => UiColors.Amber,
        1 => new Color(0.45f, 0.7f, 1f, 1),
        2 => new Color(0.9f, 0.35f, 0.3f, 1),
        _ => new Color(0.45f, 0.85f, 0.4f, 1),
    };
}


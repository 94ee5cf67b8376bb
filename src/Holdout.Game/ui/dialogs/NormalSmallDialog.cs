/*
 * Fills one reusable message box with texts, labels and button art for many situations. Build
 * makes four hidden buttons and the bound texts once, and Awake then picks up the title's control,
 * so a preset that sets the title can run only after both. A showing starts with SetupDialog,
 * which hides the buttons; then one preset writes title and content and turns on the buttons it
 * needs through ShowMain, ShowSecond, ShowVideo or ShowPrice. Presets never turn another preset's
 * buttons off, so skipping SetupDialog leaves old ones on show. The caller binds the clicks last,
 * except in SetupIAPSuccess, which binds its own.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

/// <summary>
/// The general message box: a title, a content text and up to four buttons, filled by named
/// presets. A preset decides texts, labels and button art; what a button does is the caller's,
/// bound in its set-up action after the preset.
/// </summary>
public sealed class NormalSmallDialog : DialogBase
{
    /// <summary>
    /// Shared by all four buttons and by the height sums in Build. The button row is 800 wide (880
    /// less an inset of 40 on each side): two buttons take 600, three would take 900. No preset
    /// here shows more than two.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 112);

    /// <summary>
    /// Set in Awake, not in Build, and used by the presets without a null check.
    /// </summary>
    public ChangeTextLanguageControl titleText = null!;
    /// <summary>
    /// Set in Build, so it is ready before titleText is.
    /// </summary>
    public ChangeTextLanguageControl contentText = null!;
    /// <summary>0 main, 1 sell or remove (with a price part), 2 watch a video, 3 a price with a currency icon.</summary>
    public Button[] btn = new Button[4];
    /// <summary>The labels of buttons 0, 1 and 2.</summary>
    public ChangeTextLanguageControl[] btnText = new ChangeTextLanguageControl[3];

    protected internal override Vector2 FrameSize => new(880, 680);

    protected internal override void Build(DialogFrame frame)
    {
        frame.BindTitle("UI", "notice");
        var content = frame.Content;
        // The text takes what the button row leaves: 680 - 152 (ContentTop) - 40 (Inset) - 112
        // (button) - 24 = 352, which keeps a gap of 24 above the row. A change to FrameSize or
        // ButtonSize carries through by itself.
        var body = UiKit.Band(content, "Content text", 0, frame.Size.Y - DialogFrame.ContentTop - DialogFrame.Inset - ButtonSize.Y - 24);
        contentText = UiKit.Bind(UiKit.Body(body), "UI", "notice");

        var row = UiKit.Row(content, "Buttons", new Vector2(frame.Size.X - 2 * DialogFrame.Inset, ButtonSize.Y), 32, UiKit.Bottom);
        var r = row.Transform;
        var main = UiKit.Button(r, "btn 0", ButtonStyle.Blue, ButtonSize, "");
        btnText[0] = UiKit.Bind(main.Label!, "UI", "ok");

        // Button 1: the label, then the price part (its second child), stacked and centred.
        var second = UiKit.Button(r, "btn 1", ButtonStyle.Danger, ButtonSize);
        var stack = second.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildAlignment = TextAnchor.MiddleCenter;
        stack.Padding = new RectPadding(16, 16, 8, 16);
        // The width of 268 is the button's 300 less the 16 of padding on each side. This label
        // must be made before the price, because PricePart finds the price by its child index.
        var label1 = UiKit.Label(second.Transform, "Text", new Vector2(ButtonSize.X - 32, 48), "", UiSizes.ButtonLabel, bold: true);
        btnText[1] = UiKit.Bind(label1, "UI", "remove card");
        var price1 = UiKit.Label(second.Transform, "Price", new Vector2(ButtonSize.X - 32, 40), "", UiSizes.Small, UiColors.Title);
        // The "0" only holds the place until ShowSecond puts in a real price.
        UiKit.Bind(price1, "UI", "sell price").listInsertedString = ["0"];

        var video = UiKit.Button(r, "btn 2", ButtonStyle.Success, ButtonSize, "");
        btnText[2] = UiKit.Bind(video.Label!, "UI", "ok");

        // Button 3: an amount (first child) and its currency icon (second child).
        var price = UiKit.Button(r, "btn 3", ButtonStyle.Primary, ButtonSize);
        var line = price.GameObject.AddComponent<HorizontalLayoutGroup>();
        line.ChildAlignment = TextAnchor.MiddleCenter;
        line.Spacing = 8;
        line.Padding = new RectPadding(16, 16, 8, 16);
        // ShowPrice writes to child 0 as the amount and child 1 as the icon, so these two must be
        // made in this order.
        UiKit.Label(price.Transform, "Amount", new Vector2(160, 64), "0", UiSizes.ButtonLabel, UiColors.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Icon(price.Transform, "Icon", "Items/Icon2/diamond", 64);

        btn[0] = main.Button;
        btn[1] = second.Button;
        btn[2] = video.Button;
        btn[3] = price.Button;
        // The Show helpers only ever turn buttons on, so every button has to start hidden.
        foreach (var b in btn) b.GameObject.SetActive(false);
    }

    /// <summary>
    /// Reads the control from the title block itself, so titleDialog must be set before this runs.
    /// </summary>
    protected override void Awake()
    {
        titleText = titleDialog.GetComponent<ChangeTextLanguageControl>()!;
        if (titleText == null) DebugManager.LogError("The message box's title block has no bound text.");
    }

    /// <summary>Every button hidden and usable again; the content's inserts emptied. Title and content stay.</summary>
    public void SetupDialog()
    {
        // Click listeners are not touched here: a button keeps its last one until somebody binds
        // or clears it.
        foreach (var b in btn)
        {
            b.GameObject.SetActive(false);
            b.Interactable = true;
        }
        // A new list, so no price or count from the last message is left in place for the next
        // one.
        contentText.listInsertedString = new List<string>();
    }

    // Building blocks of the presets ---------------------------------------------------------------
    /// <summary>Shows button 0 with the art of <paramref name="order"/>; its label is returned for the preset to set.</summary>
    private ChangeTextLanguageControl ShowMain(int order)
    {
        // The order does two jobs: it picks the sprite through LoadSource.BtnImage and, cast to
        // ButtonStyle, the label's colour. Both must keep the same numbering, or a label gets the
        // colour meant for other art. The presets pass 0, 1 and 3.
        var b = btn[0];
        b.GameObject.SetActive(true);
        if (b.GetComponent<Image>() is { } face) face.Sprite = LoadSource.BtnImage(order);
        var label = btnText[0];
        if (label.text != null) label.text.Color = UiKit.LabelColor((ButtonStyle)order);
        return label;
    }

    // The offer's button: the video's, or the no-ads diamonds on it.
    private ChangeTextLanguageControl ShowVideo()
    {
        btn[2].GameObject.SetActive(true);
        AdOffer.Show(btn[2]);
        return btnText[2];
    }

    /// <summary>
    /// None when button 1 has fewer than two children or the second has no bound text; ShowSecond
    /// then shows the button without touching a price.
    /// </summary>
    private ChangeTextLanguageControl? PricePart => btn[1].Transform.ChildCount > 1 ? btn[1].Transform.GetChild(1).GameObject.GetComponent<ChangeTextLanguageControl>() : null;

    /// <summary>
    /// Leaves the label alone: no preset sets btnText[1], so it keeps the "remove card" word bound
    /// in Build. The price counts only when withPrice is true.
    /// </summary>
    private void ShowSecond(bool withPrice, int price = 0)
    {
        btn[1].GameObject.SetActive(true);
        var part = PricePart;
        if (part == null) return;
        // Set both ways because the box is reused: after SetupToUseCard the price part is on, and
        // SetupRemoveCard needs it off again.
        part.GameObject.SetActive(withPrice);
        if (!withPrice) return;
        part.listInsertedString = [Plain(price)];
        // The inserts were swapped without naming a new key, so the text is set again to take them
        // up.
        part.SetText();
    }

    /// <summary>
    /// Fills the button by child index and skips a child that is missing or of another kind. The
    /// icon is set to the diamond each time, whatever the message is about.
    /// </summary>
    private void ShowPrice(Number amount)
    {
        var b = btn[3];
        b.GameObject.SetActive(true);
        var t = b.Transform;
        if (t.ChildCount > 0 && t.GetChild(0).GameObject.GetComponent<Text>() is { } text) text.Value = amount.DisplayNumber();
        if (t.ChildCount > 1 && t.GetChild(1).GameObject.GetComponent<Image>() is { } icon) icon.Sprite = LoadSource.LoadSprite("Items/Icon2/diamond");
    }

    /// <summary>
    /// Culture-free digits without group separators, so 1500 gives "1500" on every device. That
    /// matters most where the result becomes part of a language key, as in SetupUnlockFeature.
    /// </summary>
    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Presets --------------------------------------------------------------------------------------
    public void SetupTitleInforCard() => titleText.SetText("UI", "information");

    /// <summary>
    /// With no text for the card, only the title changes and the content keeps what it last held.
    /// </summary>
    public void SetupViewInforCard(ItemCardBase data)
    {
        titleText.SetText("UI", "information");
        if (CardInformation(data) is { } info) contentText.SetText(info);
    }

    // The card kinds describe themselves as they land; the tech card is the one here so far.
    private static TextData? CardInformation(ItemCardBase data)
    {
        // The enum's number is part of the key: a techType of value 2 reads "des tech card 2".
        // Renumbering the enum would therefore point cards at other texts.
        if (data is TechCard tech)
            return new TextData("item card", "des tech card " + (int)tech.techType,
                [tech.coefficientValue.ToString(CultureInfo.InvariantCulture), Master.ConvertSecond(tech.time)]);
        // A null card also ends here, logged as "missing".
        DebugManager.LogWarning($"No information text for a {data?.GetType().Name ?? "missing"} card.");
        return null;
    }

    /// <summary>
    /// Only package 0 has the coefficient in its text; any other order uses the "pg 1" key and
    /// ignores coeff.
    /// </summary>
    public void SetupReceiveVRPackage(int orderPg, int coeff)
    {
        titleText.SetText("UI", "information");
        if (orderPg == 0) contentText.SetText("reward video card", AdOffer.Key("receive des pg 0"), [Plain(coeff)]);
        else contentText.SetText("reward video card", AdOffer.Key("receive des pg 1"));
        ShowMain(1).SetText("UI", "claim");
    }

    public void SetupMissedReward()
    {
        titleText.SetText("benefit reward", "missed topic");
        contentText.SetText("benefit reward", AdOffer.Key("missed content"));
        ShowVideo().SetText("UI", "claim");
    }

    public void SetupRemoveCard(TechCard data)
    {
        SetupViewInforCard(data);
        ShowSecond(withPrice: false);
    }

    public void SetupGetCard(ItemCardBase data)
    {
        SetupViewInforCard(data);
        ShowMain(1).SetText("UI", "claim");
    }

    /// <summary>
    /// The one preset with two buttons: button 0 uses the card, button 1 sells it at the price
    /// shown. The caller has to bind both.
    /// </summary>
    public void SetupToUseCard(TechCard data)
    {
        SetupViewInforCard(data);
        ShowMain(0).SetText("UI", "use");
        ShowSecond(withPrice: true, data.DiamondForSellCard);
    }

    public void SetupToSpinCard(int diamond)
    {
        titleText.SetText("lucky treasure", "spin by diamond title");
        contentText.SetText("lucky treasure", "spin by diamond content", [Plain(diamond)]);
        ShowMain(0).SetText("UI", "spin");
    }

    public void SetupSpeedUpSpawnArmies()
    {
        var stats = BattleFieldNumbers();
        titleText.SetText("UI", "speed up");
        // The inserts go by position, coefficient first and time second, so the language entry
        // must expect them in that order.
        contentText.SetText("battle field", AdOffer.Key("speed up description"), [Plain(stats.speedUpSpawnAdsCoeff), Plain(stats.speedUpTime)]);
        ShowVideo().SetText("UI", "speed up");
    }

    public void SetupAutoSpawnAndCombinenArmies()
    {
        titleText.SetText("UI", "auto");
        contentText.SetText("battle field", AdOffer.Key("auto description"), [Plain(BattleFieldNumbers().autoPlayTime)]);
        ShowVideo().SetText("UI", "auto");
    }

    /// <summary>
    /// Falls back to zeros when the armies table or its battlefield stats are missing, so the offer
    /// still opens, with 0 in its text.
    /// </summary>
    private static (int speedUpSpawnAdsCoeff, int speedUpTime, int autoPlayTime) BattleFieldNumbers()
    {
        var b = WalletTables.Common.armies?.battleFieldStats;
        return b == null ? (0, 0, 0) : (b.speedUpSpawnAdsCoeff, b.speedUpTime, b.autoPlayTime);
    }

    /// <summary>
    /// Deletes nothing itself; the work belongs to the listener the caller puts on button 0.
    /// </summary>
    public void SetupWarningDeleteData()
    {
        titleText.SetText("login", "del data tit");
        contentText.SetText("login", "del data content");
        ShowMain(0).SetText("UI", "continue");
    }

    /// <summary>
    /// Shows no button, so after SetupDialog the close button bound in DialogBase is the way out.
    /// </summary>
    public void SetupLinkFail()
    {
        titleText.SetText("login", "link fail tit");
        contentText.SetText("login", "link fail content");
    }

    public void SetupConflictLogin()
    {
        titleText.SetText("login", "conflict login tit");
        contentText.SetText("login", "conflict login content");
        ShowMain(0).SetText("UI", "continue");
    }

    public void SetupCannotPushData()
    {
        titleText.SetText("login", "cannot save tit");
        contentText.SetText("login", "cannot save content");
    }

    public void SetupExitBattleScene()
    {
        titleText.SetText("battle field", "exit title");
        contentText.SetText("battle field", "exit content");
        ShowMain(3).SetText("UI", "exit");
    }

    public void SetupInternetDisconnecting()
    {
        titleText.SetText("general", "network title");
        contentText.SetText("general", "network content");
        ShowMain(3).SetText("UI", "exit");
    }

    /// <summary>
    /// Button 3 carries only the amount and icon, no word, so the caller binds btn[3] here rather
    /// than btn[0].
    /// </summary>
    public void SetupNotEnoughEnergy(Number numb)
    {
        titleText.SetText("general", "energy");
        contentText.SetText("general", "not enough energy");
        ShowPrice(numb);
    }

    public void SetupCannotOpenDefense()
    {
        titleText.SetText("UI", "defense");
        contentText.SetText("battle field", "cannot defense");
    }

    public void SetupBuyStickerPanel(Number numb)
    {
        titleText.SetText("UI", "buy sticker pg");
        contentText.SetText("UI", "sticker des");
        ShowPrice(numb);
    }

    /// <summary>A taken pack: a thank-you and one OK button, which runs <paramref name="onOk"/>.</summary>
    public void SetupIAPSuccess(string packId, Action onOk)
    {
        titleText.SetText("reward", "topic purchase");
        contentText.SetText("reward", "iap success");
        var ok = ShowMain(1);
        ok.SetText("UI", "ok");
        // Bound here, so the caller passes its action in instead of setting a listener afterwards.
        btn[0].OnClick.SetListener(onOk);
    }

    public void SetupGetDiamondPackage(Number diamond)
    {
        titleText.SetText("UI", "reward");
        contentText.SetText("reward", "get diamond package", [diamond.DisplayNumber()]);
        ShowMain(1).SetText("UI", "claim");
    }

    public void SetupOpenAutoAndDefenseBattleField()
    {
        titleText.SetText("battle field", "special ability");
        contentText.SetText("battle field", "special ability descipt");
        ShowMain(0).SetText("UI", "ok");
    }

    public void SetupBonusSoldierGuide()
    {
        titleText.SetText("UI", "guide");
        contentText.SetText("battle field", "bonus soldier guide");
        ShowMain(0).SetText("UI", "ok");
    }

    /// <summary>The refill offer of a turn counter: <paramref name="turns"/> turns for <paramref name="price"/> diamonds.</summary>
    public void SetBuyMoreTurn(int turns, int price)
    {
        titleText.SetText("UI", "notice");
        // The price goes in before the turns, the reverse of the parameters: SetBuyMoreTurn(3, 50)
        // inserts "50", then "3".
        contentText.SetText("general", "buy more item", [Plain(price), Plain(turns)]);
        ShowMain(1).SetText("UI", "ok");
    }

    public void SetupFeatureForNextVer()
    {
        titleText.SetText("UI", "notice");
        contentText.SetText("general", "next update");
        ShowMain(0).SetText("UI", "ok");
    }

    public void SetupMaintain()
    {
        titleText.SetText("general", "maintain title");
        contentText.SetText("general", "maintain content");
        ShowMain(0).SetText("UI", "open");
    }

    public void WarningOutDateBeauty()
    {
        titleText.SetText("UI", "warning");
        contentText.SetText("beauty", "warning date");
        ShowMain(3).SetText("UI", "quit");
    }

    public void SetupUnlockFeature(int time)
    {
        titleText.SetText("general", "unlocked");
        // The time is part of the key, not an insert: 2 looks up "descript unlocked 2", so each
        // time in use needs its own language entry.
        contentText.SetText("general", "descript unlocked " + Plain(time));
        ShowMain(3).SetText("UI", "ok");
    }

    public void SetupGotoSlotMachine()
    {
        titleText.SetText("slot machine", "slot machine");
        contentText.SetText("slot machine", "go to");
        ShowMain(0).SetText("UI", "ok");
    }

    /// <summary>
    /// Each word is both the title's key and the stem of the content's key, as in "army" and "army
    /// des". The position is the order callers pass.
    /// </summary>
    private static readonly string[] GovernmentWords = ["economy", "society", "army", "environment"];

    /// <summary>Orders 0 to 3: economy, society, army, environment; any other changes nothing.</summary>
    public void SetupGovernmentDes(int order)
    {
        // The cast to uint catches both ends in one test: -1 becomes 4294967295, which is past the
        // 4 words, just as 4 itself is.
        if ((uint)order >= (uint)GovernmentWords.Length) return;
        var word = GovernmentWords[order];
        titleText.SetText("government", word);
        contentText.SetText("government", word + " des");
    }

    /// <summary>
    /// Uses the same content key and insert order as the int overload, but the price is written by
    /// DisplayNumber rather than as plain digits.
    /// </summary>
    public void SetBuyMoreTurn(int turn, Number diamondPrice)
    {
        titleText.SetText("general", "blank text", [""]);
        contentText.SetText("general", "buy more item", [diamondPrice.DisplayNumber(), Plain(turn)]);
        ShowMain(1).SetText("UI", "ok");
    }

    public void SetBuyGovernmentSuggest(int turn, Number diamondPrice)
    {
        titleText.SetText("general", "blank text", [""]);
        contentText.SetText("government", "suggestion buy", [diamondPrice.DisplayNumber(), Plain(turn)]);
        ShowMain(1).SetText("UI", "ok");
    }

    /// <summary>Button 0 as a "use" button, its listeners cleared for the caller.</summary>
    public void SetUseBtn()
    {
        ShowMain(0).SetText("UI", "use");
        // Whatever was bound before this call is dropped, so the caller binds its action
        // afterwards. Title and content are not touched, which lets this follow a describing
        // preset.
        btn[0].OnClick.RemoveAllListeners();
    }

    public void SetDescriptResourceItem(string resourceName)
    {
        titleText.SetText("UI", "information");
        contentText.SetText("item card", resourceName);
    }

    /// <summary>
    /// The resource name is itself the language key, as in SetDescriptResourceItem; here the entry
    /// also takes the time as an insert.
    /// </summary>
    public void SetDescriptResourceTimeItem(string resourceName, string time)
    {
        titleText.SetText("UI", "information");
        contentText.SetText("item card", resourceName, [time]);
    }

    public void SetDescriptHeroItem()
    {
        titleText.SetText("UI", "information");
        contentText.SetText("item card", "hero");
    }

    public void SetDescriptNormalItem(int id)
    {
        titleText.SetText("UI", "information");
        contentText.SetText("item card", "normal item " + Plain(id));
    }

    /// <summary>Appends the item's value on a new line, in green, to the content the caller set.</summary>
    public void SetDescriptMazeItem(int id)
    {
        titleText.SetText("UI", "information");
        // The invariant culture keeps a dot as the decimal mark, so a price of 0.5 reads "$0.5".
        var price = MazeItemPrice(id).ToString(CultureInfo.InvariantCulture);
        // Adds to the content instead of replacing it, so the caller's text must be set first, and
        // a second call would add a second value line.
        contentText.AddText(new TextData("general", "value per item", "\n", "5BFB59", ["$" + price]));
    }

    private static decimal MazeItemPrice(int id)
    {
        var prices = WalletTables.IdAdmob?.mazeItemPrice;
        // A missing table, a negative id or one past the end is logged and gives 0, so the line
        // still appears, as "$0".
        if (prices != null && id >= 0 && id < prices.Length) return (decimal)prices[id];
        DebugManager.LogError($"Maze item {id} has no price; it reads 0.");
        return 0m;
    }

    public void SetNotiHaveRewardOnMap()
    {
        titleText.SetText("UI", "information");
        contentText.SetText("maze map", "notice reward");
        ShowMain(0).SetText("UI", "continue");
    }
}

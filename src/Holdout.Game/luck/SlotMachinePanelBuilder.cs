/*
 * Builds the slot machine's panel in code under a full-size root and returns its control. Build
 * works down the screen and stores the nodes it makes in SlotMachineControl's fields and arrays,
 * so the reel, row, stake and symbol indexes used here are the control's own. Row and HeadLabel
 * fill the payout table, and SymbolTemplate supplies one shared prefab for the reel symbols. The
 * last steps join the close button, the root and the SlotMachineLink to the control, once its
 * references are in place.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>The slot machine's panel: the title, the three reels, the event box, the payout table, the stakes and the spin button.</summary>
internal static class SlotMachinePanelBuilder
{
    public const string Category = "slot machine";
    public const string SymbolTemplatePath = "Prefabs/Luck/Slot symbol";
    /// <summary>
    /// The position in this array is the symbol's number: it fills itemSprite in the same order and
    /// picks the icons in Row, so reordering it changes which pictures stand beside each payout. It
    /// needs at least SymbolCount entries.
    /// </summary>
    public static readonly string[] SymbolSprites = ["Items/Icon2/diamond", "Icon/gold large", "Items/Icon2/potion", "Icon/tech box", "Items/Icon2/ticket"];
    private const float RowHeight = 80;
    /// <summary>
    /// Measured downwards from the top of the panel, so it is negated where the table is placed.
    /// </summary>
    private const float RowsTop = 870;
    private const float Reel = 230;

    /// <summary>
    /// Each call adds a new panel, child panel and link to the root without looking for earlier
    /// ones, so call it once per root.
    /// </summary>
    public static SlotMachineControl Build(FullSizePanel root)
    {
        // The batch stays open until Build returns, so it spans the making of the whole tree.
        using var _ = CityBuildings.Batch();
        var parent = root.panel ?? root.GameObject;
        var o = UiKit.Node(parent.Transform, "Slot machine panel");
        // The backing takes taps itself, which keeps them from reaching whatever lies under the
        // panel.
        UiKit.Fill(o, UiColors.Slate, catchesTaps: true);
        var t = o.Transform;
        var close = UiKit.CloseButton(t, "X btn", 40);

        var title = UiKit.Box(t, "titleImage", new Vector2(720, 110), UiKit.Top, new Vector2(0, -300));
        var titleFrame = title.AddComponent<Image>();
        titleFrame.Sprite = LoadSource.LoadSprite("UI/frame_highlight");
        titleFrame.Type = ImageType.Sliced;
        titleFrame.Color = UiColors.Amber;
        UiKit.Bind(UiKit.Title(UiKit.Node(title.Transform, "Text", 8)), Category, "slot machine");

        var machine = UiKit.Box(t, "spinMachine", new Vector2(900, 340), UiKit.Top, new Vector2(0, -390));
        // With the pivot on the top edge the box hangs from 390 down to 730, and the event box is
        // placed below it at 760.
        machine.Transform.Pivot = UiKit.Top;
        UiKit.Sliced(machine, UiKit.PanelInner).Color = UiColors.SlateLight;
        var pool = UiKit.Node(machine.Transform, "posWaitedItem");
        pool.SetActive(false);

        var control = o.AddComponent<SlotMachineControl>();
        control.panel = o;
        control.titleImage = title.Transform;
        control.titleSprites = [LoadSource.LoadSprite("UI/frame_highlight")!, LoadSource.LoadSprite("UI/bar_amber")!];
        control.spinMachine = machine.Transform;
        control.posWaitedItem = pool.Transform;
        for (var i = 0; i < SlotMachineControl.SymbolCount; i++) control.itemSprite[i] = LoadSource.LoadSprite(SymbolSprites[i]);
        control.itemPrefab = SymbolTemplate();
        // Reel k has its window, slot and effect at the same x: -275, 0 and 275 for k = 0, 1 and
        // 2. Windows 230 wide at steps of 275 leave 45 between neighbours.
        for (var k = 0; k < 3; k++)
        {
            var window = UiKit.Box(machine.Transform, "Reel " + k, new Vector2(Reel, Reel + 20), UiKit.Center, new Vector2((k - 1) * 275, 0));
            UiKit.Sliced(window, UiKit.PanelDark);
            // Clips the slot's symbols to the window, so a symbol moving past its edge is cut off
            // there.
            window.AddComponent<RectMask>();
            var reel = UiKit.Box(window.Transform, "slot", new Vector2(Reel, Reel), UiKit.Center);
            control.slot[k] = reel.Transform;
            // A child of the machine, not of the masked window, so the sparkles can spread beyond
            // the reel.
            var fx = UiKit.Box(machine.Transform, "effectSlot " + k, new Vector2(10, 10), UiKit.Center, new Vector2((k - 1) * 275, 0));
            control.effectSlot[k] = ParticleLooks.Sparkle(fx.AddComponent<ParticleEmitter>());
            control.effectSlot[k]!.Loop = false;
        }
        var boom = UiKit.Box(machine.Transform, "goldExplode", new Vector2(10, 10), UiKit.Center);
        control.goldExplode = ParticleLooks.RewardBurst(boom.AddComponent<ParticleEmitter>());
        control.moneyUp = MoneyUp.Create(machine.Transform, new Vector2(0, -120), new Vector2(0, 60));

        var eventBox = UiKit.Panel(t, "eventInforObj", new Vector2(900, 64), UiKit.PanelDark, UiKit.Top, new Vector2(0, -760));
        eventBox.Color = UiColors.Blood.WithAlpha(0.8f);
        control.eventInforObj = eventBox.Transform;
        control.eventTimeText = UiKit.Bind(UiKit.Label(UiKit.Node(eventBox.Transform, "eventTimeText", 8), "", UiSizes.Small + 4, UiColors.SoftWhite),
            "reward", "until end event");
        control.eventTimeText.listInsertedString = [""];

        var heads = UiKit.Box(t, "titleBet", new Vector2(900, 50), UiKit.Top, new Vector2(0, -830));
        control.titleBet = heads.Transform;
        HeadLabel(heads.Transform, "Symbols", -330, "symbols");
        HeadLabel(heads.Transform, "Stake", -20, "stake");
        HeadLabel(heads.Transform, "Payout", 300, "payout");

        // The box is as high as its rows: seven rows of 80 make 560, reaching from 870 to 1430,
        // with the stakes placed at 1450. Row reads rewardCoeff[r], so RowCount must not exceed
        // that array's length.
        var rows = UiKit.Box(t, "betPrice", new Vector2(900, RowHeight * SlotMachineControl.RowCount), UiKit.Top, new Vector2(0, -RowsTop));
        control.betPrice = rows.Transform;
        for (var r = 0; r < SlotMachineControl.RowCount; r++) Row(control, rows.Transform, r);

        var stakes = UiKit.Row(t, "betOption", new Vector2(900, 120), 30, UiKit.Top, new Vector2(0, -1450));
        control.betOption = stakes.Transform;
        var marker = UiKit.Node(stakes.Transform, "hlSelected", -6);
        UiKit.Sliced(marker, "UI/frame_highlight").Color = UiColors.Amber;
        control.hlSelected = marker.Transform;
        for (var i = 0; i < 3; i++)
        {
            var b = UiKit.Button(stakes.Transform, "betOpBtn " + i, ButtonStyle.Secondary, new Vector2(280, 120), "");
            // The coefficient is shown as a whole percentage and the cast drops any fraction: 0.25
            // gives 25%. The loop needs three entries in betCoeff.
            var share = UiKit.Label(b.Transform, "Share", new Vector2(200, 36), (int)(control.betCoeff[i] * 100) + "%", UiSizes.Small, UiColors.Title,
                anchor: UiKit.Top, position: new Vector2(0, -6));
            share.Transform.SetAsFirstSibling();
            control.betOpBtn[i] = b.Button;
            control.betOpText[i] = b.Label!;
        }
        // Moves the marker out of the row onto the first stake, so that the row holds just the
        // three buttons. It has to wait for the loop above, which creates that button.
        marker.Transform.SetParent(control.betOpBtn[0].Transform, false);

        var spin = UiKit.Button(t, "spinBtn", ButtonStyle.Primary, new Vector2(420, 130), "", UiKit.Top, new Vector2(0, -1590));
        UiKit.Bind(spin.Label!, "UI", "spin");
        control.spinBtn = spin.Button;
        // The spin button is 420 wide and centred, so its right edge is at 210; this box, 200 wide
        // around 330, starts at 230.
        var fee = UiKit.Box(t, "Fee", new Vector2(200, 70), UiKit.Top, new Vector2(330, -1620));
        UiKit.Icon(fee.Transform, "Gem", "Items/Icon2/diamond", 56, new Vector2(0, 0.5f), new Vector2(30, 0));
        control.diamondPriceText = UiKit.Label(fee.Transform, "diamondPriceText", new Vector2(130, 60), "", UiSizes.Body, UiColors.Teal, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(125, 0));

        close.OnClick.AddListener(control.ClosePanel);
        root.AddChildPanel(control);
        // The link goes on the root's object because its Update counts the event down and has to
        // run while the panel is closed. Its Awake attaches the machine held in this field, and
        // OnDestroy detaches it.
        root.GameObject.AddComponent<SlotMachineLink>().machine = control;
        return control;
    }

    private static void HeadLabel(Transform parent, string name, float x, string key) =>
        UiKit.Bind(UiKit.Label(parent, name, new Vector2(260, 50), "", UiSizes.Small, UiColors.Title, anchor: UiKit.Center, position: new Vector2(x, 0)), Category, key);

    /// <summary>
    /// Makes row r of the payout table and stores its button, two texts and badge at index r of the
    /// control's arrays. The stake and payout texts start empty; only the coefficient is written
    /// here.
    /// </summary>
    private static void Row(SlotMachineControl control, Transform rows, int r)
    {
        // Rows stack downwards, row 3 at -240, and a button 74 high in a step of 80 leaves a gap
        // of 6.
        var b = UiKit.Button(rows, "betSlotBtn " + r, ButtonStyle.Secondary, new Vector2(900, RowHeight - 6), null, UiKit.Top, new Vector2(0, -r * RowHeight));
        var bt = b.Transform;
        // The symbols that win the row: three of a kind, a pair, or one special symbol.
        int[] shown = r < 5 ? [r, r, r] : r == 5 ? [1, 1] : [4];
        // Rows 0 to 4 show their own symbol three times, row 5 symbol 1 twice and row 6 symbol 4
        // once. Icons 56 wide stand at 60, 122 and 184, which leaves 6 between them.
        for (var i = 0; i < shown.Length; i++)
            UiKit.Icon(bt, "Symbol " + i, SymbolSprites[shown[i]], 56, new Vector2(0, 0.5f), new Vector2(60 + i * 62, 0)).PreserveAspect = true;
        control.betValueText[r] = UiKit.Label(bt, "betValueText", new Vector2(190, 56), "", UiSizes.Small + 4, UiColors.SoftWhite,
            anchor: UiKit.Center, position: new Vector2(-40, 0));
        UiKit.Label(bt, "Coeff", new Vector2(100, 56), "x" + SlotMachineControl.rewardCoeff[r], UiSizes.Small + 4, UiColors.Amber, bold: true,
            anchor: UiKit.Center, position: new Vector2(110, 0));
        // The payout ends left of the x2 badge, which sits at the row's right end: the badge never covers the amount.
        control.rewardValueText[r] = UiKit.Label(bt, "rewardValueText", new Vector2(160, 56), "", UiSizes.Body, UiColors.Title, TextAnchor.MiddleRight, bold: true,
            anchor: new Vector2(1, 0.5f), position: new Vector2(-120, 0));
        var x2 = UiKit.Panel(bt, "x2TitleObj", new Vector2(90, 50), UiKit.PanelDark, new Vector2(1, 0.5f), new Vector2(-16, 0));
        x2.Color = UiColors.Blood;
        UiKit.Label(UiKit.Node(x2.Transform, "Text", 4), "x2", UiSizes.Small, UiColors.SoftWhite, bold: true);
        // Badges start hidden on every row, as the event doubles only the rows listed in
        // SlotMachineEvent.
        x2.GameObject.SetActive(false);
        control.x2TitleObj[r] = x2.GameObject;
        control.betSlotBtn[r] = b.Button;
    }

    /// <summary>A symbol object: one picture filling its reel.</summary>
    private static Prefab SymbolTemplate()
    {
        // The template is kept in the running host's assets, so without a host there is nowhere to
        // find or register it.
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        if (host.Assets.LoadTemplate(SymbolTemplatePath) is { } known) return known;
        var t = new Prefab("Slot symbol", parent =>
        {
            // This runs for each symbol made from the prefab. The image gets no sprite here, so
            // one template serves all the symbols; the pictures are in the control's itemSprite.
            var o = UiKit.Box(parent!, "Symbol", new Vector2(Reel - 40, Reel - 40), UiKit.Center);
            o.AddComponent<Image>().PreserveAspect = true;
            return o;
        });
        // Registering under the same path lets the next call on this host return early with this
        // template.
        host.Assets.RegisterTemplate(SymbolTemplatePath, t);
        return t;
    }
}

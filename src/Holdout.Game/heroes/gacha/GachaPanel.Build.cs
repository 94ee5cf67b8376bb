/*
 * Builds the tea house's summon screen in code and fills the fields that the rest of GachaPanel
 * works with. Build lays out the picture, ticket count, two summon buttons and auto-retire switch,
 * then has BuildOverlay add the hidden card overlay before the panel joins the tree. Only the
 * close button is wired here; the other buttons get their listeners in Settle, which needs every
 * field set by then.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

public sealed partial class GachaPanel
{
    public const string ArtFolder = "UI/Gacha/";

    /// <summary>The ten card slots: slot 0 top centre, then the rest of the top row and the bottom row, left to right.</summary>
    public static readonly Vector2[] SlotPositions =
    [
        TenSlot0, new(-420, 250), new(-210, 250), new(210, 250), new(420, 250),
        new(-420, -90), new(-210, -90), new(0, -90), new(210, -90), new(420, -90),
    ];

    /// <summary>Builds the panel under the panel tree's root: the tea house, its two summon buttons, the switch and the overlay.</summary>
    public static GachaPanel Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Gacha panel", out var title, out var close);
        UiKit.Bind(title, Category, "tea house");
        var t = o.Transform;

        var hall = UiKit.Icon(t, "Hall", CapitalManager.ArtFolder + "tea house", 620, UiKit.Center, new Vector2(0, 160));
        // The picture is decoration, so it must not take taps; the same goes for the ticket strip
        // and the parts of the switch below.
        hall.RaycastTarget = false;
        var glow = UiKit.Box(hall.Transform, "Glow", new Vector2(10), UiKit.Center);
        ParticleLooks.GachaGlow(glow.AddComponent<ParticleEmitter>()).UnscaledTime = true;

        var ticket = UiKit.Box(t, "ticketView", new Vector2(300, 80), UiKit.Center, new Vector2(0, -230));
        UiKit.Sliced(ticket, UiKit.PanelDark).RaycastTarget = false;
        var count = ticket.AddComponent<NumberItemView>();
        // The view has to name the same bag item that the summons spend, or the count shown would
        // not match what a pull uses up.
        count.itemName = HeaderBar.TicketView.name;
        count.itemId = HeaderBar.TicketView.id;
        count.itemIcon = UiKit.Icon(ticket.Transform, "Icon", "", 64, new Vector2(0, 0.5f), new Vector2(44, 0));
        count.itemIcon.Sprite = LoadSource.NormalItemIcon(0);
        count.numberText = UiKit.Label(ticket.Transform, "Number", new Vector2(180, 64), "0", UiSizes.Body, UiColors.Title, bold: true,
            anchor: UiKit.Center, position: new Vector2(40, 0));

        var panel = o.AddComponent<GachaPanel>();
        // Attach calls into this view, so the field must be filled before the panel comes up.
        panel.ticketView = count;
        // Index 0 is the single pull and 1 the ten pull, the order UpdateTicketNumber and Settle
        // rely on. At 400 wide and centred on -230 and 230, the buttons leave a gap of 60 between
        // them.
        for (var i = 0; i < 2; i++)
        {
            var (key, cost) = i == 0 ? ("summon one", 1) : ("summon ten", TenPull);
            var b = UiKit.Button(t, i == 0 ? "Summon x1 btn" : "Summon x10 btn", ButtonStyle.Primary, new Vector2(400, 170), "",
                UiKit.Bottom, new Vector2(i == 0 ? -230 : 230, HeroesScreen.ContentBottom + 40));
            UiKit.Bind(UiKit.Label(b.Button.Transform, "Title", new Vector2(380, 70), "", UiSizes.Body, UiColors.Ink, bold: true,
                anchor: UiKit.Top, position: new Vector2(0, -14)), Category, key);
            UiKit.Icon(b.Button.Transform, "Ticket", "", 56, UiKit.Bottom, new Vector2(-40, 18)).Sprite = LoadSource.NormalItemIcon(0);
            // Display only: the tickets taken are set in SummonHero and Summon10Heroes, so a new
            // cost has to be changed there as well.
            panel.ticketNumberText[i] = UiKit.Label(b.Button.Transform, "Cost", new Vector2(120, 60), "x" + cost, UiSizes.Body, UiColors.Ink,
                bold: true, anchor: UiKit.Bottom, position: new Vector2(40, 16));
            panel.summonBtns[i] = b.Button;
        }

        var toggle = UiKit.Box(t, "autoRetireBtn", new Vector2(560, 90), UiKit.Bottom, new Vector2(0, HeroesScreen.ContentBottom + 240));
        // An invisible fill makes the whole 560 by 90 strip tappable, words included, and not just
        // the box.
        UiKit.Fill(toggle, Color.Clear, catchesTaps: true);
        panel.autoRetireBtn = toggle.AddComponent<Button>();
        var box = UiKit.Panel(toggle.Transform, "Box", new Vector2(72, 72), UiKit.PanelInner, new Vector2(0, 0.5f), new Vector2(40, 0));
        box.RaycastTarget = false;
        var tick = UiKit.Icon(box.Transform, "v_RetireIcon", "UI/tick", 64, UiKit.Center);
        tick.RaycastTarget = false;
        // Only the tick is switched by UpdateAutoRetire; the box around it stays visible in both
        // states.
        panel.v_RetireIcon = tick.GameObject;
        UiKit.Bind(UiKit.Label(toggle.Transform, "Words", new Vector2(460, 72), "", UiSizes.Body, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Center, position: new Vector2(50, 0)), Category, "auto retire");

        BuildOverlay(t, panel);
        close.OnClick.AddListener(panel.ClosePanel);
        root.AddChildPanel(panel);
        return panel;
    }

    private static void BuildOverlay(Transform screen, GachaPanel panel)
    {
        var overlay = UiKit.Node(screen, "bgGetCard");
        // The dim layer catches taps, so the summon buttons beneath cannot start another pull
        // while cards are being shown.
        UiKit.Fill(overlay, UiColors.Dim, catchesTaps: true);
        var cards = UiKit.Box(overlay.Transform, "Cards", new Vector2(UiSizes.ScreenWidth, 800), UiKit.Center, new Vector2(0, 120));
        panel.cardView = new HeroCardView[TenPull];
        // Card i stands at SlotPositions[i], so that table needs at least TenPull entries; slot 0
        // is moved again by each pull.
        for (var i = 0; i < TenPull; i++) panel.cardView[i] = HeroCardView.Build(cards.Transform, "card " + i, SlotPositions[i]);
        var skip = UiKit.Button(overlay.Transform, "skipBtn", ButtonStyle.Secondary, new Vector2(320, 120), "", UiKit.Bottom,
            new Vector2(0, HeroesScreen.ContentBottom + 60));
        UiKit.Bind(skip.Label!, Category, "skip");
        panel.skipBtn = skip.Button;
        // Shares its place with the skip button, which works because the two are never switched on
        // together.
        var back = UiKit.Button(overlay.Transform, "backBtn", ButtonStyle.Primary, new Vector2(320, 120), "", UiKit.Bottom,
            new Vector2(0, HeroesScreen.ContentBottom + 60));
        UiKit.Bind(back.Label!, Category, "back");
        panel.backBtn = back.Button;
        BackKey.Mark(back.Button);
        panel.bgGetCard = overlay;
        skip.Button.GameObject.SetActive(false);
        back.Button.GameObject.SetActive(false);
        // Starts hidden; SetDefault opens it at the start of a pull and the back button closes it.
        overlay.SetActive(false);
    }
}

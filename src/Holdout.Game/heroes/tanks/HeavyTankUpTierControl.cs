/*
 * Builds the tier-up panel and keeps the state of a fusion choice: one source tank, two materials
 * and the conditions for them. Build makes the whole tree once, and for each of three positions it
 * lays an empty slot and a hidden tank card on the same spot, so showing the card fills the slot.
 * ComeUp registers the panel as the single live instance, which other screens look up before they
 * build one. The fuse button only flashes a notice, so a tap changes none of the choice fields.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Campaign;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>The heavy-tank tier-up panel: a source and two materials to fuse. It holds the choice only.</summary>
public sealed class HeavyTankUpTierControl : FullSizePanel
{
    public const string Category = "battle field";
    public const float FlashSeconds = 2f;
    public const int CardsPerRow = 5;
    public const float SlotScale = 0.6f;

    public enum ChooseTankState { source = 0, material = 1, noChoose = 2 }

    private static readonly HostLocal<HeavyTankUpTierControl?> instanceSlot = new();
    private static ref HeavyTankUpTierControl? instance => ref instanceSlot.Value;
    public static HeavyTankUpTierControl? Instance => Singleton.Live(instance);

    /// <summary>
    /// Index 0 is the source and 1 and 2 are the materials; fusedSlots uses the same order, so one
    /// index names both layers of a position.
    /// </summary>
    public HeroViewCard[] fusedTanks = new HeroViewCard[3];
    /// <summary>The empty look of each slot: the source red, the materials gray.</summary>
    public HeavyTankCardObj[] fusedSlots = new HeavyTankCardObj[3];
    public Button fuseTankBtn = null!;
    public GridControlSize listTankContent = null!;
    public List<HeroViewCard> listHeroesUpgrade = new();
    public ChooseTankState chooseTankState = ChooseTankState.source;
    public int uniqueSourceHero = -1;
    public int[] uniqueMaterialHero = [-1, -1];
    public (int tier, bool sameId)[] conditionFusion = [(0, false), (0, false)];
    public List<int>[] listAvailableMaterialHero = [[], []];
    public AllInforHero? sourceTankInfor;

    private bool attached;

    protected override void ComeUp()
    {
        base.ComeUp();
        // ComeUp can run again after the first time, and this flag keeps a later run from clearing
        // the list. It is set only after registration succeeds, so a refused panel tries again the
        // next time it comes up.
        if (attached) return;
        if (!Singleton.Register(ref instance, this)) return;
        attached = true;
        listHeroesUpgrade.Clear();
    }

    protected override void OnDestroy() => Singleton.Unregister(ref instance, this);

    /// <summary>The panel under the panel tree's root; it comes up hidden.</summary>
    public static HeavyTankUpTierControl Build(FullSizePanel root)
    {
        var o = HeroesScreen.Shell(root, "Heavy tank tier up", out var title, out var close);
        UiKit.Bind(title, Category, "fuse tank");
        var t = o.Transform;
        var p = o.AddComponent<HeavyTankUpTierControl>();

        var slots = UiKit.Band(t, "Fused tanks", 380, 330, UiSizes.Margin);
        UiKit.Sliced(slots, UiKit.PanelDark).RaycastTarget = false;
        for (var i = 0; i < 3; i++)
        {
            // Centers fall at -380, -150 and 80. A card 296 wide at scale 0.6 takes about 178, so
            // the step of 230 leaves about 52 between slots.
            var at = new Vector2(-380 + i * 230, 0);
            var slot = HeavyTankCardObj.Template().Instantiate(slots.Transform).GetComponent<HeavyTankCardObj>()!;
            slot.GameObject.Name = "fusedSlot " + i;
            slot.SetupDefaulFusedCard(i == 0);
            UiKit.Place(slot.Transform, TankCardParts.Size, UiKit.Center, at);
            slot.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1);
            p.fusedSlots[i] = slot;
            var card = HeroViewCard.Template().Instantiate(slots.Transform).GetComponent<HeroViewCard>()!;
            card.GameObject.Name = "fusedTank " + i;
            UiKit.Place(card.Transform, HeroViewCard.CardSize, UiKit.Center, at);
            card.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1);
            card.GameObject.SetActive(false);
            p.fusedTanks[i] = card;
        }
        var fuse = UiKit.Button(slots.Transform, "fuseTankBtn", ButtonStyle.Primary, new Vector2(260, 120), "", UiKit.Center, new Vector2(350, 0));
        UiKit.Bind(fuse.Label!, Category, "fuse tank");
        fuse.Button.OnClick.AddListener(() => NoticeText.Instance?.ShowFlashText("general", "unlock at next ver", null, FlashSeconds));
        p.fuseTankBtn = fuse.Button;

        // The height of 10 does not last: moving the lower anchor to the parent's bottom makes the
        // band run from 730 below the top down to ContentBottom.
        var list = UiKit.Band(t, "List", 730, 10, UiSizes.Margin);
        list.Transform.AnchorMin = Vector2.Zero;
        list.Transform.OffsetMin = new Vector2(UiSizes.Margin, HeroesScreen.ContentBottom);
        var scroll = UiKit.ScrollView(list.Transform, "Scroll", Vector2.Zero);
        scroll.Scroll.Transform.Stretch(0);
        var grid = scroll.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = CardsPerRow;
        grid.heightItem = HeroViewCard.CardSize.Y * 0.55f;
        // Half a column and then a whole one, as fractions of the width: 0.1 and 0.2 for five
        // cards. Deriving both from CardsPerRow keeps them in step with the row count.
        grid.anchorsLeft = 1f / (2 * CardsPerRow);
        grid.anchorsSpace = 1f / CardsPerRow;
        p.listTankContent = grid;

        close.OnClick.AddListener(p.ClosePanel);
        root.AddChildPanel(p);
        return p;
    }
}

using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// A grid of hero cards mirroring the roster in roster order. It leaves its cards alone when the
/// roster did not change, re-orders them when only the order changed, and rebuilds them from a pool
/// when heroes came or went. Cards are never destroyed.
/// </summary>
public sealed class ListHeroesView : Component
{
    public const int PerRow = 3;

    /// <summary>Filter buttons of the layout; they carry no behaviour.</summary>
    public Button? allHeroesBtn;
    public Button[] filterHeroBtn = [];
    public GridControlSize listHeroesViewTrans = null!;
    public Transform listAvailableTrans = null!;
    public List<HeroViewCard> listCurrentCards = new();
    public int listHeroVer;
    public int sortHeroVer;
    public bool isViewRecovery;
    public bool isViewMaxTier;
    public bool isIgnoreTypeR;

    /// <summary>The scroll view around the grid, when the builder made one.</summary>
    public ScrollRect? scroll;
    /// <summary>The scale of the cards in this grid (the builder sets the row height to match).</summary>
    public float cardScale = 1f;

    private static List<AllInforHero> Roster => BattleDataManager.Instance?.listAllInforOfHeroes ?? Empty;
    private static readonly List<AllInforHero> Empty = new();

    /// <summary>Brings the grid up to date with the roster; true exactly when the cards were rebuilt (their clicks need binding again).</summary>
    public bool ViewList()
    {
        if (listHeroVer == BattleDataManager.listHeroesVer)
        {
            if (sortHeroVer == BattleDataManager.sortHeroesVer) return false;
            sortHeroVer = BattleDataManager.sortHeroesVer;
            SortCards();
            for (var i = 0; i < listCurrentCards.Count; i++) listCurrentCards[i].UpdateInfor();
            return false;
        }
        listHeroVer = BattleDataManager.listHeroesVer;
        sortHeroVer = BattleDataManager.sortHeroesVer;
        Rebuild();
        return true;
    }

    private void Rebuild()
    {
        for (var i = 0; i < listCurrentCards.Count; i++)
        {
            var card = listCurrentCards[i];
            card.Transform.SetParent(listAvailableTrans, false);
            if (isViewRecovery)
            {
                card.RemoveEvent();
                card.allInforHero = null;
            }
        }
        listCurrentCards.Clear();
        var roster = Roster;
        for (var i = 0; i < roster.Count; i++)
        {
            var hero = roster[i];
            if (isIgnoreTypeR && hero.RareLevel == 0) continue;
            var card = TakeCard();
            card.ViewHero(hero, true);
            if (isViewRecovery) card.AddEvent();
        }
        Relayout();
    }

    // A card from the pool (made when the pool is empty), with this list's options, under the grid.
    private HeroViewCard TakeCard()
    {
        while (listAvailableTrans.ChildCount == 0)
        {
            var template = LoadSource.HeroViewCardPrefab() ?? HeroViewCard.Template();
            template.Instantiate(listAvailableTrans);
        }
        var obj = listAvailableTrans.GetChild(0);
        var card = obj.GameObject.GetComponent<HeroViewCard>()!;
        card.isViewRecovery = isViewRecovery;
        card.isViewMaxTier = isViewMaxTier;
        card.ShowAt(cardScale);
        listCurrentCards.Add(card);
        obj.SetParent(listHeroesViewTrans.Transform, false);
        obj.SetAsLastSibling();
        return card;
    }

    /// <summary>Puts the grid's cards in roster order; heroes without a card here are passed over.</summary>
    public void SortCards()
    {
        var roster = Roster;
        var grid = listHeroesViewTrans.Transform;
        for (var i = 0; i < roster.Count; i++)
        {
            var key = roster[i].data.uniquekey;
            for (var j = 0; j < listCurrentCards.Count; j++)
            {
                var card = listCurrentCards[j];
                if (card.allInforHero == null || card.allInforHero.data.uniquekey != key) continue;
                card.Transform.SiblingIndex = Math.Min(i, grid.ChildCount - 1);
                break;
            }
        }
        Relayout();
    }

    private void Relayout()
    {
        listHeroesViewTrans.ResetAllItems();
        var t = listHeroesViewTrans.Transform;
        t.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// A scrolling grid of <see cref="PerRow"/> cards a row, <paramref name="size"/> big at an anchor of
    /// the parent, with its pool beside it. The owner sets the options and calls <see cref="ViewList"/>.
    /// </summary>
    public static ListHeroesView Create(Transform parent, Vector2 size, Vector2? anchor = null, Vector2 position = default,
        int perRow = PerRow, float cardScale = 1f)
    {
        var view = UiKit.ScrollView(parent, "List heroes view", size, anchor, position);
        var grid = view.Content.GameObject.AddComponent<GridControlSize>();
        grid.numberOfItemInRow = Math.Max(perRow, 1);
        grid.heightItem = HeroViewCard.CardSize.Y * cardScale;
        grid.spaceOfRow = 24;
        grid.topDistance = 16;
        grid.botDistance = 16;
        grid.anchorsSpace = 1f / grid.numberOfItemInRow;
        grid.anchorsLeft = 0.5f / grid.numberOfItemInRow;
        var pool = UiKit.Node(view.Scroll.Transform, "Available");
        pool.SetActive(false);
        var list = view.Scroll.GameObject.AddComponent<ListHeroesView>();
        list.listHeroesViewTrans = grid;
        list.listAvailableTrans = pool.Transform;
        list.scroll = view.Scroll;
        list.cardScale = cardScale;
        return list;
    }
}

namespace Holdout.Game.Heroes;

/// <summary>
/// One click listener per position of a hero grid, made once: a rebuilt grid binds its cards again
/// without allocating, and a click reads the hero at its position at that moment.
/// </summary>
public sealed class CardClicks(ListHeroesView list, Action<AllInforHero> onHero)
{
    private readonly List<Action> clicks = [];

    /// <summary>Adds each current card's listener (after a rebuild cleared them).</summary>
    public void Bind()
    {
        var cards = list.listCurrentCards;
        for (var i = 0; i < cards.Count; i++) cards[i].cardBtn.OnClick.AddListener(At(i));
    }

    private Action At(int position)
    {
        while (clicks.Count <= position)
        {
            var at = clicks.Count;
            clicks.Add(() => OnClickAt(at));
        }
        return clicks[position];
    }

    private void OnClickAt(int position)
    {
        var cards = list.listCurrentCards;
        if (position < cards.Count && cards[position].allInforHero is { } hero) onHero(hero);
    }
}

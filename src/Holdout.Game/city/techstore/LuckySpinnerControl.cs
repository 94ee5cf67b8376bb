using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;

namespace Holdout.Game.City;

/// <summary>
/// One card screen of the tech-card machine: fifteen preview cards flash along the path, then the main
/// card stops at the show point and waits for its tap. Card views are pooled per tech type.
/// </summary>
public sealed class LuckySpinnerControl : Component
{
    public const int numberCardRandom = 15;
    public const float CardStep = 0.1f;
    public const float PooledScale = 0.75f;
    /// <summary>The level weights of the preview cards, whatever the spin.</summary>
    public static readonly float[] PreviewLevelRate = [40, 30, 30];

    public bool isRunning;
    public Transform displayScreen = null!;
    public Transform[] pos = new Transform[3];
    public Transform listAvailableCardObj = null!;
    public ParticleEmitter?[] listParticles = [];
    /// <summary>Pools by kind: kind 0 one list per tech type; kind 1 two lists the machine does not use.</summary>
    public readonly List<CardObj>[][] availCardList =
    [
        [[], [], [], [], []],
        [[], []],
    ];
    public ItemCardBase? currentCardData;
    public CardObj? currentObj;
    /// <summary>Tapped to claim the main card.</summary>
    public Action? onTapMainCard;

    // A card on the path: entering (leg 0) to the show point, then leaving (leg 1); stepped here each
    // frame so a running screen allocates nothing.
    private struct Mover
    {
        public CardObj view;
        public TechCard card;
        public float time;
        public int leg;
        public bool main;
    }

    private readonly List<Mover> movers = [];
    // The main card of this screen, drawn anew in place each spin: a claim stores a copy of it.
    private readonly TechCard drawn = new(0, CardTechType.multipleGold, LevelCard.COMMON, 0);
    // Preview data objects, reused: a preview is only shown, never kept.
    private readonly List<TechCard> previewCards = [];
    private int previewShown;

    public void RunMachine(bool isSpinFree, TechCard mainCard)
    {
        isRunning = true;
        // The outcome is drawn first; its view waits in the pool until the previews have run.
        currentCardData = mainCard;
        currentObj = GetPrefabsCard(mainCard);
        currentObj.RemoveInteractCard();
        previewShown = 0;
        RunListStart(0);
        MusicGlobal.Instance?.PlaySound("12a_SpinDone", true);
    }

    private void RunListStart(int orderCard)
    {
        // Previews show values too, so the flashing cards read as real ones; they count for nothing.
        var card = PreviewCard(orderCard);
        var view = GetPrefabsCard(card);
        if (view is TechCardObj tech) tech.ShowLook(card);
        else view.SetupCard(card);
        Enter(view, card, main: false);
    }

    private TechCard PreviewCard(int order)
    {
        while (previewCards.Count <= order % (numberCardRandom + 1)) previewCards.Add(new TechCard(0, CardTechType.multipleGold, LevelCard.COMMON, 0));
        var card = previewCards[order % (numberCardRandom + 1)];
        card.level = (LevelCard)Math.Min(Master.RandomRate(PreviewLevelRate), (int)LevelCard.VERYRARE);
        card.techType = (CardTechType)TypeFor(Master.RandomRate(percentCardType));
        var stats = CityRecords.Common.cardStats?.techCardStats;
        if (stats != null && (int)card.techType < stats.Length && stats[(int)card.techType] is { } row)
            (card.coefficientValue, card.time) = row.GetRandomStats(card.level);
        return card;
    }

    private void Enter(CardObj view, TechCard card, bool main)
    {
        var t = view.Transform;
        t.SetParent(displayScreen, false);
        view.GameObject.SetActive(true);
        t.AnchoredPosition = pos[0].AnchoredPosition;
        movers.Add(new Mover { view = view, card = card, main = main });
    }

    protected override void Update()
    {
        if (movers.Count == 0) return;
        var dt = GameTime.UnscaledDeltaTime;
        for (var i = 0; i < movers.Count; i++)
        {
            var m = movers[i];
            m.time += dt;
            var from = pos[m.leg].AnchoredPosition;
            var to = pos[m.leg + 1].AnchoredPosition;
            var f = Math.Min(1f, m.time / CardStep);
            m.view.Transform.AnchoredPosition = from + (to - from) * f;
            if (f < 1f) { movers[i] = m; continue; }
            if (m.leg == 1)
            {
                RemoveCardToPool(m.card, m.view);
                movers.RemoveAt(i--);
                continue;
            }
            if (m.main)
            {
                movers.RemoveAt(i--);
                OnMainArrived();
                continue;
            }
            m.leg = 1;
            m.time = 0;
            movers[i] = m;
            OnPreviewShown();
        }
    }

    private void OnPreviewShown()
    {
        if (!isRunning) return;
        previewShown++;
        if (previewShown == numberCardRandom) CreateMainCard();
        else RunListStart(previewShown);
    }

    private void CreateMainCard()
    {
        if (currentCardData is not TechCard card || currentObj is not { } view) return;
        DailyMissionControl.ChangeDailyMissionValue(GetMissionName(card), 1);
        view.SetupCard(card);
        Enter(view, card, main: true);
    }

    private void OnMainArrived()
    {
        if (currentCardData is not { } card || currentObj is not { } view) return;
        MusicGlobal.Instance?.StopSound("12a_SpinDone");
        view.AddInteractCard(tapMain ??= () => onTapMainCard?.Invoke());
        if (card.level == LevelCard.COMMON) return;
        var color = LoadSource.cardLevelColor[Math.Clamp((int)card.level, 0, LoadSource.cardLevelColor.Length - 1)];
        foreach (var p in listParticles)
        {
            if (p == null) continue;
            p.StartColor = color;
            p.Play();
        }
    }

    private Action? tapMain;

    /// <summary>The main card goes back to its pool, the screen stops and its effects end.</summary>
    public void ResetMachine()
    {
        // Every card on the path goes back too: the screen is empty for the next spin.
        for (var i = movers.Count - 1; i >= 0; i--)
        {
            var m = movers[i];
            movers.RemoveAt(i);
            if (!m.main) RemoveCardToPool(m.card, m.view);
        }
        if (currentObj != null && currentCardData != null)
        {
            currentObj.RemoveInteractCard();
            RemoveCardToPool(currentCardData, currentObj);
        }
        currentCardData = null;
        isRunning = false;
        SetOffParticles();
    }

    public void SetOffParticles()
    {
        foreach (var p in listParticles) p?.Stop();
    }

    private CardObj GetPrefabsCard(ItemCardBase card)
    {
        var pool = Pool(card);
        if (pool.Count == 0)
        {
            var made = TechCardObj.Template().Instantiate(listAvailableCardObj).GetComponent<TechCardObj>()!;
            made.Transform.LocalScale = new Vector3(PooledScale, PooledScale, 1);
            made.Transform.AnchorMin = made.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
            pool.Add(made);
        }
        var view = pool[0];
        view.RemoveInteractCard();
        pool.RemoveAt(0);
        return view;
    }

    private List<CardObj> Pool(ItemCardBase card)
    {
        var kind = Math.Clamp(ItemCardBase.GetIndexCardType(card), 0, availCardList.Length - 1);
        var lists = availCardList[kind];
        return lists[Math.Clamp(ItemCardBase.GetIndexTypeOfCard(card), 0, lists.Length - 1)];
    }

    private void RemoveCardToPool(ItemCardBase card, CardObj view)
    {
        var pool = Pool(card);
        if (!pool.Contains(view)) pool.Add(view);
        view.Transform.SetParent(listAvailableCardObj, false);
        view.GameObject.SetActive(false);
    }

    // Card drawing -------------------------------------------------------------------------------------

    /// <summary>Weights of the card types: entries 5 and 6 give types 0 and 1 again.</summary>
    public static readonly float[] percentCardType = [20, 20, 20, 7, 7, 20, 6];

    /// <summary>
    /// This screen's main card of a spin, as <see cref="RandomTypeCard"/> then <see cref="GetRandomCardValue"/>
    /// draw it, written into the screen's own card. The same object comes back every spin.
    /// </summary>
    public TechCard DrawMainCard(float[] levelRate)
    {
        drawn.level = (LevelCard)Math.Min(Master.RandomRate(levelRate), (int)LevelCard.VERYRARE);
        drawn.techType = (CardTechType)TypeFor(Master.RandomRate(percentCardType));
        var stats = CityRecords.Common.cardStats?.techCardStats;
        if (stats == null || (int)drawn.techType >= stats.Length || stats[(int)drawn.techType] is not { } row)
        {
            DebugManager.LogError($"The tech-card table has no values for type {drawn.techType}; the card is drawn without any.");
            (drawn.coefficientValue, drawn.time) = (0, 0);
        }
        else (drawn.coefficientValue, drawn.time) = row.GetRandomStats(drawn.level);
        return drawn;
    }

    /// <summary>A card with a level and a type only. A level draw past the weights' sum takes the rarest level.</summary>
    public static TechCard RandomTypeCard(float[] levelRate)
    {
        var level = Math.Min(Master.RandomRate(levelRate), (int)LevelCard.VERYRARE);
        var type = TypeFor(Master.RandomRate(percentCardType));
        return new TechCard(0, (CardTechType)type, (LevelCard)level, 0);
    }

    /// <summary>The tech type of a draw over the seven type weights.</summary>
    public static int TypeFor(int entry) => entry < 5 ? entry : entry is 5 or 6 ? entry - 5 : 0;

    public static TechCard GetRandomCardValue(TechCard card) => LuckyTreasureControl.GetRandomCardValue(card.level, card.techType);

    public static TechCard GetFreeRandomCard() => GetRandomCardValue(RandomTypeCard(LuckyTreasureControl.PercentTypeSpinFree));

    public static DailyMissionName GetMissionName(ItemCardBase card) =>
        (DailyMissionName)(ItemCardBase.GetIndexTypeOfCard(card) + (int)DailyMissionName.cardMultipleGold);
}

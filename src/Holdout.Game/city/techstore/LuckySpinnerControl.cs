using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.Tweening;

namespace Holdout.Game;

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

    public void RunMachine(bool isSpinFree, TechCard mainCard)
    {
        isRunning = true;
        // The outcome is drawn first; its view waits in the pool until the previews have run.
        currentCardData = mainCard;
        currentObj = GetPrefabsCard(mainCard);
        currentObj.RemoveInteractCard();
        RunListStart(isSpinFree, 0);
        MusicGlobal.Instance?.PlaySound("12a_SpinDone", true);
    }

    private void RunListStart(bool isFreeSpin, int orderCard)
    {
        // Previews show values too, so the flashing cards read as real ones; they count for nothing.
        var card = GetRandomCardValue(RandomTypeCard(PreviewLevelRate));
        var view = CreateCard(card, () =>
        {
            if (!isRunning) return;
            if (orderCard == numberCardRandom - 1) CreateMainCard();
            else RunListStart(isFreeSpin, orderCard + 1);
        });
        view.SetupCard(card);
    }

    private CardObj CreateCard(ItemCardBase card, Action onDisplay)
    {
        var view = GetPrefabsCard(card);
        MoveAlongPath(card, view, onDisplay, stay: false);
        return view;
    }

    private void MoveAlongPath(ItemCardBase card, CardObj view, Action onDisplay, bool stay)
    {
        var t = view.Transform;
        t.SetParent(displayScreen, false);
        view.GameObject.SetActive(true);
        Tweens.Kill(t);
        DOTweenManager.TweenMoveAnchorTime(t, pos[0].AnchoredPosition, pos[1].AnchoredPosition, CardStep).OnComplete(() =>
        {
            if (!stay)
                DOTweenManager.TweenMoveAnchorTime(t, pos[1].AnchoredPosition, pos[2].AnchoredPosition, CardStep)
                    .OnComplete(() => RemoveCardToPool(card, view));
            onDisplay();
        });
    }

    private void CreateMainCard()
    {
        if (currentCardData is not { } card || currentObj is not { } view) return;
        DailyMissionControl.ChangeDailyMissionValue(GetMissionName(card), 1);
        view.SetupCard(card);
        MoveAlongPath(card, view, () =>
        {
            MusicGlobal.Instance?.StopSound("12a_SpinDone");
            view.AddInteractCard(() => onTapMainCard?.Invoke());
            if (card.level == LevelCard.COMMON) return;
            var color = LoadSource.cardLevelColor[Math.Clamp((int)card.level, 0, LoadSource.cardLevelColor.Length - 1)];
            foreach (var p in listParticles)
            {
                if (p == null) continue;
                p.StartColor = color;
                p.Play();
            }
        }, stay: true);
    }

    /// <summary>The main card goes back to its pool, the screen stops and its effects end.</summary>
    public void ResetMachine()
    {
        if (currentObj != null && currentCardData != null)
        {
            Tweens.Kill(currentObj.Transform);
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

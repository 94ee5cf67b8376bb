using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// One hero card: avatar, rarity frame, type icon, level, tier stars, health and mana bars, and a
/// dark layer carrying the recovery timer, the in-team mark or the max-tier mark. The roster owns the
/// hero; the card only refers to it and, while subscribed, follows its recovery clock and health.
/// </summary>
public sealed class HeroViewCard : Component
{
    public const string TemplatePath = "Prefabs/Heros/Hero view card";
    public static readonly Vector2 CardSize = new(296, 448);
    private const float TypeSize = 72;
    private const float FrameInset = 6;
    private static readonly Vector2 TypeAt = new(-98, -24);
    private static readonly Vector2 ChipSize = new(112, 56);
    private static readonly Vector2 ChipAt = new(-14, -20);

    public Button cardBtn = null!;
    public Image heroAvaImage = null!;
    public Image rareBorderImage = null!;
    public Image heroType = null!;
    public Text heroLevelText = null!;
    public HeroStarView starsView = null!;
    public SceneObject darkPanel = null!;
    public SceneObject inteamObj = null!;
    public Text timeText = null!;
    public SceneObject maxTierObj = null!;
    public SceneObject healthBarBg = null!;
    public Image healthBar = null!;
    public SceneObject manaBarBg = null!;
    public Image manaBar = null!;

    public AllInforHero? allInforHero;
    public bool isViewRecovery;
    public bool isViewMaxTier;
    public bool hasEvent;

    // The hero the four subscriptions were made on, so they come off the same hero and clock.
    private AllInforHero? subscribed;
    private Action? onClockStart;
    private Action<int>? onClockTick;
    private Action? onClockDone;
    private Action? onHealthChange;

    /// <summary>Shows the hero; with <see cref="isViewRecovery"/> also the bars and, while it recovers, the timer.</summary>
    public void ViewHero(AllInforHero hero, bool isRemoveListeners)
    {
        Setup(hero, isRemoveListeners);
        if (isViewRecovery)
        {
            SetBotBar(true, hero.data.healthPercentage, hero.data.manaPoint);
            if (hero.recoveryClock is { isRunning: true }) SetTimeText();
        }
        else SetBotBar(false, 0, 0);
    }

    /// <summary>
    /// Draws the card at <paramref name="scale"/> of its size with its words no smaller than the game's
    /// smallest text: the level chip keeps its full size, and the dark layer's marks grow inside the card.
    /// </summary>
    public void ShowAt(float scale)
    {
        Transform.LocalScale = new Vector3(scale, scale, 1);
        var keep = scale is > 0 and < 1 ? 1 / scale : 1;
        chipGrowth = keep;
        if (Transform.Find("Level") is { } chip) chip.LocalScale = new Vector3(keep, keep, 1);
        PlaceChip();
        // The grown chip reaches left from the top-right corner: the type icon steps aside, as far as the frame allows.
        var chipLeft = CardSize.X + ChipAt.X - ChipSize.X * keep;
        var iconRight = MathF.Max(MathF.Min(CardSize.X / 2 + TypeAt.X + TypeSize / 2, chipLeft), TypeSize + FrameInset);
        heroType.Transform.AnchoredPosition = new Vector2(iconRight - TypeSize / 2 - CardSize.X / 2, TypeAt.Y);
        var size = MathF.Max(UiSizes.Body, UiSizes.MinText * keep);
        foreach (var mark in (ReadOnlySpan<SceneObject>)[inteamObj, timeText.GameObject, maxTierObj])
            if (mark.GetComponent<Text>() is { } text) text.FontSize = text.MinFontSize = size;
    }

    /// <summary>The card's picture of the hero, without bars or timer.</summary>
    public void Setup(AllInforHero hero, bool isRemoveListeners)
    {
        allInforHero = hero;
        hasEvent = false;
        var d = hero.data;
        heroAvaImage.Sprite = LoadSource.HeroAvaS(d.id);
        // The game-data row of the kind, not the hero's worked-out stats.
        var row = hero.Row;
        rareBorderImage.Sprite = row == null ? null : LoadSource.ItemBorder(row.rareLevel);
        heroType.Sprite = row == null ? null : LoadSource.HeroType(row.heroType);
        heroLevelText.Value = LevelText(d.level);
        starsView.SetupTierStar(d.tier);
        darkPanel.SetActive(false);
        if (isRemoveListeners) cardBtn.OnClick.RemoveAllListeners();
        if (isViewMaxTier && d.tier == BattleDataManager.maxHeroTier) SetMaxTier();
    }

    /// <summary>Shows or hides both bars; shown, they fill to health / 100 and mana / 1000.</summary>
    public void SetBotBar(bool isActive, int health, int mana)
    {
        healthBarBg.SetActive(isActive);
        manaBarBg.SetActive(isActive);
        PlaceChip();
        if (!isActive) return;
        healthBar.FillAmount = health / (float)AllInforHero.MaxHealth;
        manaBar.FillAmount = mana / (float)AllInforHero.MaxMana;
    }

    public void SetTimeText() => SetDark(timer: true);

    public void SetMaxTier() => SetDark(maxTier: true);

    public void SetInTeam() => SetDark(inTeam: true);

    /// <summary>Lifts the dark layer only when it carries the in-team mark.</summary>
    public void SetOffInTeam()
    {
        if (darkPanel.ActiveSelf && inteamObj.ActiveSelf) darkPanel.SetActive(false);
    }

    private void SetDark(bool timer = false, bool maxTier = false, bool inTeam = false)
    {
        darkPanel.SetActive(true);
        inteamObj.SetActive(inTeam);
        timeText.GameObject.SetActive(timer);
        maxTierObj.SetActive(maxTier);
    }

    /// <summary>Rewrites the level text only.</summary>
    public void UpdateInfor()
    {
        if (allInforHero != null) heroLevelText.Value = LevelText(allInforHero.data.level);
    }

    /// <summary>Follows the hero's recovery clock (start, ticks, end) and its health changes.</summary>
    public void AddEvent()
    {
        var hero = allInforHero;
        if (hero == null || hasEvent) return;
        onClockStart ??= OnClockStart;
        onClockTick ??= OnClockTick;
        onClockDone ??= OnClockDone;
        onHealthChange ??= OnHealthChange;
        if (hero.recoveryClock is { } clock)
        {
            clock.OnStart += onClockStart;
            clock.OnTimeChange += onClockTick;
            clock.OnDone += onClockDone;
        }
        hero.OnHealthPercentageChange += onHealthChange;
        subscribed = hero;
        hasEvent = true;
    }

    /// <summary>Removes exactly the four subscriptions of <see cref="AddEvent"/>.</summary>
    public void RemoveEvent()
    {
        hasEvent = false;
        var hero = subscribed;
        subscribed = null;
        if (hero == null) return;
        if (hero.recoveryClock is { } clock)
        {
            clock.OnStart -= onClockStart;
            clock.OnTimeChange -= onClockTick;
            clock.OnDone -= onClockDone;
        }
        hero.OnHealthPercentageChange -= onHealthChange;
    }

    // A card destroyed before it ever came up (in a panel never shown) gets no destroy step, so
    // its handlers let the hero go themselves the next time the hero calls.
    private bool Gone()
    {
        if (this.IsAlive()) return false;
        RemoveEvent();
        return true;
    }

    private void OnClockStart()
    {
        if (!Gone()) SetTimeText();
    }

    private void OnClockTick(int seconds)
    {
        if (!Gone()) timeText.Value = Master.ConvertSecond(seconds);
    }

    private void OnClockDone()
    {
        if (Gone()) return;
        darkPanel.SetActive(false);
        RedrawBars();
    }

    private void OnHealthChange()
    {
        if (!Gone()) RedrawBars();
    }

    private void RedrawBars()
    {
        if (allInforHero is { } hero) SetBotBar(true, hero.data.healthPercentage, hero.data.manaPoint);
    }

    protected override void OnDestroy()
    {
        if (hasEvent || subscribed != null) RemoveEvent();
    }

    // Levels are small: the texts of the first ones are kept, so a re-order writes without allocating.
    private static readonly string[] LevelTexts = MakeLevelTexts(256);

    private static string[] MakeLevelTexts(int n)
    {
        var a = new string[n];
        for (var i = 0; i < n; i++) a[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>The shown level: the stored level plus one.</summary>
    public static string LevelText(int level) =>
        level >= 0 && level < LevelTexts.Length ? LevelTexts[level] : (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Template ------------------------------------------------------------------------------------

    private float chipGrowth = 1;

    /// <summary>
    /// A grown chip in the top corner would cover the portrait: while the bars are away it sits in their
    /// place under the stars, else in the corner.
    /// </summary>
    private void PlaceChip()
    {
        if (Transform.Find("Level") is not { } chip) return;
        var below = chipGrowth > 1 && !healthBarBg.ActiveSelf;
        chip.AnchorMin = chip.AnchorMax = chip.Pivot = below ? UiKit.Bottom : UiKit.TopRight;
        chip.AnchoredPosition = below ? new Vector2(0, FrameInset) : ChipAt;
    }

    /// <summary>The card template, registered once per host.</summary>
    public static Prefab Template()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        var t = host.Assets.LoadTemplate(TemplatePath);
        if (t != null) return t;
        t = new Prefab("Hero view card", Build);
        host.Assets.RegisterTemplate(TemplatePath, t);
        return t;
    }

    private static SceneObject Build(Transform? parent)
    {
        var o = new SceneObject("Hero view card", parent, rect: true);
        o.Transform.SizeDelta = CardSize;
        var c = o.AddComponent<HeroViewCard>();
        var back = o.AddComponent<Image>();
        back.Sprite = LoadSource.LoadSprite(UiKit.PanelInner);
        back.Type = ImageType.Sliced;
        c.cardBtn = o.AddComponent<Button>();
        var t = o.Transform;

        c.heroAvaImage = Picture(t, "Avatar", new Vector2(264, 264), new Vector2(0, -16));
        c.rareBorderImage = Picture(t, "Rare border", CardSize, Vector2.Zero);
        c.rareBorderImage.Type = ImageType.Sliced;
        c.rareBorderImage.PreserveAspect = false;
        c.heroType = Picture(t, "Hero type", new Vector2(TypeSize, TypeSize), TypeAt);

        var lv = UiKit.Box(t, "Level", ChipSize, UiKit.TopRight, ChipAt);
        UiKit.Fill(lv, UiColors.Slate.WithAlpha(0.85f));
        var lvWord = UiKit.Label(lv.Transform, "Lv", new Vector2(44, 56), "Lv", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleRight,
            bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(6, 0));
        UiKit.Bind(lvWord, HeroManager.Category, "level short");
        c.heroLevelText = UiKit.Label(lv.Transform, "Level text", new Vector2(62, 56), "1", UiSizes.Body, UiColors.SoftWhite, TextAnchor.MiddleLeft,
            bold: true, anchor: new Vector2(1, 0.5f), position: new Vector2(-2, 0));

        c.starsView = HeroStarView.Create(t, 48, HeroStarView.DefaultStars, UiKit.Top, new Vector2(0, -290));

        c.healthBarBg = Bar(t, "Health bar", 60, UiColors.Toxic, out c.healthBar);
        c.manaBarBg = Bar(t, "Mana bar", 30, UiColors.Teal, out c.manaBar);

        var dark = UiKit.Node(t, "Dark panel");
        // The card's own rounded shape, darkened, so the corners stay inside the frame.
        var shade = UiKit.Sliced(dark, UiKit.PanelInner);
        shade.Color = new Color(0, 0, 0, 0.72f);
        shade.RaycastTarget = false;
        c.darkPanel = dark;
        var inTeam = UiKit.Label(dark.Transform, "In team", new Vector2(CardSize.X - 16, 80), "", UiSizes.Body, UiColors.Amber, bold: true);
        UiKit.Bind(inTeam, HeroManager.Category, "in team");
        c.inteamObj = inTeam.GameObject;
        c.timeText = UiKit.Label(dark.Transform, "Time text", new Vector2(CardSize.X - 16, 80), "", UiSizes.Body, UiColors.SoftWhite, bold: true);
        var maxTier = UiKit.Label(dark.Transform, "Max tier", new Vector2(CardSize.X - 16, 80), "", UiSizes.Body, UiColors.Amber, bold: true);
        UiKit.Bind(maxTier, HeroManager.Category, "max tier");
        c.maxTierObj = maxTier.GameObject;
        c.inteamObj.SetActive(false);
        c.timeText.GameObject.SetActive(false);
        c.maxTierObj.SetActive(false);
        dark.SetActive(false);
        return o;
    }

    private static Image Picture(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var box = UiKit.Box(parent, name, size, UiKit.Top, position);
        var image = box.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    // A bar 240 wide near the bottom: a dark track and a fill that grows from the left.
    private static SceneObject Bar(Transform parent, string name, float bottom, Color color, out Image fill)
    {
        var bg = UiKit.Box(parent, name, new Vector2(248, 22), UiKit.Bottom, new Vector2(0, bottom));
        UiKit.Fill(bg, UiColors.Slate);
        var f = UiKit.Node(bg.Transform, "Fill", 3);
        fill = UiKit.FillBar(f, color, 1);
        return bg;
    }
}

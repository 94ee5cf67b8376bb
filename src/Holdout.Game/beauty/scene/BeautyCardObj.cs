using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>One beauty's card on the list: her portrait and name, her level when owned, a "new" mark, and a dark cover when she is not hers yet or still locked.</summary>
public sealed class BeautyCardObj : CardObj
{
    public static readonly Vector2 Size = new(300, 410);

    public Image avaImage = null!;
    public Text levelText = null!;
    public SceneObject newObj = null!;
    public Text nameText = null!;
    public SceneObject darkPanel = null!;
    public SceneObject lockImage = null!;
    public ChangeTextLanguageControl darkPanelText = null!;
    public int id;

    private int shownLevel = int.MinValue;

    public static BeautyCardObj Create(Transform parent)
    {
        var frame = UiKit.Panel(parent, "Beauty card", Size, BeautySceneArt.CardFrame, UiKit.Center);
        var t = frame.Transform;
        var card = frame.GameObject.AddComponent<BeautyCardObj>();
        card.cardBtn = frame.GameObject.AddComponent<Button>();
        card.cardBtn.OnRefusedClick.AddListener(card.SayLocked);
        var portrait = UiKit.Box(t, "avaImage", new Vector2(Size.X - 20, Size.X - 20), UiKit.Top, new Vector2(0, -10));
        card.avaImage = portrait.AddComponent<Image>();
        card.avaImage.PreserveAspect = true;
        card.avaImage.RaycastTarget = false;
        card.nameText = UiKit.Label(t, "nameText", new Vector2(Size.X - 20, 56), "", UiSizes.Small, UiColors.Title, TextAnchor.MiddleCenter, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 58));
        card.levelText = UiKit.Label(t, "levelText", new Vector2(Size.X - 20, 44), "", UiSizes.Small, UiColors.Amber, TextAnchor.MiddleCenter,
            anchor: UiKit.Bottom, position: new Vector2(0, 14));
        var badge = UiKit.Panel(t, "newObj", new Vector2(110, 52), UiKit.PanelInner, UiKit.TopRight, new Vector2(-8, -8));
        badge.Color = UiColors.Blood;
        badge.RaycastTarget = false;
        UiKit.Bind(UiKit.Label(UiKit.Node(badge.Transform, "Text"), "", UiSizes.Small, UiColors.SoftWhite, bold: true), "beauty", "new");
        card.newObj = badge.GameObject;
        var dark = UiKit.Node(t, "darkPanel");
        UiKit.Fill(dark, UiColors.Dim).RaycastTarget = false;
        card.lockImage = UiKit.Icon(dark.Transform, "lockImage", BeautySceneArt.Lock, 90, UiKit.Center, new Vector2(0, 60)).GameObject;
        var darkText = UiKit.Label(dark.Transform, "darkPanelText", new Vector2(Size.X - 30, 110), "", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, anchor: UiKit.Center, position: new Vector2(0, -50));
        card.darkPanelText = UiKit.Bind(darkText, "beauty", "not owned yet");
        card.darkPanelText.listInsertedString = [""];
        card.darkPanel = dark;
        dark.SetActive(false);
        // A locked card still names its beauty: the name draws over the dimming.
        card.nameText.Transform.SetAsLastSibling();
        return card;
    }

    /// <summary>A beauty card item shows the beauty its value names (the value truncated).</summary>
    public override void SetupCard(ItemCardBase cardData)
    {
        if (cardData is not BeautyCard card)
        {
            DebugManager.LogError($"A beauty card view was given a {cardData?.GetType().Name ?? "missing"} card.");
            return;
        }
        SetupProfile(card.BeautyId);
        levelText.GameObject.SetActive(false);
        newObj.SetActive(false);
        darkPanel.SetActive(false);
    }

    public void SetupProfile(int beautyId)
    {
        id = beautyId;
        avaImage.Sprite = LoadSource.BeautyAva(beautyId);
        nameText.Value = BeautyTables.Row(beautyId)?.beautyName ?? "";
    }

    public void SetupOwned(BeautyData beauty, Action onTap)
    {
        SetupProfile(beauty.id);
        SetTier(beauty.tier);
        SetLevelBeauty(beauty.level);
        newObj.SetActive(beauty.isNew);
        darkPanel.SetActive(false);
        AddInteractCard(onTap);
    }

    /// <summary>She could join the player: the cover names the counter that brings her and how full it is.</summary>
    public void SetupUnlock(int beautyId, Action onTap)
    {
        SetupProfile(beautyId);
        levelText.GameObject.SetActive(false);
        newObj.SetActive(false);
        var inserts = BringingInserts(beautyId);
        SetDarkCard(inserts == null ? new TextData("beauty", "not owned later") : new TextData("beauty", "not owned counter", inserts), false);
        AddInteractCard(onTap);
    }

    public void SetupLock(int beautyId)
    {
        SetupProfile(beautyId);
        levelText.GameObject.SetActive(false);
        newObj.SetActive(false);
        var unlock = (BeautyTables.Row(beautyId)?.unlockLevel ?? 0) + 1;
        lockWord = new TextData("beauty", "unlock condition", [unlock.ToString(CultureInfo.InvariantCulture)]);
        SetDarkCard(lockWord, true);
        RemoveInteractCard();
    }

    /// <summary>
    /// The counter that brings her (its name, its value, its threshold), as the cover and the tap word
    /// insert it; none when nothing the player can do yet fills a counter of hers.
    /// </summary>
    public static List<string>? BringingInserts(int beautyId)
    {
        var order = BeautyDataManager.Instance.BringingCounter(beautyId);
        if (order < 0) return null;
        var name = LanguageManager.GetWord("beauty", "counter " + order.ToString(CultureInfo.InvariantCulture)) ?? ChangeTextLanguageControl.MissingText;
        return [name, Short(BeautyDataManager.CounterValue(order)), Short(BeautyDataManager.ownConditionValues[order])];
    }

    /// <summary>A tap on a beauty who could join the player: how she comes.</summary>
    public static void SayHowSheComes(int beautyId)
    {
        if (BringingInserts(beautyId) is { } inserts) NoticeText.Explain("beauty", "brought by", inserts);
        else NoticeText.Explain("general", "unlock at next ver");
    }

    private static string Short(int value) => new Number().SetupData(value).DisplayNumber();

    // A locked card is switched off; a tap on it repeats the level she waits for.
    private TextData? lockWord;

    private void SayLocked()
    {
        if (lockWord != null) NoticeText.Explain(lockWord.category!, lockWord.key!, lockWord.listSt);
    }

    public void SetTier(int tier)
    {
        if (tier != 0) nameText.Value += " +" + tier.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLevelBeauty(int level)
    {
        levelText.GameObject.SetActive(true);
        if (shownLevel == level) return;
        shownLevel = level;
        var shown = (level + 1).ToString(CultureInfo.InvariantCulture);
        levelText.Value = LanguageManager.GetWord("general", "level", [shown]) ?? shown;
    }

    public void SetDarkCard(TextData text, bool showLock)
    {
        darkPanel.SetActive(true);
        darkPanelText.SetText(text);
        lockImage.SetActive(showLock);
    }
}

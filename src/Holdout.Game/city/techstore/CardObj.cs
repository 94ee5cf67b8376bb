using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The view of one card of any kind: shows its data and takes one tap action.</summary>
public abstract class CardObj : Component
{
    public Button cardBtn = null!;

    public abstract void SetupCard(ItemCardBase cardData);

    public virtual void RemoveInteractCard()
    {
        cardBtn.OnClick.RemoveAllListeners();
        cardBtn.Interactable = false;
    }

    public virtual void AddInteractCard(Action action)
    {
        cardBtn.OnClick.SetListener(action);
        cardBtn.Interactable = true;
    }
}

/// <summary>A tech card: its rarity frame, its art, its value and the time it lasts.</summary>
public sealed class TechCardObj : CardObj
{
    public const string TemplatePath = "Prefabs/Card/Tech card prefab";
    public static readonly Vector2 Size = new(240, 320);

    public Text timeText = null!;
    public Text coeffText = null!;
    public Image iconCard = null!;
    private readonly CardClock clock = new();

    public override void SetupCard(ItemCardBase cardData)
    {
        if (cardData is not TechCard card)
        {
            DebugManager.LogError($"A tech-card view was given a {cardData?.GetType().Name ?? "missing"} card.");
            return;
        }
        SetTime(card.time);
        coeffText.Value = CoeffText(card);
        showsValues = true;
        ShowArt(card);
    }

    private bool showsValues;

    /// <summary>
    /// A card that only flashes past: its frame and art, over the values this view already shows
    /// (drawn once for a new view). Its texts stay as they are, so a run of previews lays out nothing.
    /// </summary>
    public void ShowLook(TechCard card)
    {
        if (!showsValues) SetupCard(card);
        else ShowArt(card);
    }

    /// <summary>The card's frame and art alone, leaving its texts as they are.</summary>
    internal void ShowArt(TechCard card)
    {
        if (cardBtn.GetComponent<Image>() is { } frame) frame.Sprite = LoadSource.TechLevelBgSprite(card.level, card.techType);
        iconCard.Sprite = LoadSource.TechSprite(card.techType, (int)card.level);
    }

    /// <summary>The clock text of a countdown second; the same second twice writes nothing new.</summary>
    public void SetTime(int seconds) => clock.Write(timeText, seconds);

    // Card values come from short tables, so their texts are made once each.
    private static readonly HostLocal<Dictionary<(CardTechType, float), string>> coeffTextsSlot = new(() => []);
    private static Dictionary<(CardTechType, float), string> coeffTexts => coeffTextsSlot.Value;

    public static string CoeffText(TechCard card)
    {
        var key = (card.techType, card.coefficientValue);
        if (coeffTexts.TryGetValue(key, out var known)) return known;
        var v = card.coefficientValue.ToString(CultureInfo.InvariantCulture);
        var text = card.techType switch
        {
            CardTechType.multipleGold => "x" + v,
            CardTechType.increaseDiamondValue => "+" + v,
            _ => v + "%",
        };
        coeffTexts[key] = text;
        return text;
    }

    /// <summary>The card-view template of kind 0, registered once per host.</summary>
    public static Prefab Template()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        var t = host.Assets.LoadTemplate(TemplatePath);
        if (t != null) return t;
        t = new Prefab("Tech card", Build);
        host.Assets.RegisterTemplate(TemplatePath, t);
        return t;
    }

    private static SceneObject Build(Transform? parent)
    {
        var o = new SceneObject("Tech card", parent, rect: true);
        o.Transform.SizeDelta = Size;
        var frame = o.AddComponent<Image>();
        frame.Sprite = LoadSource.TechLevelBgSprite(LevelCard.COMMON, CardTechType.multipleGold);
        frame.Type = ImageType.Sliced;
        var view = o.AddComponent<TechCardObj>();
        view.cardBtn = o.AddComponent<Button>();
        view.iconCard = UiKit.Icon(o.Transform, "Icon", "Textures/Card/XGold_green", 170, UiKit.Top, new Vector2(0, -30));
        view.iconCard.PreserveAspect = true;
        view.coeffText = UiKit.Label(o.Transform, "Coeff", new Vector2(220, 56), "", UiSizes.Title * 0.85f, UiColors.SoftWhite,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 82));
        view.timeText = UiKit.Label(o.Transform, "Time", new Vector2(220, 44), "", UiSizes.Small + 4, UiColors.Title,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 30));
        return o;
    }
}

/// <summary>One stored card of a page and the view that shows it.</summary>
public sealed class CardStoreObj(TechCardStore cardData)
{
    public readonly TechCardStore cardData = cardData;
    public TechCardObj? cardObj;
}

/// <summary>Writes a countdown's clock text only when the second changes, so a running slot allocates once a second at most.</summary>
internal sealed class CardClock
{
    private int shown = int.MinValue;

    public void Write(Text text, int seconds)
    {
        if (seconds == shown) return;
        shown = seconds;
        text.Value = ClockTexts.Clock(seconds);
    }
}
/// <summary>A currency-like card: free spins, experience or VIP points.</summary>
public sealed class NormalCardObj : CardObj
{
    public Image image = null!;
    public Text coeffValue = null!;
    public Image iconImage = null!;

    public override void SetupCard(ItemCardBase cardData)
    {
        if (cardData is not NormalCard card)
        {
            DebugManager.LogError($"A normal-card view was given a {cardData?.GetType().Name ?? "missing"} card.");
            return;
        }
        coeffValue.Value = card.normalType switch
        {
            CardNormalType.freeSpinTurn => "x" + card.coefficientValue.ToString(CultureInfo.InvariantCulture),
            CardNormalType.exp => new Number().SetupData((int)card.coefficientValue).DisplayNumber(),
            _ => card.coefficientValue.ToString(CultureInfo.InvariantCulture),
        };
        if (iconImage.Transform.Parent?.GameObject.GetComponent<Image>() is { } bg) bg.Sprite = LoadSource.IconBg((int)card.level);
        iconImage.Sprite = LoadSource.NormalCardSprite_S((int)card.normalType);
        image.Sprite = LoadSource.NormalCardSprite_L((int)card.normalType);
    }
}


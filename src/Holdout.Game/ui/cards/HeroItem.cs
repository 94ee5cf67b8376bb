/*
 * Draws a hero reward as a card and gives the heroes when it is claimed. The grid that owns the
 * card calls BuildLook once, when it makes the card, and SetupItem each time the pooled card is
 * listed again, so SetupItem rewrites the pictures, texts and stars that depend on the entry. The
 * hero table gives the rarity, which picks the background, the frame and, through the tier, the
 * stars. ClaimItem hands the entry's count to UseItem, which adds the heroes straight to the army
 * and not to the bag.
 */
using System.Globalization;
using System.Numerics;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;

namespace Holdout.Game.UI;

/// <summary>
/// A hero as a reward (kind 2): the portrait in the frame of its rarity, the name, the starting
/// stars of that rarity and the count. Claiming it gives that many heroes of the kind.
/// </summary>
public sealed class HeroItem : ItemViewCard
{
    public const int MaxStars = 5;
    private const float PortraitSize = 124;

    public Image bgImage = null!;
    public Text nameText = null!;
    public Text numberText = null!;
    public readonly Image[] stars = new Image[MaxStars];

    public override int Kind => 2;

    /// <summary>The rarity drawn: 0 R, 1 SR, 2 SSR.</summary>
    public int RareLevel { get; private set; }

    /// <summary>The tier whose stars the card shows.</summary>
    public int Tier { get; private set; }

    /// <summary>
    /// Does not call the base method, because here the face is a separate background image and the
    /// frame only surrounds the portrait. It must therefore set bgBtn, iconImage and bordedImage
    /// itself, as the shared code relies on them.
    /// </summary>
    internal override void BuildLook()
    {
        var t = Transform;
        bgImage = GameObject.AddComponent<Image>();
        bgImage.Type = ImageType.Sliced;
        bgBtn = GameObject.AddComponent<Button>();
        nameText = UiKit.Label(t, "Name", new Vector2(168, 40), "", UiSizes.Small, UiColors.SoftWhite, anchor: UiKit.Top, position: new Vector2(0, -4), bold: true);
        iconImage = UiKit.Icon(t, "Portrait", "", PortraitSize, UiKit.Top, new Vector2(0, -44));
        // The frame is 124 + 8 = 132 wide and starts 4 above the portrait (-40 against -44), which
        // leaves a border of 4 round it.
        bordedImage = UiKit.Box(t, "Frame", new Vector2(PortraitSize + 8), UiKit.Top, new Vector2(0, -40)).AddComponent<Image>();
        bordedImage.Type = ImageType.Sliced;
        bordedImage.RaycastTarget = false;
        var row = UiKit.Row(t, "Stars", new Vector2(MaxStars * 26, 26), 0, UiKit.Bottom, new Vector2(0, 52));
        for (var i = 0; i < MaxStars; i++)
        {
            stars[i] = UiKit.Box(row.Transform, "Star " + i, new Vector2(26)).AddComponent<Image>();
            stars[i].PreserveAspect = true;
            stars[i].RaycastTarget = false;
        }
        numberText = Caption(t, "Number", UiKit.Bottom, new Vector2(0, 4));
    }

    public override void SetupItem(ItemStats.Item item)
    {
        base.SetupItem(item);
        var row = Stats(item.packageId);
        if (row == null) DebugManager.LogError($"No hero {item.packageId} in the hero table; its card shows a blank hero.");
        // A missing row counts as rarity 0 and other values are held within 0 to 2, so a 4 would
        // be drawn as 2.
        RareLevel = Math.Clamp(row?.rareLevel ?? 0, 0, 2);
        Tier = BattleDataManager.TierForRareLevel(RareLevel);
        bgImage.Sprite = LoadSource.ItemBg(RareLevel);
        bordedImage.Sprite = LoadSource.ItemBorder(RareLevel);
        iconImage.Sprite = row == null ? null : LoadSource.HeroAvaS(item.packageId);
        nameText.Value = row?.nameHero ?? "";
        var (group, count) = BattleDataManager.StarUnit(Tier);
        var star = LoadSource.StarTierSprite(group);
        for (var i = 0; i < MaxStars; i++)
        {
            stars[i].Sprite = star;
            // Sets the stars both on and off, because a reused card may have shown more before:
            // going from 3 to 2 must hide the third.
            stars[i].GameObject.SetActive(i < count);
        }
        UpdateNumberItem();
    }

    public int ShownStars
    {
        get
        {
            var n = 0;
            for (var i = 0; i < MaxStars; i++) if (stars[i].GameObject.ActiveSelf) n++;
            return n;
        }
    }

    private static GameStats.HeroStats? Stats(int id)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        // The id is the index into the table. A table not yet there and an id out of range both
        // give null, which SetupItem draws as a blank hero.
        return rows != null && id >= 0 && id < rows.Length ? rows[id] : null;
    }

    public override void ShowInNormalList() => OpenInforOnTap();

    public override void UpdateNumberItem() => numberText.Value = item.number.ToString(CultureInfo.InvariantCulture);

    public override void ShowInfor(Action? onSetup) => OpenBox(b => b.SetDescriptHeroItem(), onSetup);

    public override void ClaimItem() => UseItem(item.number);

    /// <summary>Gives the heroes one by one, each with a key of its own.</summary>
    public override void UseItem(int amount)
    {
        var army = BattleDataManager.Instance;
        if (army == null) { DebugManager.LogError($"No army manager to give hero {item.packageId} to."); return; }
        // Stops at the first hero the army refuses; those added before it stay. An amount of zero
        // gives nothing.
        for (var i = 0; i < amount; i++)
            if (!army.AddHeroData(item.packageId, true)) return;
    }
}

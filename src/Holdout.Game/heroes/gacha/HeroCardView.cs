using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>
/// One summon card. It is set up covered (only the card back shows) and shows its content once
/// its flip ends; the effect bursts at that moment.
/// </summary>
public sealed class HeroCardView : Component
{
    public static readonly Vector2 Size = new(196, 280);
    public const string CoveredSprite = "UI/Gacha/card_back";

    /// <summary>The card back: its own image is the covered face, its children the card's content.</summary>
    public Image bg = null!;
    public Image bgCard = null!;
    public Image rareLevel = null!;
    public Image avaImage = null!;
    public Image borderAvaImage = null!;
    public Text heroNameText = null!;
    public HeroStarView starView = null!;
    public ParticleEmitter effect = null!;
    /// <summary>The rarity of the hero last set up on the card.</summary>
    public int rareLv;

    public void SetupCard(int heroId)
    {
        var rows = WalletTables.Common.armies?.listHeroStats;
        if (rows == null || heroId < 0 || heroId >= rows.Length)
        {
            DebugManager.LogError($"A summon card was given hero {heroId}, which the hero table does not have.");
            return;
        }
        var row = rows[heroId];
        bg.Enabled = true;
        rareLv = row.rareLevel;
        rareLevel.Sprite = LoadSource.RareSprite(rareLv);
        rareLevel.SetNativeSize();
        avaImage.Sprite = LoadSource.HeroAvaS(heroId);
        borderAvaImage.Sprite = LoadSource.ItemBorder(rareLv);
        heroNameText.Value = row.nameHero;
        starView.SetupTierStar(BattleDataManager.TierForRareLevel(rareLv));
    }

    /// <summary>Shows or hides the card's content; the covered face goes either way.</summary>
    public void Active(bool on)
    {
        var children = bg.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(on);
        bgCard.Sprite = LoadSource.ItemCardBg(rareLv);
        bg.Enabled = false;
    }

    /// <summary>The content is showing.</summary>
    public bool Revealed => bgCard.GameObject.ActiveSelf;

    public static HeroCardView Build(Transform parent, string name, Vector2 at)
    {
        var o = UiKit.Box(parent, name, Size, UiKit.Center, at);
        var card = o.AddComponent<HeroCardView>();
        var back = UiKit.Node(o.Transform, "bg");
        card.bg = back.AddComponent<Image>();
        card.bg.Sprite = LoadSource.LoadSprite(CoveredSprite);
        card.bg.RaycastTarget = false;
        var t = back.Transform;
        var cardBg = UiKit.Node(t, "bgCard");
        card.bgCard = cardBg.AddComponent<Image>();
        card.bgCard.RaycastTarget = false;
        card.avaImage = UiKit.Icon(t, "avaImage", "", 150, UiKit.Center, new Vector2(0, 24));
        card.borderAvaImage = UiKit.Icon(t, "borderAvaImage", "", 162, UiKit.Center, new Vector2(0, 24));
        card.rareLevel = UiKit.Icon(t, "rareLevel", "", 56, UiKit.TopLeft, new Vector2(34, -30));
        card.heroNameText = UiKit.Label(t, "heroNameText", new Vector2(Size.X - 12, 40), "", UiSizes.Small, UiColors.SoftWhite, bold: true,
            anchor: UiKit.Bottom, position: new Vector2(0, 44));
        card.starView = HeroStarView.Create(t, 26, anchor: UiKit.Bottom, position: new Vector2(0, 14));
        var burst = UiKit.Box(o.Transform, "effect", new Vector2(10), UiKit.Center);
        card.effect = ParticleLooks.RewardBurst(burst.AddComponent<ParticleEmitter>());
        card.effect.UnscaledTime = true;
        return card;
    }
}

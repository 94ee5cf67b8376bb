using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.UI;

namespace Holdout.Game.Battle;

/// <summary>The panel under one line-up position: level, type, health, mana and stars of its hero.</summary>
public sealed class InforHeroInLineup : Component
{
    public static readonly Vector2 Size = new(168, 78);

    public Text levelText = null!;
    public Image heroTypeImage = null!;
    public Image healthBar = null!;
    public Image manaBar = null!;
    public HeroStarView starsView = null!;
    /// <summary>The hero shown; kept after the panel is hidden (the battle reads it).</summary>
    public AllInforHero allInforHero = null!;

    public void ViewHero(AllInforHero _inforHero)
    {
        allInforHero = _inforHero;
        SetInfor();
    }

    /// <summary>An enemy hero shows its saved health and mana, which its view takes over.</summary>
    public void ViewEnemyHero(AllInforHero _inforHero, MazeMap.MazeUserData.EnemyData.HeroData data)
    {
        allInforHero = _inforHero;
        if (_inforHero?.data != null && data != null)
        {
            _inforHero.data.healthPercentage = data.healthPercentage;
            _inforHero.data.manaPoint = data.manaPoint;
        }
        SetInfor();
    }

    public void SetInfor()
    {
        var data = allInforHero?.data;
        if (data == null) return;
        levelText.Value = "Lvl " + HeroViewCard.LevelText(data.level);
        var row = allInforHero!.Row;
        heroTypeImage.Sprite = row == null ? null : LoadSource.HeroType(row.heroType);
        healthBar.FillAmount = data.healthPercentage / 100f;
        manaBar.FillAmount = data.manaPoint / 1000f;
        starsView.SetupTierStar(data.tier);
    }

    /// <summary>
    /// A hidden panel under <paramref name="position"/>, centred below its pivot: type icon and level,
    /// the stars, then a health and a mana bar. Nothing in it takes the pointer, so a drag sees the positions.
    /// </summary>
    public static InforHeroInLineup Create(Transform position)
    {
        var o = UiKit.Box(position, "Infor hero", Size, new Vector2(0.5f, 0));
        o.Transform.Pivot = UiKit.Center;
        o.Transform.AnchoredPosition = SetupLineupBattleDialog.PanelRest;
        var back = UiKit.Fill(o, UiColors.Slate.WithAlpha(0.85f));
        back.Sprite = LoadSource.LoadSprite(UiKit.PanelInner);
        back.Type = ImageType.Sliced;
        var p = o.AddComponent<InforHeroInLineup>();
        var t = o.Transform;
        p.heroTypeImage = UiKit.Icon(t, "Hero type", "Items/Hero/herotype_0", 30, UiKit.TopLeft, new Vector2(10, -4));
        p.levelText = UiKit.Label(t, "Level", new Vector2(110, 30), "Lvl 1", UiSizes.Small, UiColors.SoftWhite,
            TextAnchor.MiddleLeft, bold: true, anchor: UiKit.TopLeft, position: new Vector2(46, -4));
        p.starsView = HeroStarView.Create(t, 16, HeroStarView.DefaultStars, UiKit.Top, new Vector2(0, -36), spacing: 2);
        p.healthBar = Bar(t, "Health bar", UiColors.Blood, 56, 9);
        p.manaBar = Bar(t, "Mana bar", UiColors.Teal, 67, 6);
        o.SetActive(false);
        return p;
    }

    private static Image Bar(Transform parent, string name, Color color, float top, float height)
    {
        var bg = UiKit.Band(parent, name + " bg", top, height, sideInset: 8);
        UiKit.Fill(bg, UiColors.Slate);
        var fill = UiKit.Node(bg.Transform, name);
        var image = UiKit.FillBar(fill, color, 1);
        return image;
    }
}

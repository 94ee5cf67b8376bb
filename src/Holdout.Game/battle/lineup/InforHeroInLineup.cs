using Holdout.Engine;
using Holdout.Engine.UI;

namespace Holdout.Game;

/// <summary>The panel under one line-up position: level, type, health, mana and stars of its hero.</summary>
public sealed class InforHeroInLineup : Component
{
    public Text levelText = null!;
    public Image heroTypeImage = null!;
    public Image healthBar = null!;
    public Image manaBar = null!;
    /// <summary>The hero shown; kept after the panel is hidden (the battle reads it).</summary>
    public AllInforHero allInforHero = null!;

    public void ViewHero(AllInforHero _inforHero)
    {
        allInforHero = _inforHero;
        SetInfor();
    }

    public void ViewEnemyHero(AllInforHero _inforHero, MazeMap.MazeUserData.EnemyData.HeroData data)
    {
        allInforHero = _inforHero;
        SetInfor();
    }

    public void SetInfor() { }
}

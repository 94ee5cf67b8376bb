using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>A row of star images showing a tier; the number of children caps the stars it can show.</summary>
public sealed class HeroStarView : Component
{
    public const int DefaultStars = 5;

    /// <summary>Shows tier % 5 + 1 stars of the colour group tier / 5; the other star images are hidden.</summary>
    public void SetupTierStar(int tier)
    {
        var (group, count) = BattleDataManager.StarUnit(Math.Max(tier, 0));
        var sprite = LoadSource.StarTierSprite(group);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var star = children[i].GameObject;
            var on = i < count;
            star.SetActive(on);
            if (on && star.GetComponent<Image>() is { } image) image.Sprite = sprite;
        }
    }

    /// <summary>
    /// A centred row of <paramref name="stars"/> star images, each <paramref name="starSize"/> square,
    /// at an anchor of the parent; the shown stars stay centred whatever their number.
    /// </summary>
    public static HeroStarView Create(Transform parent, float starSize = 44, int stars = DefaultStars,
        Vector2? anchor = null, Vector2 position = default, float spacing = 2)
    {
        var row = UiKit.Row(parent, "Stars", new Vector2(stars * (starSize + spacing), starSize), spacing, anchor, position);
        for (var i = 0; i < stars; i++)
        {
            var star = UiKit.Box(row.Transform, "Star " + i, new Vector2(starSize));
            var image = star.AddComponent<Image>();
            image.Sprite = LoadSource.StarTierSprite(0);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        return row.AddComponent<HeroStarView>();
    }
}

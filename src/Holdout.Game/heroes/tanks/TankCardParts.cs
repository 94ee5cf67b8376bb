/*
 * Makes the shared object tree of a tank card and offers small helpers to restyle it. Build fills
 * a given object and returns a TankCardParts that only carries references, which the card view
 * copies into its own fields. Template wraps a view's build function in a prefab and registers it
 * with the running host, so later calls get the same prefab.
 */
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Heroes;

/// <summary>The pieces both heavy-tank card views are made of, built once for either.</summary>
internal sealed class TankCardParts
{
    /// <summary>
    /// The card's full size before scaling. The tier-up slots and the row height of the tank list
    /// are also computed from it, so a change here moves those layouts.
    /// </summary>
    public static readonly Vector2 Size = new(296, 448);

    public Button bgBtn = null!;
    public Image avatar = null!;
    public SceneObject newImage = null!;
    public Image typeImage = null!;
    public HeroStarView starView = null!;
    public Text levelText = null!;
    public Text nameText = null!;
    public SceneObject inTeamBg = null!;
    public SceneObject inTeamImage = null!;
    public SceneObject vIcon = null!;
    public SceneObject darkLayer = null!;

    /// <summary>Background, avatar, stars, badge, level and name, the in-team marks and the dark layer over all.</summary>
    public static TankCardParts Build(SceneObject o)
    {
        var t = o.Transform;
        t.SizeDelta = Size;
        // The image sits on the same object as the button because Background looks it up from the
        // button.
        var bg = o.AddComponent<Image>();
        bg.Sprite = LoadSource.CardTankBg(0);
        bg.Type = ImageType.Sliced;
        var p = new TankCardParts { bgBtn = o.AddComponent<Button>() };
        // Creation order sets the layering: this tint comes first to lie behind the avatar, and
        // the dark layer comes last to cover the rest.
        var inTeamBg = UiKit.Node(t, "inTeamBg", 6);
        UiKit.Fill(inTeamBg, new Color(0.95f, 0.7f, 0.24f, 0.35f));
        p.inTeamBg = inTeamBg;
        p.avatar = UiKit.Icon(t, "Avatar", "", 250, UiKit.Top, new Vector2(0, -40));
        p.avatar.RaycastTarget = false;
        p.typeImage = UiKit.Icon(t, "typeImage", "", 72, UiKit.TopLeft, new Vector2(48, -40));
        p.typeImage.RaycastTarget = false;
        p.starView = HeroStarView.Create(t, 40, HeroStarView.DefaultStars, UiKit.Bottom, new Vector2(0, 128));
        p.levelText = UiKit.Label(t, "levelText", new Vector2(120, 44), "", UiSizes.Small + 4, UiColors.SoftWhite,
            TextAnchor.MiddleRight, bold: true, anchor: UiKit.TopRight, position: new Vector2(-70, -36));
        p.nameText = UiKit.Label(t, "nameText", new Vector2(270, 56), "", UiSizes.Body, UiColors.Title,
            TextAnchor.MiddleCenter, bold: true, anchor: UiKit.Bottom, position: new Vector2(0, 58));
        p.newImage = UiKit.Icon(t, "newImage", "UI/new", 80, UiKit.TopRight, new Vector2(-30, -30)).GameObject;
        p.inTeamImage = UiKit.Icon(t, "inTeamImage", "UI/in_team", 90, UiKit.TopLeft, new Vector2(50, -110)).GameObject;
        p.vIcon = UiKit.Icon(t, "vIcon", "UI/tick", 64, UiKit.Center).GameObject;
        var dark = UiKit.Node(t, "darkLayer", 4);
        UiKit.Fill(dark, new Color(0, 0, 0, 0.55f));
        p.darkLayer = dark;
        // The optional marks all start hidden, so a view only has to turn on the ones it wants.
        foreach (var mark in new[] { p.newImage, p.inTeamBg, p.inTeamImage, p.vIcon, p.darkLayer }) mark.SetActive(false);
        return p;
    }

    public static Prefab Template(string path, string name, Func<Transform?, SceneObject> build)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
        // The path is the key: two views sharing one would both get the template registered first.
        // Null means none is registered yet, so it is made and stored below.
        var t = host.Assets.LoadTemplate(path);
        if (t != null) return t;
        t = new Prefab(name, build);
        host.Assets.RegisterTemplate(path, t);
        return t;
    }

    public static void Background(Button bgBtn, int order)
    {
        if (bgBtn.GetComponent<Image>() is { } bg) bg.Sprite = LoadSource.CardTankBg(order);
    }

    /// <summary>"Lv." and the level shown from 1; a negative level (none) leaves the text empty.</summary>
    public static string LevelWords(int level) => level < 0 ? "" : "Lv." + (level + 1);

    public static void ShowStars(HeroStarView stars, int tier)
    {
        // A card that was an empty fusion slot has its star row switched off, so it is turned on
        // before the tier is set.
        stars.GameObject.SetActive(true);
        stars.SetupTierStar(tier);
    }
}

using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Animation;
using Holdout.Engine.UI;
using Holdout.Game.Art;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Beauty;

/// <summary>
/// The beauties' animated figures for the canvas: her own outfit ("normal" model) and her second
/// outfit ("skin" model), registered as templates, each standing <see cref="UiHeight"/> canvas units
/// tall at scale 1 with its feet at the pivot. A template that cannot be had is stood in for by her
/// small avatar, with a logged error, so a screen is never left empty.
/// </summary>
public static class BeautyModels
{
    /// <summary>Canvas units from her soles to the top of her hair.</summary>
    public const float UiHeight = 1200;
    /// <summary>Beauty ids given templates at boot; the tables hold 32 rows.</summary>
    public const int RegisteredIds = 64;
    public const float AvatarSize = 420;

    public static string NormalPath(int id) => "Beauty normal model/g" + N(id) + "/normal";

    public static string SkinPath(int id, int skin) => "Beauty skin model/g" + N(id) + "/skin_" + N(skin);

    public static void Register(GameHost host)
    {
        for (var i = 0; i < RegisteredIds; i++)
        {
            var id = i;
            host.Assets.RegisterTemplate(NormalPath(id), new Prefab("normal", parent => CreateFigure(parent, id, 0)));
            host.Assets.RegisterTemplate(SkinPath(id, 0), new Prefab("skin_0", parent => CreateFigure(parent, id, 1)));
        }
    }

    /// <summary>Her second outfit's template (skin 0 is the only one the game has), or none.</summary>
    public static Prefab? GetSkinModel(int id, int skin) => LoadSource.GetPrefabs(SkinPath(id, skin)) ?? LoadSource.GetPrefabs(SkinPath(id, 0));

    /// <summary>A figure of beauty <paramref name="id"/> in outfit 0 or 1 under <paramref name="parent"/>, playing her idle.</summary>
    public static SceneObject CreateFigure(Transform? parent, int id, int outfit)
    {
        var o = new SceneObject("Beauty figure " + N(id) + (outfit == 1 ? " outfit" : ""), parent, rect: true);
        o.Transform.Pivot = new Vector2(0.5f, 0);
        o.Transform.SizeDelta = new Vector2(UiHeight * 0.5f, UiHeight);
        var graphic = o.AddComponent<SkeletonGraphic>();
        graphic.UnitsPerSkeletonUnit = UiHeight / ArtBeautyRigs.FigureHeight;
        graphic.Data = ArtBeautyRigs.Beauty(id, outfit);
        o.AddComponent<AnimationSpineController>();
        graphic.AnimationState.SetAnimation(ArtBeautyRigs.Idle, true);
        return o;
    }

    /// <summary>
    /// Makes the model from its template under <paramref name="parent"/>, on the "UI" layer at that
    /// order; with no template, her small avatar in its place and an error in the log.
    /// </summary>
    public static SceneObject Make(Prefab? template, Transform parent, int id, int order)
    {
        var made = template?.Instantiate(parent);
        if (made == null)
        {
            DebugManager.LogError($"Beauty {id} has no model to show; her avatar stands in.");
            var ava = UiKit.Box(parent, "Beauty avatar " + N(id), new Vector2(AvatarSize), UiKit.Bottom, new Vector2(0, AvatarSize * 0.6f));
            var image = ava.AddComponent<Image>();
            image.Sprite = LoadSource.BeautySmallAva(id);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return ava;
        }
        var t = made.Transform;
        t.AnchorMin = t.AnchorMax = UiKit.Bottom;
        t.AnchoredPosition = Vector2.Zero;
        if (made.GetComponent<AnimationSpineController>() is { } anim)
        {
            anim.InitValue();
            anim.SetAnimOrder("UI", order);
        }
        return made;
    }

    /// <summary>The model plays its default clip in a loop and shows.</summary>
    public static void Play(SceneObject? model)
    {
        if (model == null || !model.IsAlive()) return;
        model.SetActive(true);
        if (model.GetComponent<AnimationSpineController>() is { } anim)
        {
            anim.InitValue();
            anim.PlayAnimation(Idle, true);
        }
    }

    /// <summary>The model stops and hides.</summary>
    public static void Stop(SceneObject? model)
    {
        if (model == null || !model.IsAlive()) return;
        model.GetComponent<AnimationSpineController>()?.StopCurrentAnimation();
        model.SetActive(false);
    }

    public static void Destroy(ref SceneObject? model)
    {
        if (model != null && model.IsAlive()) SceneObject.Destroy(model);
        model = null;
    }

    private static readonly SpineAnim Idle = new(ArtBeautyRigs.Idle);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}

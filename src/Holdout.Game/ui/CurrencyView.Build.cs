using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.Particles;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Foundation;

namespace Holdout.Game.UI;

public sealed partial class ResourceView
{
    /// <summary>
    /// Makes a currency view on a box laid out by its screen: a dark pill with the icon on the left, the
    /// amount on the right and the two sparkles of a reward landing, in the currency's colour.
    /// </summary>
    internal static ResourceView Build(SceneObject box, string currency, float iconSize, Vector2 textSize, float fontSize,
        float iconInset = 6, float textInset = 8)
    {
        // The pill takes the taps on it, so none goes through to what lies under it.
        UiKit.Sliced(box, UiKit.PanelDark);
        var view = box.AddComponent<ResourceView>();
        view.itemName = currency;
        view.moneyIcon = UiKit.Icon(box.Transform, "moneyIcon", "Items/Icon2/" + currency, iconSize, new Vector2(0, 0.5f), new Vector2(iconInset, 0));
        view.moneyText = UiKit.Label(box.Transform, "moneyText", textSize, "0", fontSize, UiColors.SoftWhite, TextAnchor.MiddleRight, bold: true);
        UiKit.Place(view.moneyText.Transform, textSize, new Vector2(1, 0.5f), new Vector2(-textInset, 0));

        // Over the amount, so the glints read on top of it; the flare bursts out of the icon.
        var colour = EarnColour(currency);
        var glints = UiKit.Box(box.Transform, "earnPar 0", new Vector2(10), UiKit.Center);
        view.earnPar[0] = ParticleLooks.EarnGlints(glints.AddComponent<ParticleEmitter>(), colour);
        var flare = UiKit.Box(view.moneyIcon.Transform, "earnPar 1", new Vector2(10), UiKit.Center);
        view.earnPar[1] = ParticleLooks.EarnFlare(flare.AddComponent<ParticleEmitter>(), colour);
        return view;
    }

    private static Color EarnColour(string currency) => currency switch
    {
        ItemStats.ItemName.diamond => UiColors.Teal,
        ItemStats.ItemName.potion => UiColors.Toxic,
        _ => UiColors.Amber,
    };
}

using Holdout.Engine.Rendering;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.City;

/// <summary>The fly effect of a collection: the engine has already credited the wallet, so the icons only show where it went.</summary>
internal static class CityEffects
{
    public const int Emission = 10;

    public static void FlyFromFactory(GoldFactoryControl factory, List<ResourceUser> resources)
    {
        var effect = MoneyEffect.Instance;
        var camera = Camera.Main;
        if (effect == null || camera == null || factory.productCapacityObj == null) return;
        var t = factory.productCapacityObj.Transform;
        var world = t.TransformPoint(t.Rect.Center);
        var start = camera.WorldToCanvasPoint(world);
        foreach (var line in resources)
        {
            if (line?.amount == null || line.amount.Compare(0) <= 0) continue;
            effect.PlayEffect(start, effect.TargetOf(line.resourceName), LoadSource.ItemIcon2(line.resourceName), Emission, true);
        }
    }
}

/// <summary>
/// The purchase of the next factory on the bottom purchase page: its two buttons pay in gold or in
/// diamonds. A city without the page (a development scene) buys with gold at once.
/// </summary>
internal static class CityPurchase
{
    public static void OpenBuildFactory(GoldFactoryControl site, Number[] price, int number, int unlockLevel)
    {
        var panel = BotViewPanel.Instance;
        var page = BuyBuildingBotViewPanel.Instance;
        if (panel == null || page == null)
        {
            DebugManager.Log($"No purchase page in this scene: factory {number + 1} is bought with gold.");
            site.BuyFactory("gold");
            return;
        }
        panel.OpenBuildFactory(site.Transform, price, 0, number, unlockLevel);
        Bind(page.buyFactoryBtn[0], site, "gold");
        Bind(page.buyFactoryBtn[1], site, "diamond");
    }

    private static void Bind(Engine.UI.Button? button, GoldFactoryControl site, string currency)
    {
        if (button == null) return;
        button.OnClick.SetListener(() =>
        {
            MusicGlobal.Instance?.PlaySound("build_confirm");
            site.BuyFactory(currency);
        });
    }

    public static void Close() => BotViewPanel.Instance?.OnClickCloseBotViewPanel();
}

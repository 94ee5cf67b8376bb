using System.Globalization;
using System.Numerics;
using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

/// <summary>
/// What an offer that runs <see cref="AdManager.ShowRewardAd"/> costs, said on its button: a no-ads player
/// pays 10 diamonds in place of the video, so the button wears the price with the diamond icon, in red
/// while the wallet cannot pay it, and the offer's words drop the video.
/// </summary>
public static class AdOffer
{
    public const string ChipName = "Ad price";
    /// <summary>The ending of a word's no-ads form in the language files.</summary>
    public const string NoAdsKeyEnding = " no ads";
    public static readonly Vector2 ChipSize = new(176, 68);

    /// <summary>The amount the wallet cannot pay, red that reads on the chip's dark face.</summary>
    public static readonly Color ShortColour = UiColors.Hex("#FF6A5C");

    /// <summary>True where the offer charges diamonds rather than showing a video.</summary>
    public static bool ChargesDiamonds => UserAssetManager.Data is { isNoAds: true };

    /// <summary>True unless the offer charges diamonds the wallet does not hold.</summary>
    public static bool CanPay => !ChargesDiamonds || UserAssetManager.Data!.diamond.Compare(AdManager.NoAdsDiamonds) >= 0;

    /// <summary>The key of an offer's words as this player reads them: its no-ads form where diamonds are charged.</summary>
    public static string Key(string key) => ChargesDiamonds ? key + NoAdsKeyEnding : key;

    /// <summary>Shows or hides the price on an offer's button; the chip is made the first time.</summary>
    public static void Show(Button button, bool isOffer = true)
    {
        if (button == null) return;
        var mark = button.GameObject.GetComponent<AdsButton>();
        if (mark == null)
        {
            if (!isOffer) return;
            mark = button.GameObject.AddComponent<AdsButton>();
            mark.noAdsObj = Chip(button.Transform);
        }
        if (mark.noAdsObj == null) return;
        var on = isOffer && ChargesDiamonds;
        mark.noAdsObj.SetActive(on);
        if (on && mark.noAdsObj.Transform.ChildCount > 0 && mark.noAdsObj.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } amount)
            amount.Color = CanPay ? UiColors.SoftWhite : ShortColour;
    }

    // Over the button's top corner, where it reads as the price of the whole button.
    private static SceneObject Chip(Transform button)
    {
        var chip = UiKit.Panel(button, ChipName, ChipSize, anchor: new Vector2(1, 1), position: new Vector2(16, 36));
        chip.RaycastTarget = false;
        var t = chip.Transform;
        UiKit.Label(t, "Amount", new Vector2(92, ChipSize.Y), AdManager.NoAdsDiamonds.ToString(CultureInfo.InvariantCulture), UiSizes.Body,
            UiColors.SoftWhite, TextAnchor.MiddleRight, bold: true, anchor: new Vector2(0, 0.5f), position: new Vector2(6, 0));
        UiKit.Icon(t, "Icon", "Items/Icon2/diamond", 52, new Vector2(1, 0.5f), new Vector2(-14, 0));
        return chip.GameObject;
    }
}

using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Luck;

/// <summary>The fixed ids of the packs taken with a take button; each selects its reward list.</summary>
public static class GiftPackIds
{
    public static readonly string[] DIAMONDPACKAGE =
        ["pack_diamond_0", "pack_diamond_1", "pack_diamond_2", "pack_diamond_3", "pack_diamond_4", "pack_diamond_5"];
    public const string BEAUTY_HERO_PACKAGE = "hero_beauty_0";
    public const string SSR_TECH_PACKAGE = "ssr_techcard_0";
    public const string RANDOM_SSR_TECH_CARD = "random_ssr_tech_card";
    public const string REMOVEADS = "remove_ads";

    /// <summary>Every pack id, in table order.</summary>
    public static IEnumerable<string> All => [.. DIAMONDPACKAGE, BEAUTY_HERO_PACKAGE, SSR_TECH_PACKAGE, RANDOM_SSR_TECH_CARD, REMOVEADS];

    /// <summary>
    /// The pack confirmation, then the reward list. The confirmation's OK leads to the list once, however
    /// often the box closes; <paramref name="onClose"/> runs when OK closes the box, before the list opens.
    /// </summary>
    public static void ShowConfirmation(string packId, Action? onClose = null)
    {
        var dialogs = Dialog.Instance;
        if (dialogs == null)
        {
            DebugManager.LogError($"The pack \"{packId}\" was taken with no dialog host; its rewards are listed at once.");
            onClose?.Invoke();
            UserAssetManager.ShowAndAddVipPoint(packId);
            return;
        }
        var taken = false;
        dialogs.OpenNormalSmallDialog(() => Dialog.NormalSmallDialogI.SetupIAPSuccess(packId, () =>
        {
            if (taken) return;
            taken = true;
            Dialog.Instance?.OnClickCloseDialog();
            onClose?.Invoke();
            UserAssetManager.ShowAndAddVipPoint(packId);
        }));
    }
}

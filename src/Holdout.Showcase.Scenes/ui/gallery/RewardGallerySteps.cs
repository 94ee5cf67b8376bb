using System.Collections;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>The gallery's steps for the hero and maze reward cards and the title sweep.</summary>
internal static class RewardGallerySteps
{
    private static readonly TextData[] Texts = [new("UI", "reward"), new("UI", "reward")];

    /// <summary>Heroes of each rarity and maze items in one reward list, then a maze item's description over it.</summary>
    public static IEnumerator HeroAndMazeCards(int frames)
    {
        var d = Dialog.ItemViewDialogI;
        ItemStats.Item[] items =
        [
            new(ItemStats.ItemName.hero, 2, 1), new(ItemStats.ItemName.hero, 5, 1), new(ItemStats.ItemName.hero, 9, 2),
            new(ItemStats.ItemName.mainMaze, 0, 3), new(ItemStats.ItemName.mainMaze, 1, 1), new(ItemStats.ItemName.mainMaze, 2, 2),
            new(ItemStats.ItemName.mainMaze, 3, 5), new(ItemStats.ItemName.mainMaze, 5, 1),
        ];
        // Only looked at, never claimed: the gallery has no wallet.
        Dialog.Instance?.OpenItemViewDialog(Texts, () =>
        {
            d.rewardsView.SetupItems(items, true);
            d.SetClaimBtn();
        });
        for (var i = 0; i < frames; i++) yield return null;
        foreach (var card in d.rewardsView.Shown())
            if (card is MazeItem) { card.bgBtn.OnClick.Invoke(); break; }
        for (var i = 0; i < frames; i++) yield return null;
    }

    /// <summary>The reward dialog's title swept once a second.</summary>
    public static IEnumerator TitleSweep(int sweeps, int framesApart)
    {
        var d = Dialog.ItemViewDialogI;
        ResourceUser[] lines = [new("gold", new Number().SetupData(5000)), new("diamond", new Number().SetupData(25))];
        Dialog.Instance?.OpenItemViewDialog(Texts, () =>
        {
            d.rewardsView.SetupItems(lines, false);
            d.SetClaimBtn();
        });
        // Once the pop-in is over, so the sweep is the only thing moving.
        for (var i = 0; i < 20; i++) yield return null;
        for (var s = 0; s < sweeps; s++)
        {
            NoticeEffectManager.Instance?.SetTitleEffect(d.titleDialog.Transform);
            for (var i = 0; i < framesApart; i++) yield return null;
        }
    }
}

using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.Data;
using Holdout.Game.Defence;
using Holdout.Game.Foundation;
using Holdout.Game.Missions;
using Holdout.Game.Tests.Defence;
using Holdout.Game.Tests.Missions;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Data;

/// <summary>
/// A new player's record has no ads, so every offer that would show a video charges 10 diamonds: its button
/// wears the price with the diamond icon, its words say nothing of a video, and a tap that cannot be paid
/// says so in the flash text. Each offer is brought up and tapped where it is drawn, as a player would.
/// </summary>
public sealed class AdOfferTests : IDisposable
{
    private IDisposable? rig;

    public void Dispose() => rig?.Dispose();

    [Theory]
    [InlineData("the defence battle's Speed up", 9)]
    [InlineData("the defence battle's Speed up", 10)]
    [InlineData("the daily mission's Collect now", 9)]
    [InlineData("the daily mission's Collect now", 10)]
    [InlineData("the daily mission's Claim x10", 9)]
    [InlineData("the daily mission's Claim x10", 25)]
    public void An_offer_shows_its_diamond_price_and_one_that_cannot_be_paid_says_so(string offer, int diamonds)
    {
        var (game, button, words, paid) = Bring(offer);
        Assert.True(UserAssetManager.Data!.isNoAds);
        var chip = button.Transform.Find(AdOffer.ChipName);
        Assert.True(chip is { GameObject.ActiveInHierarchy: true }, offer + " shows no price");
        Assert.Equal("10", chip!.Find("Amount")!.GameObject.GetComponent<Text>()!.Value);
        Assert.NotNull(chip.Find("Icon")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.DoesNotContain("video", words(), StringComparison.OrdinalIgnoreCase);

        UserAssetManager.Data.diamond = new Number().SetupData(diamonds);
        // The price says whether it can be paid before the tap.
        AdOffer.Show(button);
        var amount = chip.Find("Amount")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(diamonds < 10 ? AdOffer.ShortColour : UiColors.SoftWhite, amount.Color);
        NoticeText.Instance!.text.Value = "";
        game.Tap(button.GameObject, offer);
        game.RunFor(2.5f);

        if (diamonds < 10)
        {
            Assert.Equal(diamonds, UserAssetManager.Data.diamond.IntValue());
            Assert.Equal("Not enough diamond: " + (10 - diamonds) + " more needed.", NoticeText.Instance.text.Value);
            Assert.False(paid(), offer + " gave its reward unpaid");
        }
        else
        {
            Assert.True(paid(), offer + " took the diamonds and gave nothing");
            // The tenfold claim pays diamonds of its own.
            if (!offer.EndsWith("x10", StringComparison.Ordinal)) Assert.Equal(diamonds - 10, UserAssetManager.Data.diamond.IntValue());
        }
    }

    private (GameTestHost game, Button button, Func<string> words, Func<bool> paid) Bring(string offer)
    {
        switch (offer)
        {
            case "the defence battle's Speed up":
            {
                var field = new DefenceField();
                rig = field;
                field.UntilStarted();
                // As the game's boot leaves it.
                if (AdManager.Instance == null) new SceneObject("AdManager", host: field.Game.Host).AddComponent<AdManager>();
                var ui = BattleFieldUIManager.Instance!;
                field.Game.Tap(ui.speedUpBtn!.GameObject, "Speed up");
                field.Game.RunFor(0.5f);
                var d = Dialog.NormalSmallDialogI;
                Assert.True(Dialog.CheckOpeningDialog(d));
                return (field.Game, d.btn[2], () => d.contentText.text!.Value + " " + d.btnText[2].text!.Value,
                    () => ui.speedUpBtn is { Interactable: false });
            }
            default:
            {
                var events = new EventsRig(chapter: 7);
                rig = events;
                var claim = offer.EndsWith("x10", StringComparison.Ordinal);
                var passed = events.Daily.numberDailyMissionPassed;
                if (claim) DailyMissionControl.ChangeDailyMissionValue(events.Daily.currentDailyMissionType, 1000);
                events.OpenTab(1);
                events.RunFor(0.5f);
                var v = events.DailyViews;
                return (events.missions.hud.Game, v.btn[1]!, () => v.adsBtnText!.text!.Value,
                    () => claim ? events.Daily.numberDailyMissionPassed > passed : DailyMissionControl.isDailyMissionDone);
            }
        }
    }
}

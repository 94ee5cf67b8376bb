using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.City.Scene;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using static Holdout.Game.City.CardTechType;
using static Holdout.Game.City.LevelCard;

namespace Holdout.Game.Tests.City.TechCards;

/// <summary>Running cards as the city shows them: the heads-up display's rows, the running-buff texts and the notices.</summary>
public sealed class TechCardHudTests : IDisposable
{
    private readonly HudRig rig;

    public TechCardHudTests()
    {
        // Chapter 3 shows the tech board.
        rig = new HudRig(3, features: false);
        for (var i = 0; i < TechDataManager.TypeCount; i++) PlayerPrefsManager.SetAutoRunCard(i, true);
        Manager.InitTechCard();
    }

    public void Dispose() => rig.Dispose();

    private static TechDataManager Manager => TechDataManager.Instance!;

    private static void Add(CardTechType type, LevelCard level, float coeff, int time) =>
        new TechCard(time, type, level, coeff).AchiveCard(1, 0, 0);

    private ChangeTextLanguageControl NewText()
    {
        var o = new SceneObject("Probe text", rig.HudControl.Transform);
        o.AddComponent<Text>();
        return o.AddComponent<ChangeTextLanguageControl>();
    }

    [Fact]
    public void Speed_cards_of_20_30_and_50_read_90_on_the_row_and_in_the_long_text()
    {
        Add(decreaseFactoryTime, COMMON, 20, 600);
        Add(decreaseFactoryTime, RARE, 30, 300);
        Add(decreaseFactoryTime, VERYRARE, 50, 900);
        var engine = Manager.decreaseTimeTechEngine;
        engine.UseCard(engine.listStoredTechCards[0]);
        var text = NewText();

        Manager.SetupDescripRunningBuff(text, decreaseFactoryTime, false);
        rig.RunFor(2.1f);

        Assert.Equal("Card: speed +90%", text.text!.Value);
        var row = rig.HudControl.listRunningTechInfor[(int)decreaseFactoryTime];
        Assert.Equal("+90%", row.valueText.text!.Value);
        // The row counts down the slot with the least time left: the RARE card's.
        Assert.Equal("04:58", row.timeText.Value);
        Assert.Equal(LoadSource.cardLevelColor[2], row.valueText.text.Color);
    }

    [Theory]
    [InlineData(false, "A SR card of this kind is already running: wait for it to end or remove it.")]
    [InlineData(true, "This card is no longer in your store.")]
    public void Using_a_card_that_cannot_run_flashes_why_and_changes_nothing(bool sold, string notice)
    {
        Add(multipleGold, RARE, 3, 600);
        Add(multipleGold, RARE, 2, 600);
        var engine = Manager.multipleGoldTechEngine;
        var stored = engine.listStoredTechCards[0];
        if (sold) engine.SellCard(stored);

        Assert.False(engine.UseCardWithNotice(stored));

        var box = NoticeText.Instance!;
        rig.Game.Until("the notice is typed", () => box.text.Value == notice);
        Assert.Equal(3, BuffManager.MultipleMinedGoldFactory.GetBuffTotal());
        Assert.Equal(sold ? 0 : 1, engine.listStoredTechCards.Count);
    }

    [Fact]
    public void Fifteen_running_cards_and_their_rows_allocate_nothing_a_second()
    {
        for (var t = 0; t < TechDataManager.TypeCount; t++)
        {
            var type = (CardTechType)t;
            Add(type, COMMON, 2, 3000 + t);
            Add(type, RARE, 3, 2000 + t);
            Add(type, VERYRARE, 4, 1000 + t);
            var engine = Manager.runTechTypeEngine[t];
            engine.UseCard(engine.listStoredTechCards[0]);
        }
        rig.RunFor(3);
        Assert.All(Manager.runTechTypeEngine, e => Assert.Equal(3, e.RunningCardNumber()));
        var row = rig.HudControl.listRunningTechInfor[4].timeText;
        var before = row.Value;

        var bytes = Allocations.FewestBytes(() => rig.RunFor(1));

        Assert.NotEqual(before, row.Value);
        Assert.True(rig.HudControl.inforTechBoard.ActiveInHierarchy);
        Assert.True(bytes == 0, $"{bytes} B a second");
    }
}

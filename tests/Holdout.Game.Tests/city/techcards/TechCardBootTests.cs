using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.City.TechCards;

public sealed class TechCardBootTests : IDisposable
{
    private GameTestHost game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_returning_player_finds_the_running_card_and_the_spins_refilled_while_away()
    {
        game.BootToCity();
        var techs = TechDataManager.Data!;
        techs.listCurrentTech.Add(new TechCard(600, CardTechType.decreaseFactoryTime, LevelCard.RARE, 25));
        techs.freeTurnsToSpin = 25;
        techs.cooldownSpinMachineTime = 100;
        Assert.True(LocalDataManager2.Instance!.SaveLocalDataNow());
        var bytes = File.ReadAllBytes(LocalDataManager2.Instance.Store.FilePath);
        var later = game.Clock.GetUtcNow().AddSeconds(2000);
        game.Dispose();

        game = new GameTestHost(later);
        File.WriteAllBytes(Path.Join(game.DataDirectory, "wr.qdx" + AppInfo.Version), bytes);
        game.BootToCity();

        var slot = TechDataManager.Instance!.decreaseTimeTechEngine.runningTechCards[(int)LevelCard.RARE];
        Assert.NotNull(slot);
        Assert.InRange(slot.time, 560, 600);
        Assert.Equal(25, BuffManager.IncreaseFactorySpeed.GetBuffValue("RARE"));
        Assert.Equal(28, TechDataManager.Data!.freeTurnsToSpin);
        Assert.True(TechDataManager.Instance.spinMachineClock.isRunning);
    }
}

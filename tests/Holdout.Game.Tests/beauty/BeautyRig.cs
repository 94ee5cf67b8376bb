using Holdout.Engine;
using Holdout.Game.Beauty;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.Beauty;

/// <summary>
/// A player record, the wallet, the dialog host and the beauty manager over a small table: beauties 0 to 4
/// open from level 0, 5 from level 3, 6 from level 1; gifts give 10, 50 and 200 experience for 10, 40 and
/// 150 diamonds. Logged lines are kept; random draws take the lowest roll.
/// </summary>
internal sealed class BeautyRig : IDisposable
{
    public readonly WalletRig wallet = new();
    public readonly BeautyDataManager manager;
    private readonly LogCapture capture;
    public List<(LogLevel Level, string Text)> log => capture.Lines;

    public BeautyRig()
    {
        wallet.tables.beauty = Table();
        // Every roll is the lowest: the 95 % owned-pool branch is always taken and the first candidate drawn.
        wallet.game.UseRandom(new LowestRolls());
        GameUi.Create();
        manager = new SceneObject("BeautyDataManager", host: wallet.game.Host).AddComponent<BeautyDataManager>();
        wallet.game.Tick(WalletRig.Dt);
        capture = new LogCapture();
    }

    public void Dispose()
    {
        capture.Dispose();
        wallet.Dispose();
    }

    public BeautiesData Data => wallet.frame.allData.beautyData;

    public static GameStats.Beauty Table()
    {
        int[] unlock = [0, 0, 0, 0, 0, 3, 1];
        int[] buffs = [0, 1, 16, 3, 9, 12, 14];
        var rows = new GameStats.BeautyStats[unlock.Length];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = new GameStats.BeautyStats
            {
                id = i, beautyName = "Girl " + i, buffId = buffs[i], defaultCoeff = i == 2 ? 5 : 1, increaseValue = 0.5f, unlockLevel = unlock[i],
            };
        return new GameStats.Beauty
        {
            listBeautiesStats = rows,
            listBeautyGiftsStats =
            [
                new() { id = 0, giftName = "red heart", coeff = 10, diamondPrice = N(10) },
                new() { id = 1, giftName = "sapphire", coeff = 50, diamondPrice = N(40) },
                new() { id = 2, giftName = "diamond", coeff = 200, diamondPrice = N(150) },
            ],
        };
    }

    public static Number N(int v) => new Number().SetupData(v);

    public static DialogBase? Top => Dialog.Instance is { listDialogs.Count: > 0 } d ? d.listDialogs[^1].dialog : null;

    public static int OpenCount => Dialog.Instance?.listDialogs.Count ?? 0;

    private sealed class LowestRolls : Random
    {
        public override int Next(int minValue, int maxValue) => minValue;

        public override double NextDouble() => 0;
    }
}

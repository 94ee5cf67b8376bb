namespace Holdout.Game;

public static partial class GameStats
{
    /// <summary>The <c>cardStats</c> table.</summary>
    public sealed class CardStats
    {
        /// <summary>One entry per tech-card type, indexed by the type's value.</summary>
        public TechCardStats[] techCardStats = [];
        public CurrencyCardStats[] currencyCardStats = [];
    }

    /// <summary>Whole-number ranges [lower, upper) of one tech-card type.</summary>
    public sealed class TechCardStats
    {
        public int[] coeffCommonValue = new int[2];
        public int[] coeffRareValue = new int[2];
        public int[] coeffVeryRareValue = new int[2];
        public int[] timeCommonValue = new int[2];
        public int[] timeRareValue = new int[2];
        public int[] timeVeryRareValue = new int[2];
    }

    public sealed class CurrencyCardStats
    {
        public int[] coeffCommonValue = new int[2];
        public int[] coeffRareValue = new int[2];
        public int[] coeffVeryRareValue = new int[2];
    }
}

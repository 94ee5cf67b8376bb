namespace Holdout.Game;

// Stand-in: items and the bag are filled in by later work.
public static class ItemStats
{
    public static class ItemName
    {
        /// <summary>The plain item name of an idle-reward item name; "" for any other text.</summary>
        public static string ConvertIdle(string st) => st switch
        {
            "idle gold" => "gold",
            "idle diamond" => "diamond",
            "idle potion" => "potion",
            "idle exp" => "main exp",
            _ => "",
        };
    }
}

namespace Holdout.Game;

/// <summary>The monthly beauty event's panel: its missions, progress and reset time.</summary>
public class BeautyMonthlyEventManager : FullSizePanel
{
    public static BeautyMonthlyEventManager? Instance { get; private set; }

    /// <summary>Opens the panel with its animation; nothing opens while the city has none.</summary>
    public static void Open() => Instance?.OpenPanel(true);
}

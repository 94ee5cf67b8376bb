using Holdout.Game.UI;

namespace Holdout.Game.Campaign;

/// <summary>
/// A full-size panel behind one of the capital's buildings: it opens only once the building's round
/// is passed (else it flashes that round), and closing the last open panel goes back to the Capital tab.
/// </summary>
public abstract class CapitalBuildingPanel : FullSizePanel
{
    public const float LockFlashSeconds = 2f;

    /// <summary>The building whose lock this panel follows; none while the capital is not up.</summary>
    protected abstract CapitalBuilding? Building { get; }

    public override bool OpenPanel(bool anim)
    {
        var condition = Building?.unlockCondition;
        if (condition == null || !condition.CheckPassCondition())
        {
            if (condition != null)
                NoticeText.Instance?.ShowFlashText("general", "unlock at round", CapitalManager.UnlockWords(condition), LockFlashSeconds);
            return false;
        }
        return base.OpenPanel(anim);
    }

    public override void ClosePanel()
    {
        base.ClosePanel();
        if (FullSizePanelManager.Instance is { IsOpen: true }) return;
        MainUI.Instance?.OpenCapitol();
    }
}

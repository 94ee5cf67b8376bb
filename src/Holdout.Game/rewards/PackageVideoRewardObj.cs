using Holdout.Engine;
using Holdout.Engine.UI;
using Holdout.Game.City;
using Holdout.Game.Foundation;

namespace Holdout.Game.Rewards;

/// <summary>
/// The row of a video card package on the tech tab, as it is laid out with the tab: the faces of the
/// package's cards, its cooldown fill and clock, and the button that asks for its video. The tab
/// drives the row through its package record; nothing reads this view.
/// </summary>
public sealed class PackageVideoRewardObj : Component
{
    public List<TechCardObj> listCard = [];
    public Image? cdImage;
    public ChangeTextLanguageControl? cdText;
    public Button? adBtn;
}

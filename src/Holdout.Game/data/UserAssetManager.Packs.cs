using Holdout.Game.Foundation;
using Holdout.Game.UI;

namespace Holdout.Game.Data;

public sealed partial class UserAssetManager
{
    /// <summary>
    /// The reward list of a taken pack: the items the game data lists for its id, shown in the item
    /// dialog and credited once when it closes. A pack with no listed rewards shows the dialog empty.
    /// Its words thank a purchase; the free play-time gift has words of its own.
    /// </summary>
    public static void ShowAndAddVipPoint(string productId)
    {
        var rewards = FindVipPointIAP(productId)?.rewards ?? [];
        ItemViewDialog.OpenClaim([new TextData("reward", "topic purchase"), new TextData("reward", "description purchase")], rewards);
    }
}

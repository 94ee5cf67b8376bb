namespace Holdout.Game;

public sealed partial class UserAssetManager
{
    /// <summary>
    /// The reward list of a taken pack: the items the game data lists for its id, shown in the item
    /// dialog and credited once when it closes. A pack with no listed rewards shows the dialog empty.
    /// </summary>
    public static void ShowAndAddVipPoint(string productId)
    {
        var rewards = FindVipPointIAP(productId)?.rewards ?? [];
        ItemViewDialog.OpenClaim([new TextData("reward", "topic online"), new TextData("reward", "description online")], rewards);
    }
}

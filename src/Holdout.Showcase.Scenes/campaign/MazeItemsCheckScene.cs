using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.UI;

namespace Holdout.Game.Showcase;

/// <summary>
/// A development scene ("--scene mazeitems") for screenshots of the maze items: the campaign tab of
/// "--scene campaign" with two of every maze item in the bag.
/// </summary>
public static class MazeItemsCheckScene
{
    public const string Name = "mazeitems";
    public const int BuildIndex = 131;
    public const int EachKind = 2;

    public static void Register(GameHost host) => host.Scenes.Register(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        CampaignCheckScene.Build(scene);
        new SceneObject("Maze items filler").AddComponent<MazeItemsCheckFiller>();
    }
}

/// <summary>Puts the items into the bag once the player's data is there (once per save).</summary>
internal sealed class MazeItemsCheckFiller : Component
{
    protected override void Update()
    {
        if (UserAssetManager.Instance is not { } wallet || UserAssetManager.Data is not { } data) return;
        Enabled = false;
        foreach (var e in data.listItems)
            if (e.itemName == "maze") return;
        for (var k = 0; k < MazeItem.KindCount; k++)
            wallet.AddItemIntoBag(new ItemStats.Item("maze", k, MazeItemsCheckScene.EachKind));
    }
}

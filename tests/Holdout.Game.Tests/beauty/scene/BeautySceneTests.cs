using Holdout.Engine;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Beauty.Scene;

/// <summary>The beauty scene's development scene played by taps.</summary>
public sealed class BeautySceneTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose()
    {
        game.Dispose();
        GameStatics.ResetAll();
    }

    [Fact]
    public void The_list_opens_and_an_owned_card_opens_her_preview()
    {
        var log = new List<string>();
        EngineLog.Message += (l, t) => log.Add(l + " " + t);
        HoldoutGame.Boot(game.Host, startScene: BeautySceneCheckScene.Name);
        game.Until("the list", () => ListBeautiesPanel.Instance is { IsShow: true });
        var list = ListBeautiesPanel.Instance!;
        Assert.Equal(7, list.listSortId[0]);
        list.GetCard(2)!.cardBtn.OnClick.Invoke();
        game.Frames(3);
        var preview = PreviewBeautyPanel.Instance!;
        Assert.True(preview.IsShow);
        Assert.NotNull(preview.currentBeautyObj!.GetComponent<Holdout.Engine.Animation.SkeletonGraphic>());
    }
}

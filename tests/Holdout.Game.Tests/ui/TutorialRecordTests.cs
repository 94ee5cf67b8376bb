/*
 * Checks that finished one-time tutorials are kept in the player's saved data and looked up there
 * by exact name. The constructor gives LocalDataManager2 a default save and adds the tutorial
 * manager beside it; the tests then write through AddDoneTut and read back with CheckTut. They
 * hold on to the same save object, so they can look at the stored list directly or swap its
 * contents.
 */
using Holdout.Engine;
using Holdout.Game.Data;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;

namespace Holdout.Game.Tests.UI;

/// <summary>The record of the one-time tutorials offered, read from the player record at every call.</summary>
public sealed class TutorialRecordTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly LocalData2 save = new();
    private readonly TutorialDataManager manager;

    public TutorialRecordTests()
    {
        save.SetupDefault();
        using (game.Host.Lifecycle.Batch())
        {
            new SceneObject("LocalDataManager2", host: game.Host).AddComponent<LocalDataManager2>().localData = save;
            manager = new SceneObject("TutorialDataManager", host: game.Host).AddComponent<TutorialDataManager>();
        }
        game.Tick();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_name_is_recorded_once_with_one_event_and_compared_exactly()
    {
        var raised = new List<string>();
        TutorialDataManager.AfterDoneTut += raised.Add;
        Assert.Empty(save.allData.tutorialData.listDoneTut);
        Assert.False(manager.CheckTut(TutorialData.introAtkEnemy));

        // The second call must do nothing at all: a single entry in the list and a single event.
        manager.AddDoneTut(TutorialData.introAtkEnemy);
        manager.AddDoneTut(TutorialData.introAtkEnemy);
        Assert.Equal([TutorialData.introAtkEnemy], save.allData.tutorialData.listDoneTut);
        Assert.Equal([TutorialData.introAtkEnemy], raised);
        // The text is the same as the constant used above. A different first letter or a trailing
        // space makes it another name, so the lookup neither ignores case nor trims.
        Assert.True(manager.CheckTut("Intro atk enemy"));
        Assert.False(manager.CheckTut("intro atk enemy"));
        Assert.False(manager.CheckTut("Intro atk enemy "));
    }

    [Fact]
    public void A_replaced_player_record_is_answered_from_at_once()
    {
        manager.AddDoneTut(TutorialData.introGacha);
        var downloaded = new AllPersonalData();
        downloaded.SetDefaultData();
        downloaded.tutorialData.listDoneTut.Add(TutorialData.introSmallBoom);
        // The whole record is exchanged after the manager has already used the old one. The old
        // name must be gone and the new one known at once, which would fail if the manager kept
        // its own copy of the list.
        save.allData = downloaded;
        Assert.False(manager.CheckTut(TutorialData.introGacha));
        Assert.True(manager.CheckTut(TutorialData.introSmallBoom));
    }
}

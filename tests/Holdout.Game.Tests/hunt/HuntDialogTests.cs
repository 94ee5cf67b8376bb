/*
 * Drives the hunt building's dialog on a test host and checks the opponent it rolls and the
 * hand-over into the hunt scene. Both tests start from Boot, which registers a small scene with an
 * offline player, the battle record and two known opponent profiles. Each then opens the dialog,
 * runs 1.6 s so the roll is over, and only then reads the drawn opponent from the dialog object.
 */
using Holdout.Engine;
using Holdout.Game.City;
using Holdout.Game.Data;
using Holdout.Game.Foundation;
using Holdout.Game.Heroes;
using Holdout.Game.Hunt;
using Holdout.Game.Social;
using Holdout.Game.Tests.TestSupport;
using Holdout.Game.UI;
using Holdout.Services;

namespace Holdout.Game.Tests.Hunt;

/// <summary>The hunt building's dialog: its opponent roll and its way into the hunt.</summary>
public sealed class HuntDialogTests
{
    private const string SceneName = "hunt-dialog-test";

    private static GameTestHost Boot(int level)
    {
        var game = new GameTestHost();
        // A fixed seed repeats the same rolls on each run, which the bounds on the lowest and
        // highest level rely on.
        game.UseRandom(new Random(5));
        game.Host.Scenes.Register(993, SceneName, scene =>
        {
            DevSceneKit.OfflinePlayer(d => d.allData.userAssetData.level = level);
            new SceneObject("BattleDataManager").AddComponent<BattleDataManager>();
            var profiles = new SceneObject("PlayerProfileManager").AddComponent<PlayerProfileManager>();
            // The first id carries tags, so its first eight characters, "<b>rich<", end inside a
            // tag and show that the name is cut without regard to markup.
            profiles.listRecentId.AddRange(["<b>rich</b>tagged-id", "ashwalker-0042"]);
            foreach (var c in new Component?[] { LanguageManager.Instance, LocalDataManager2.Instance, UserAssetManager.Instance })
                if (c != null) c.GameObject.AddComponent<DDOL>();
        });
        HoldoutGame.Boot(game.Host, new PlatformServices(new ServiceSettings(), game.Clock, game.DataDirectory), SceneName);
        // ToList copies the roots first, so the loop holds even if adding DDOL changes the scene's
        // own list.
        foreach (var t in game.Host.Scenes.Active.Roots.ToList())
            if (t.GameObject.Name is "BattleDataManager" or "PlayerProfileManager") t.GameObject.AddComponent<DDOL>();
        return game;
    }

    /// <summary>
    /// At level 20 the highest roll must reach 28 to 30 while the lowest still falls to 1 to 3. The
    /// range therefore runs from 1 up to level + 10 and is no narrow band around the player.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void Each_opening_rolls_an_opponent_of_level_1_to_10_above_the_players(int level)
    {
        using var game = Boot(level);
        game.Tick();
        var d = Dialog.DoHuntZombieDialogI;
        Assert.Equal(DoHuntZombieDialog.StartLevel, d.competitorLevel);
        var levels = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            Dialog.Instance!.OpenPvPSignalDialog(7);
            game.RunFor(1.6f);
            levels.Add(d.competitorLevel);
            Assert.InRange(d.competitorAva, 0, 3);
            Assert.Contains(d.competitorName, new[] { "<b>rich<", "ashwalke" });
            Dialog.Instance.OnClickCloseDialog();
            game.Tick();
        }
        Assert.InRange(levels.Min(), 1, 3);
        Assert.InRange(levels.Max(), level + 8, level + 10);
        // A drawn name may contain tags, so the text must show them as plain characters.
        Assert.False(d.competitorNameText.RichText);
        Assert.Equal("-10", d.loseEnergyText.Value);
    }

    [Fact]
    public void The_hunt_button_records_the_building_and_enters_the_hunt_against_the_drawn_opponent()
    {
        using var game = Boot(3);
        game.Tick();
        var wallet = UserAssetManager.Data!;
        // Taken as plain ints, so the later comparison is between values and not with the live
        // wallet.
        var held = (wallet.gold.IntValue(), wallet.diamond.IntValue(), wallet.potion.IntValue());
        Dialog.Instance!.OpenPvPSignalDialog(9);
        game.RunFor(1.6f);
        var d = Dialog.DoHuntZombieDialogI;
        d.huntZombieBtn.OnClick.Invoke();
        game.Tick();
        game.Tick();

        Assert.Equal(9, BattleDataManager.currentSelectingHuntZombieOrder);
        Assert.False(Dialog.CheckOpeningDialog(d));
        Assert.Equal(held, (wallet.gold.IntValue(), wallet.diamond.IntValue(), wallet.potion.IntValue()));
        Assert.NotNull(ZombieHuntSceneControl.Instance);
        // Without frames the hunt waits and never prepares a match, so the count-down below would
        // not begin.
        ZombieEnvManager.Instance!.SetSprites(HuntField.StandInFrames());
        game.Until("the count-down runs", () => ZombieHuntCanvasUI.Instance!.IsCountingDown);
        var shown = ZombieHuntCanvasUI.Instance!.competitorProfile.nameText;
        Assert.Equal("[Lv." + d.competitorLevel + "] " + d.competitorName, shown.Value);
        Assert.False(shown.RichText);
        Assert.Equal(ZombieHuntSceneControl.GameMode.QuickMatch, ZombieHuntSceneControl.gameMode);
    }
}

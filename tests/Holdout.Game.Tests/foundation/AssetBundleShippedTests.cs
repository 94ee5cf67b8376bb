/*
 * Boots a test game, loads the listed shipped bundles for the main menu scene, and checks what the
 * getters of SceneAssetBundleLoader return from them. The constructor does the loading, and xUnit
 * builds a new instance for each test case, so a test body can call the getters at once. The sheet
 * checks rest on three things: the frame count, the numbering in the frame names, and the one
 * texture the frames share. Dispose takes the host down after each case.
 */
using Holdout.Engine;
using Holdout.Engine.Rendering;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The bundles that ship in content/Bundles, opened on the real worker: every getter finds what its callers cut.</summary>
public sealed class AssetBundleShippedTests : IDisposable
{
    private readonly GameTestHost game = new();

    public AssetBundleShippedTests()
    {
        // The boot has to come first, because the next statement uses
        // LoadAssetBundleSource.Instance without a null check.
        game.BootToHeldLogin();
        // Every shipped bundle at once, so that nothing is left unchecked.
        LoadAssetBundleSource.Instance!.assetPaths =
        [
            new(SceneName.MainMenu, LoadAssetBundleSource.ZombieMap, LoadAssetBundleSource.ZombieNormal, LoadAssetBundleSource.ZombieModels,
                LoadAssetBundleSource.BeautyModels, LoadAssetBundleSource.ArmyAnim, LoadAssetBundleSource.TankPosters),
        ];
        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        game.Tick();
        // An entry without a request counts as finished. The wait covers the worker only, so one
        // more tick follows to give the main loop a frame with the finished reads.
        foreach (var e in LoadAssetBundleSource.currentBundle) Assert.True(e.request?.WaitForWorker(TimeSpan.FromSeconds(60)) ?? true);
        game.Tick();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_shipped_bundle_opens()
    {
        foreach (var e in LoadAssetBundleSource.currentBundle)
            Assert.True(e.state == LoadAssetBundleSource.AssetBundleInScene.State.Available, $"{e.path}: {e.state} {e.error}");
        Assert.True(LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
    }

    /// <summary>
    /// Each row gives a sheet, its number of kinds and the frames of one kind: "soldier" asks for
    /// kinds 0 to 8 and expects 48 sprites from each. A name without its own arm in the switch
    /// falls through to the tank getter, so a new row needs a new arm too.
    /// </summary>
    public static TheoryData<string, int, int> Sheets => new()
    {
        { "zombie map", 6, 72 },
        { "zombie normal", 20, 80 },
        { "soldier", 9, 48 },
        { "tank", 9, 10 },
    };

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Each_sheet_has_the_frames_its_callers_cut_in_stored_order(string sheet, int kinds, int frames)
    {
        for (var k = 0; k < kinds; k++)
        {
            var sprites = sheet switch
            {
                "zombie map" => SceneAssetBundleLoader.GetZombieMapMainMenu(k),
                "zombie normal" => SceneAssetBundleLoader.GetZombieNormalBattle(k),
                "soldier" => SceneAssetBundleLoader.GetSoldierAnimBattle(k),
                _ => SceneAssetBundleLoader.GetTankAnimBattle(k),
            };
            Assert.True(sprites != null, $"{sheet} {k} is missing");
            Assert.Equal(frames, sprites!.Length);
            // Cuts at the last underscore, so the sheet name may hold underscores itself: "a_b_0"
            // gives "a_b", and frame 10 must then be "a_b_10". A sheet sorted as text would fail,
            // with 10 ahead of 2.
            var prefix = sprites[0].Name[..sprites[0].Name.LastIndexOf('_')];
            for (var i = 0; i < frames; i++) Assert.Equal(prefix + "_" + i, sprites[i].Name);
            // Frames of one sheet share its picture.
            Assert.All(sprites, s => Assert.Same(sprites[0].Texture, s.Texture));
        }
    }

    [Fact]
    public void The_paired_getters_read_the_same_sheet()
    {
        Assert.Equal(SceneAssetBundleLoader.GetZombieMapMainMenu(3), SceneAssetBundleLoader.GetZombieMapZombieHunt(3));
        Assert.Equal(SceneAssetBundleLoader.GetZombieNormalWorld(7), SceneAssetBundleLoader.GetZombieNormalBattle(7));
        // Kinds count from zero, so 6 and 20 are the first numbers past the end, and they give
        // null instead of an exception.
        Assert.Null(SceneAssetBundleLoader.GetZombieMapMainMenu(6));
        Assert.Null(SceneAssetBundleLoader.GetZombieNormalWorld(20));
    }

    [Fact]
    public void A_walk_sways_while_a_dying_zombie_sinks()
    {
        // The world zombies' sheets are one figure seen through shifted windows.
        var sheet = SceneAssetBundleLoader.GetZombieNormalBattle(0)!;
        var walk = LoadSource.SplitArray(sheet, 20, 30);
        var dead = LoadSource.SplitArray(sheet, 10, 20);
        // Asks for at least three different left edges, so a walk that stands still or flips
        // between two windows fails.
        Assert.True(walk.Select(s => s.Source.X).Distinct().Count() > 2);
        Assert.True(dead[^1].Source.Y < dead[0].Source.Y);
    }

    [Fact]
    public void The_ambient_zombies_frames_are_cells_of_a_posed_grid()
    {
        var sheet = SceneAssetBundleLoader.GetZombieMapMainMenu(0)!;
        // As many different corners as the sheet has frames, so no two frames show the same cell.
        Assert.Equal(72, sheet.Select(s => (s.Source.X, s.Source.Y)).Distinct().Count());
        Assert.All(sheet, s => Assert.True(s.Source.XMax <= s.Texture.Width && s.Source.YMax <= s.Texture.Height, $"{s.Name} {s.Source}"));
    }

    [Fact]
    public void Models_and_posters_are_there_for_every_number_the_screens_ask_for()
    {
        for (var k = 0; k < 20; k++) Assert.NotNull(SceneAssetBundleLoader.GetZombieModel(k));
        for (var g = 0; g < 16; g++) Assert.NotNull(SceneAssetBundleLoader.GetSkinModel(g, 0));
        for (var k = 0; k < 9; k++) Assert.NotNull(SceneAssetBundleLoader.GetTankPoster(k));

        // A prefab that exists could still be empty, so one is instantiated to see that its
        // renderer carries a sprite.
        var model = SceneAssetBundleLoader.GetZombieModel(4)!.Instantiate(new SceneObject("zombieImage").Transform);
        Assert.NotNull(model.GetComponent<SpriteRenderer>()!.Sprite);
    }
}

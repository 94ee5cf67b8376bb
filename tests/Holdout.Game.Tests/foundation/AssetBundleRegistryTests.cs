/*
 * Runs the asset bundle registry against small bundles written to the test's data folder. The
 * constructor writes them, boots the game to the login scene, puts in a loader whose work can be
 * held back, and lists which bundles the city and the battle need. The tests then switch scenes or
 * call the registry, and read its static list of entries, the loader's log lines and the number of
 * bundle openings. The loader, the list and the debug flag are static, so the setup must come
 * before any load.
 */
using Holdout.Engine;
using Holdout.Engine.Assets.Bundles;
using Holdout.Engine.Rendering;
using Holdout.Engine.UI;
using Holdout.Game.Foundation;
using Holdout.Game.Tests.Login;
using Holdout.Game.Tests.TestSupport;
using State = Holdout.Game.Foundation.LoadAssetBundleSource.AssetBundleInScene.State;

namespace Holdout.Game.Tests.Foundation;

/// <summary>The registry over a folder of small fixture bundles, driven through real scene switches.</summary>
public sealed class AssetBundleRegistryTests : IDisposable
{
    private readonly GameTestHost game = new();
    private readonly string bundles;
    /// <summary>
    /// Gets one entry per bundle opening, so its count shows whether a bundle was opened again.
    /// Locked where it is written, since the loader may call its worker from more than one thread.
    /// </summary>
    private readonly List<string> opened = new();
    private readonly LogCapture log;
    /// <summary>
    /// While null, bundle work runs in place. A test that wants to see bundles still loading
    /// creates it closed before the first load and sets it to let the work go on.
    /// </summary>
    private ManualResetEventSlim? gate;

    /// <summary>
    /// The flag is static and outlives the test, so its earlier value is kept for Dispose to put
    /// back.
    /// </summary>
    private readonly bool debugWas = DebugManager.isDebug;

    public AssetBundleRegistryTests()
    {
        // The bundle loader's progress lines are debug chatter, off by default in a Release build.
        DebugManager.isDebug = true;
        bundles = Path.Combine(game.DataDirectory, "fixture-bundles");
        WriteSheetBundle("city/zombies");
        WriteSheetBundle("battle/soldiers");
        WriteSheetBundle("shared/ui");
        log = new LogCapture();

        game.BootToHeldLogin();
        LoadAssetBundleSource.Loader = new AssetBundleLoader(game.Host.Assets, bundles, Path.Combine(game.DataDirectory, "cache"))
        {
            // In place, but held back while a test closes the gate, so that "still loading" can be seen.
            Worker = work =>
            {
                lock (opened) opened.Add("open");
                // The gate is looked at when a bundle is opened, not when the loader is made, so a
                // test can still install one after the constructor has run.
                return gate == null ? Run(work) : Task.Run(() => { gate.Wait(); work(); });
            },
        };
        // Set after the boot, because Registry needs the running game's instance. "shared/ui" is
        // in both lists to show a bundle kept across a switch, and the login scene has no list at
        // all.
        Registry.assetPaths =
        [
            new(SceneName.MainMenu, "city/zombies", "shared/ui"),
            new(SceneName.BattleScene, "battle/soldiers", "shared/ui"),
        ];
    }

    public void Dispose()
    {
        log.Dispose();
        DebugManager.isDebug = debugWas;
        // Opens the gate before the game is taken down, so that work still held back can finish
        // instead of waiting for ever.
        gate?.Set();
        game.Dispose();
    }

    private static Task Run(Action work)
    {
        work();
        return Task.CompletedTask;
    }

    private static LoadAssetBundleSource Registry => LoadAssetBundleSource.Instance!;

    /// <summary>
    /// Gives null for a path with no entry, which is how the tests see that a bundle was unloaded
    /// and forgotten.
    /// </summary>
    private static LoadAssetBundleSource.AssetBundleInScene? Entry(string path) =>
        LoadAssetBundleSource.currentBundle.Find(e => e.path == path);

    /// <summary>
    /// Renders each entry as path and state in the list's own order, so one comparison covers which
    /// bundles are there, how far they are and in what order they came.
    /// </summary>
    private static List<string> Registered() => LoadAssetBundleSource.currentBundle.ConvertAll(e => e.path + " " + e.state);

    // Sheets whose sprites are listed out of picture order, so that "stored order" is seen.
    private void WriteSheetBundle(string name, string? indexText = null)
    {
        var dir = Path.Combine(bundles, name);
        Directory.CreateDirectory(dir);
        // The default index holds one single picture and a sheet of three sprites named c, a, b.
        // Passing indexText replaces the whole index, and writing the same name again overwrites
        // the earlier file.
        File.WriteAllText(Path.Combine(dir, "bundle.json"), indexText ?? $$"""
            { "name": "{{name}}",
              "assets": { "Assets/one.png": "gen:Textures/Battle/Zombie_map/zombie1" },
              "sheets": { "Assets/sheet.png": { "picture": "gen:Textures/Battle/Zombie_map/zombie0",
                "sprites": [ { "name": "c", "rect": [64, 0, 32, 32] }, { "name": "a", "rect": [0, 0, 32, 32] }, { "name": "b", "rect": [32, 0, 32, 32] } ] } } }
            """);
    }

    private void Switch(SceneName scene)
    {
        LoadSceneManager.LoadScene(scene, false, null, LoadSceneManager.DefaultReason);
        // Waits for the scene but not for its bundles, which may still be loading when this
        // returns. Tests that need them wait for CheckReady as well.
        game.Until($"{scene} is in", () => !LoadSceneManager.isLoading && LoadSceneManager.CurrentScene == scene);
    }

    [Fact]
    public void A_scenes_bundles_load_with_it_and_those_the_next_scene_does_not_list_are_unloaded_after_the_switch()
    {
        Switch(SceneName.MainMenu);
        game.Until("the city's bundles are ready", () => LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
        // The contents are held on to here, because after the switch the entry is gone and
        // IsLoaded can be asked only of the object itself.
        var zombies = Entry("city/zombies")!.assets!;
        var shared = Entry("shared/ui")!.assets!;
        Assert.Equal(["city/zombies Available", "shared/ui Available"], Registered());

        var bundlesAtDone = new List<string>();
        // Takes a copy of the list at the moment the switch is announced, which shows that the
        // clean-up has already run by then and not some frames later.
        LoadSceneManager.OnLoadSceneDone += () => bundlesAtDone.AddRange(Registered());
        Switch(SceneName.BattleScene);

        // The clean-up ran when the battle came in: the city's own bundle is gone, with what it held.
        Assert.DoesNotContain("city/zombies Available", bundlesAtDone);
        Assert.False(zombies.IsLoaded);
        Assert.Null(Entry("city/zombies"));
        Assert.Null(SceneAssetBundleLoader.GetSpriteSheet("city/zombies", "Assets/sheet.png"));
        // The bundle both scenes list stays loaded and is not opened again.
        Assert.Same(shared, Entry("shared/ui")!.assets);
        Assert.True(shared.IsLoaded);
        game.Until("the battle's bundles are ready", () => LoadAssetBundleSource.CheckReady(SceneName.BattleScene));
        // Two openings for the city and one for "battle/soldiers"; a fourth would mean the shared
        // bundle had been loaded twice.
        Assert.Equal(3, opened.Count);
        Assert.Contains("REMOVE ======================", log.Infos);
        Assert.Contains("city/zombies Available", log.Infos);
    }

    [Fact]
    public void A_scene_without_a_list_is_ready_at_once_and_its_switch_unloads_every_loaded_bundle()
    {
        Switch(SceneName.MainMenu);
        game.Until("the city's bundles are ready", () => LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
        // With nothing listed there is nothing to wait for, so the scene counts as ready while the
        // city is still the current one.
        Assert.True(LoadAssetBundleSource.CheckReady(SceneName.LoginScene));

        Switch(SceneName.LoginScene);

        Assert.Empty(LoadAssetBundleSource.currentBundle);
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void Readiness_is_false_while_a_listed_bundle_loads_and_for_a_bundle_never_registered()
    {
        // Closed before the load begins; otherwise the bundles would be opened in place and no
        // Loading state could be seen.
        gate = new ManualResetEventSlim(false);
        Assert.False(LoadAssetBundleSource.CheckReady(SceneName.BattleScene));
        Assert.False(LoadAssetBundleSource.CheckBundleReady("battle/soldiers"));

        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        game.Frames(3);

        Assert.Equal(["city/zombies Loading", "shared/ui Loading"], Registered());
        Assert.False(LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
        // The lookups differ in how they report a miss. A bundle still loading gives null and a
        // warning here, an unknown path gives null with an information line from GetAssetBundle
        // and null with an error from GetAssetBundleImmediately.
        Assert.Null(LoadAssetBundleSource.GetAssetBundleImmediately("city/zombies"));
        Assert.Contains("Loading-city/zombies", log.Warnings);
        Assert.Null(LoadAssetBundleSource.GetAssetBundle("nothing/here"));
        Assert.Contains("No path: nothing/here", log.Infos);
        Assert.Null(LoadAssetBundleSource.GetAssetBundleImmediately("nothing/here"));
        Assert.Contains("No bundle: nothing/here", log.Errors);

        // Asking again while they load starts nothing new.
        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        // Still the two openings of the first request, though the same scene was asked for twice.
        Assert.Equal(2, opened.Count);

        gate.Set();
        foreach (var e in LoadAssetBundleSource.currentBundle) Assert.True(e.request!.WaitForWorker(TimeSpan.FromSeconds(30)));
        // The waits above cover only the background work; the tick lets the game take in the
        // results, after which the entries count as ready.
        game.Tick();
        Assert.True(LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
        Assert.True(LoadAssetBundleSource.CheckBundleReady("shared/ui"));
        Assert.False(LoadAssetBundleSource.CheckReady(SceneName.BattleScene));  // battle/soldiers was never registered
    }

    [Fact]
    public void A_bundle_still_loading_at_a_clean_up_survives_it_and_goes_at_the_next_one()
    {
        gate = new ManualResetEventSlim(false);
        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        game.Tick();

        LoadAssetBundleSource.RemoveAllUnUseBundle();  // the login scene lists nothing
        // The clean-up passes over entries that are still loading, even though the current scene
        // does not want them.
        Assert.Equal(["city/zombies Loading", "shared/ui Loading"], Registered());

        gate.Set();
        foreach (var e in LoadAssetBundleSource.currentBundle) Assert.True(e.request!.WaitForWorker(TimeSpan.FromSeconds(30)));
        game.Tick();
        // Nothing cancels the load: both bundles become available although no scene lists them
        // now, and stay until the next clean-up.
        Assert.Equal(["city/zombies Available", "shared/ui Available"], Registered());
        var loaded = Entry("city/zombies")!.assets!;

        LoadAssetBundleSource.RemoveAllUnUseBundle();
        Assert.Empty(LoadAssetBundleSource.currentBundle);
        Assert.False(loaded.IsLoaded);
    }

    [Fact]
    public void A_sheet_gives_its_sprites_in_stored_order_and_single_assets_by_authoring_path()
    {
        Switch(SceneName.MainMenu);
        game.Until("the city's bundles are ready", () => LoadAssetBundleSource.CheckReady(SceneName.MainMenu));

        var sheet = SceneAssetBundleLoader.GetSpriteSheet("city/zombies", "Assets/sheet.png")!;
        Assert.Equal(["c", "a", "b"], sheet.Select(s => s.Name));
        // The X positions 64, 0, 32 belong to c, a, b in the index, so each name has kept its own
        // rectangle and nothing was sorted by name or place.
        Assert.Equal([64f, 0f, 32f], sheet.Select(s => s.Source.X));
        // Each call gives a list of its own: a caller that cuts it cannot change the bundle.
        sheet[0] = null!;
        Assert.NotNull(SceneAssetBundleLoader.GetSpriteSheet("city/zombies", "Assets/sheet.png")![0]);

        Assert.NotNull(SceneAssetBundleLoader.GetSingleAsset<Sprite>("city/zombies", "Assets/one.png"));
        Assert.Null(SceneAssetBundleLoader.GetSingleAsset<Sprite>("city/zombies", "Assets/none.png"));
        // This bundle lies on disk but is not loaded in the city. The lookup gives null and does
        // not load it.
        Assert.Null(SceneAssetBundleLoader.GetSpriteSheet("battle/soldiers", "Assets/sheet.png"));
    }

    [Fact]
    public void A_missing_or_damaged_bundle_fails_with_a_logged_error_and_the_scene_still_loads()
    {
        // The index is valid but names a picture that is not there, while "city/missing" has no
        // folder at all: two different failures, each with its own message.
        WriteSheetBundle("city/broken", "{ \"name\": \"city/broken\", \"assets\": { \"Assets/a.png\": \"a.png\" } }");
        Registry.assetPaths = [new(SceneName.MainMenu, "city/missing", "city/broken", "city/zombies")];
        var done = 0;
        LoadSceneManager.LoadScene(SceneName.MainMenu, false, () => done++, LoadSceneManager.DefaultReason);
        game.Until("the city is in", () => !LoadSceneManager.isLoading);
        // Waits until nothing is loading any more. CheckReady would not do here, since a failed
        // bundle keeps the scene from ever counting as ready.
        game.Until("every load has ended", () => LoadAssetBundleSource.currentBundle.TrueForAll(e => e.state != State.Loading));

        Assert.Equal(1, done);
        Assert.Equal(SceneName.MainMenu, LoadSceneManager.CurrentScene);
        Assert.Equal(["city/missing Failed", "city/broken Failed", "city/zombies Available"], Registered());
        Assert.Contains(log.Errors, l => l.StartsWith("Failed to load bundle: city/missing (", StringComparison.Ordinal) && l.Contains("there is no bundle at"));
        Assert.Contains(log.Errors, l => l.StartsWith("Failed to load bundle: city/broken (", StringComparison.Ordinal) && l.Contains("the file \"a.png\" is missing"));
        // One failed bundle is enough to hold back the whole scene's readiness, while the good
        // bundle beside it can be used on its own.
        Assert.False(LoadAssetBundleSource.CheckReady(SceneName.MainMenu));
        Assert.True(LoadAssetBundleSource.CheckBundleReady("city/zombies"));

        // Once the file is there, the next request for the scene loads it.
        WriteSheetBundle("city/broken");
        // A new request tries failed entries again. The rewritten bundle now loads, and the one
        // that still has no folder ends up as Failed once more.
        LoadAssetBundleSource.LoadBundle(SceneName.MainMenu);
        game.Until("the repaired bundle is in", () => LoadAssetBundleSource.CheckBundleReady("city/broken"));
        Assert.Equal(State.Failed, Entry("city/missing")!.state);

        // A failed bundle the next scene does not list is forgotten.
        Switch(SceneName.LoginScene);
        Assert.Empty(LoadAssetBundleSource.currentBundle);
    }

    [Fact]
    public void A_dependency_is_loaded_with_its_bundle_and_kept_while_the_bundle_is()
    {
        WriteSheetBundle("city/zombies", """
            { "name": "city/zombies", "dependencies": ["shared/fonts"],
              "assets": { "Assets/one.png": "gen:Textures/Battle/Zombie_map/zombie1" } }
            """);
        WriteSheetBundle("shared/fonts");
        // No scene lists "shared/fonts", so it can come in only as a dependency of "city/zombies".
        // Both scenes list that bundle, so the first switch must keep the pair and the switch to
        // the login scene must drop it.
        Registry.assetPaths = [new(SceneName.MainMenu, "city/zombies"), new(SceneName.BattleScene, "city/zombies")];

        Switch(SceneName.MainMenu);
        game.Until("the dependency is in", () => LoadAssetBundleSource.CheckBundleReady("shared/fonts"));
        Switch(SceneName.BattleScene);
        Assert.True(LoadAssetBundleSource.CheckBundleReady("shared/fonts"));

        Switch(SceneName.LoginScene);
        Assert.Empty(LoadAssetBundleSource.currentBundle);
    }

    [Fact]
    public void Scene_components_wait_for_their_bundles_then_fill_themselves()
    {
        // With the gate closed the city comes in without its bundles, so the components below are
        // created while there is nothing to show yet.
        gate = new ManualResetEventSlim(false);
        Switch(SceneName.MainMenu);
        var holder = new SceneObject("environment");
        var anchor = new SceneObject("anchor", holder.Transform);
        var environment = holder.AddComponent<EnvironmentAssetBundle>();
        environment.packNames = ["city/zombies"];
        environment.childs = [anchor.Transform];
        var attached = new SceneObject("poster", rect: true).AddComponent<Image>();
        var attach = attached.GameObject.AddComponent<SpriteAssetBundleAttach>();
        attach.packPath = "shared/ui";
        attach.assetPath = "Assets/one.png";
        game.Frames(5);
        // Five frames on, the holder has only the anchor as a child and the image has no sprite:
        // the components wait without failing.
        Assert.Equal(1, holder.Transform.ChildCount);
        Assert.Null(attached.Sprite);

        gate.Set();
        foreach (var e in LoadAssetBundleSource.currentBundle) e.request?.WaitForWorker(TimeSpan.FromSeconds(30));
        game.Frames(2);

        // The bundle holds one picture and a sheet of three: the first goes under the anchor, the rest under the holder.
        Assert.Equal(1, anchor.Transform.ChildCount);
        Assert.Equal(1 + 3, holder.Transform.ChildCount);
        // The image holds the very sprite object that the bundle hands out, not a copy.
        Assert.Same(SceneAssetBundleLoader.GetSingleAsset<Sprite>("shared/ui", "Assets/one.png"), attached.Sprite);
    }
}

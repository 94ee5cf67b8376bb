/*
 * Runs AssetBundleLoader against real folders and zips under a temporary root and checks the
 * assets, the order and the error texts that come back. WriteFolder lays out a bundle on disk, and
 * Load takes a request through its two stages: the worker's part, then the Advance that makes the
 * assets on the calling thread. The worker normally runs inline, so a request's outcome does not
 * depend on timing; one test swaps in a gated worker to look at the time in between. The host, the
 * loader and the artist belong to a single test, since xUnit makes a new instance of the class for
 * each.
 */
using System.IO.Compression;
using System.Numerics;
using Holdout.Engine.Assets;
using Holdout.Engine.Assets.Bundles;
using Holdout.Engine.Rendering;
using Holdout.Engine.Tests.Art;

namespace Holdout.Engine.Tests.Assets;

public sealed class AssetBundleLoaderTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps tests that run side by side out of each other's
    /// folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "holdout-bundles-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost host;
    private readonly AssetBundleLoader loader;

    /// <summary>
    /// Its painted count lets tests tell a picture that was generated from one that was reused or
    /// read from a file.
    /// </summary>
    private readonly PlainArtist artist = new();

    public AssetBundleLoaderTests()
    {
        Directory.CreateDirectory(root);
        host = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "data"), ContentDirectory = Path.Combine(root, "content") });
        host.Assets.Artist = artist;
        // The worker runs its work before returning a completed task, so the reading is over when
        // LoadAsync returns. Bundles and unpacked files get separate folders, which lets the zip
        // test tell where a picture was read from.
        loader = new AssetBundleLoader(host.Assets, Path.Combine(root, "bundles"), Path.Combine(root, "cache"))
        {
            Worker = static work => { work(); return Task.CompletedTask; },
        };
    }

    /// <summary>
    /// The host goes first, so that it has let go of its files before the folder is deleted. A
    /// folder that still cannot be removed is left behind rather than failing a test that passed.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The walk sheet lists its sprites out of picture order and leaves the third without a name,
    /// so that order and naming can both be checked. The shared bundle it depends on is never
    /// written to disk.
    /// </summary>
    private const string GoodIndex = """
        {
          "name": "units/army",
          "dependencies": ["units/shared"],
          "assets": {
            "Assets/Textures/poster.png": "poster.png",
            "Assets/Prefabs/model.prefab": "gen:Textures/Zombie model/z1",
            "Assets/Data/notes.txt": "notes.txt"
          },
          "sheets": {
            "Assets/Textures/walk.png": {
              "picture": "sheet.png",
              "sprites": [
                { "name": "right", "rect": [20, 0, 10, 10] },
                { "name": "left", "rect": [0, 0, 10, 10] },
                { "rect": [10, 0, 10, 10] }
              ]
            },
            "Assets/Textures/gen.png": {
              "picture": "gen:Textures/Battle/Zombie_map/zombie0",
              "sprites": [ { "name": "g0", "rect": [0, 0, 64, 32] }, { "name": "g1", "rect": [4, 2, 56, 28] } ]
            }
          }
        }
        """;

    /// <summary>
    /// A name with a slash gives nested folders, such as bundles/units/army. Pass withFiles as
    /// false when the index needs no files, or when a file it names has to be missing. The picture
    /// sizes, 16x24 and 30x10, are what the tests expect back.
    /// </summary>
    private string WriteFolder(string name, string index, bool withFiles = true)
    {
        var dir = Path.Combine(root, "bundles", name);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, AssetBundleIndex.FileName), index);
        if (withFiles)
        {
            PngWriter.Write(Path.Combine(dir, "poster.png"), new PixelImage(16, 24));
            PngWriter.Write(Path.Combine(dir, "sheet.png"), new PixelImage(30, 10));
            File.WriteAllText(Path.Combine(dir, "notes.txt"), "hold the wall");
        }
        return dir;
    }

    /// <summary>
    /// A failed load passes through here as well: Advance still returns true, and the caller finds
    /// a null Bundle and the reason in Error. The limit of thirty seconds turns a stuck worker into
    /// a failed test.
    /// </summary>
    private AssetBundleLoadRequest Load(string name)
    {
        var request = loader.LoadAsync(name);
        Assert.True(request.WaitForWorker(TimeSpan.FromSeconds(30)));
        Assert.True(request.Advance());
        return request;
    }

    [Fact]
    public void A_folder_bundle_gives_its_assets_by_authoring_path_and_its_sheets_in_stored_order()
    {
        WriteFolder("units/army", GoodIndex);

        var request = Load("units/army");
        var bundle = request.Bundle;

        Assert.Null(request.Error);
        Assert.NotNull(bundle);
        // Dependencies are only reported by name: the load succeeds although units/shared does not
        // exist.
        Assert.Equal(["units/shared"], bundle!.Dependencies);
        var poster = bundle.LoadAsset<Sprite>("Assets/Textures/poster.png");
        Assert.Equal(new Vector2(16, 24), poster!.Size);
        Assert.Equal("hold the wall", bundle.LoadAsset<TextAsset>("Assets/Data/notes.txt")!.Text);
        // Asking for the wrong type gives null just as an unknown path does, not an exception.
        Assert.Null(bundle.LoadAsset<Prefab>("Assets/Textures/poster.png"));
        Assert.Null(bundle.LoadAsset("Assets/Textures/nothing.png"));

        var walk = bundle.LoadAssetWithSubAssets("Assets/Textures/walk.png")!;
        // Stored order, not picture order; a sprite without a name is named after its sheet and place.
        Assert.Equal(["right", "left", "walk_2"], walk.Select(s => s.Name));
        Assert.Equal([20f, 0f, 10f], walk.Select(s => s.Source.X));
        // The sprites of one sheet share a single texture and differ only in their source
        // rectangle.
        Assert.Same(walk[0].Texture, walk[1].Texture);
        var gen = bundle.LoadAssetWithSubAssets("Assets/Textures/gen.png")!;
        Assert.Equal(new RectF(4, 2, 56, 28), gen[1].Source);
        // A plain picture also answers as a sheet, as a list holding the very sprite that
        // LoadAsset gives.
        Assert.Same(poster, bundle.LoadAssetWithSubAssets("Assets/Textures/poster.png")!.Single());

        Assert.Equal(["Assets/Textures/poster.png", "Assets/Prefabs/model.prefab", "Assets/Data/notes.txt", "Assets/Textures/walk.png", "Assets/Textures/gen.png"],
            bundle.GetAllAssetNames());
        var all = bundle.LoadAllAssets();
        // Three plain assets come first, then three walk sprites, then two generated ones,
        // following the index. So walk takes places 3 to 5, and all[5] is its last sprite.
        Assert.Equal(3 + 3 + 2, all.Count);
        Assert.Same(poster, all[0]);
        Assert.Same(walk[2], all[5]);
    }

    [Fact]
    public void A_model_copies_into_the_scene_as_an_object_showing_its_generated_picture()
    {
        WriteFolder("units/army", GoodIndex);
        var model = Load("units/army").Bundle!.LoadAsset<Prefab>("Assets/Prefabs/model.prefab")!;

        var parent = new SceneObject("parent");
        var copy = model.Instantiate(parent.Transform);

        // The copy is named after the prefab's file without its folder and extension.
        Assert.Equal("model", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var renderer = copy.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Vector2(64, 32), renderer.Sprite!.Size);
        Assert.True(renderer.Sprite.Texture.IsGenerated);
    }

    [Fact]
    public void A_picture_named_twice_is_painted_once()
    {
        // The same picture is named by two assets and a sheet, yet a single painting has to serve
        // all three.
        WriteFolder("twice", """
            { "name": "twice",
              "assets": { "Assets/a.png": "gen:Textures/x", "Assets/b.png": "gen:Textures/x" },
              "sheets": { "Assets/c.png": { "picture": "gen:Textures/x", "sprites": [ { "rect": [0, 0, 8, 8] } ] } } }
            """, withFiles: false);

        var bundle = Load("twice").Bundle!;

        Assert.Equal(1, artist.painted);
        Assert.Same(bundle.LoadAsset<Sprite>("Assets/a.png")!.Texture, bundle.LoadAsset<Sprite>("Assets/b.png")!.Texture);
    }

    [Fact]
    public void A_zipped_bundle_loads_like_a_folder_and_unpacks_its_pictures_for_the_renderer()
    {
        var dir = WriteFolder("units/army", GoodIndex);
        var zip = Path.Combine(root, "bundles", "units", "army.zip");
        // The entries are stored relative to the folder, which puts the index at the top of the
        // zip. The folder is then deleted so that the load cannot fall back on it.
        ZipFile.CreateFromDirectory(dir, zip);
        Directory.Delete(dir, recursive: true);

        var bundle = Load("units/army").Bundle!;

        var poster = bundle.LoadAsset<Sprite>("Assets/Textures/poster.png")!;
        // The texture must point at a real file on disk, so the picture has to be unpacked into
        // the cache folder instead of staying inside the zip.
        Assert.True(File.Exists(poster.Texture.FilePath));
        Assert.StartsWith(Path.Combine(root, "cache"), poster.Texture.FilePath);
        Assert.Equal("hold the wall", bundle.LoadAsset<TextAsset>("Assets/Data/notes.txt")!.Text);
        Assert.Equal(3, bundle.LoadAssetWithSubAssets("Assets/Textures/walk.png")!.Count);
    }

    /// <summary>
    /// Each row pairs an index with a piece of the message it must cause. Apart from the row about
    /// the name, a row that gets as far as a name uses "b", the bundle asked for, so that the load
    /// reaches the fault under test. In the row with x 60 and width 10, the right edge is 70, past
    /// the 64 wide picture.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": ", "is not JSON")]
    [InlineData("[1, 2]", "must hold one object")]
    [InlineData("{ \"assets\": {} }", "\"name\" is missing")]
    [InlineData("{ \"name\": \"someone else\" }", "names the bundle \"someone else\"")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"gone.png\" } }", "the file \"gone.png\" is missing")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"../outside.png\" } }", "is not a file inside the bundle")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.wav\": \"a.wav\" } }", "not \".wav\"")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"gen:\" } }", "names no picture")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.txt\": \"gen:Textures/a\" } }", "a text must be a file")]
    [InlineData("{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"gen:Textures/a\" }, \"sheets\": { \"Assets/a.png\": { \"picture\": \"gen:Textures/a\", \"sprites\": [ { \"rect\": [0, 0, 1, 1] } ] } } }", "is listed twice")]
    [InlineData("{ \"name\": \"b\", \"sheets\": { \"Assets/s.png\": { \"picture\": \"gen:Textures/a\", \"sprites\": [] } } }", "has no \"sprites\" list")]
    [InlineData("{ \"name\": \"b\", \"sheets\": { \"Assets/s.png\": { \"picture\": \"gen:Textures/a\", \"sprites\": [ { \"rect\": [0, 0, 10] } ] } } }", "must be [x, y, width, height]")]
    [InlineData("{ \"name\": \"b\", \"sheets\": { \"Assets/s.png\": { \"picture\": \"gen:Textures/a\", \"sprites\": [ { \"rect\": [0, 0, 0, 5] } ] } } }", "a size above 0")]
    [InlineData("{ \"name\": \"b\", \"sheets\": { \"Assets/s.png\": { \"picture\": \"gen:Textures/a\", \"sprites\": [ { \"rect\": [60, 0, 10, 10] } ] } } }", "reaches outside its 64x32 picture")]
    [InlineData("{ \"name\": \"b\", \"dependencies\": \"a\" }", "\"dependencies\" must be a list")]
    public void A_damaged_index_fails_the_bundle_with_a_reason(string index, string reason)
    {
        WriteFolder("b", index, withFiles: false);

        var request = Load("b");

        Assert.True(request.IsDone);
        Assert.Null(request.Bundle);
        // The message has to name the bundle first, whichever check failed.
        Assert.StartsWith("Bundle \"b\": ", request.Error);
        Assert.Contains(reason, request.Error);
    }

    [Fact]
    public void A_missing_bundle_a_zip_without_index_and_a_bad_name_fail_with_a_reason()
    {
        Assert.Contains("there is no bundle at", Load("none/here").Error);

        Directory.CreateDirectory(Path.Combine(root, "bundles"));
        // The zip itself is valid and holds an entry, so the missing index is the only thing wrong
        // with it.
        using (var z = ZipFile.Open(Path.Combine(root, "bundles", "empty.zip"), ZipArchiveMode.Create))
            z.CreateEntry("readme.txt");
        Assert.Contains("holds no bundle.json", Load("empty").Error);

        // A name that climbs out of the bundle folder is refused inside LoadAsync: the request is
        // done at once, without a wait or an Advance.
        var escape = loader.LoadAsync("../../etc");
        Assert.True(escape.IsDone);
        Assert.Contains("is not a bundle name", escape.Error);
    }

    [Fact]
    public void A_generated_picture_is_missing_when_the_store_does_not_generate_pictures()
    {
        WriteFolder("b", "{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"gen:Textures/a\" } }", withFiles: false);
        // The setting changes after the loader was made and must still take effect, so it has to
        // be read when a bundle loads.
        host.Assets.GenerateMissingSprites = false;

        Assert.Contains("generated pictures are off", Load("b").Error);
    }

    [Fact]
    public void A_picture_file_of_the_built_in_resources_comes_before_a_generated_one()
    {
        // The name gen:Textures/a is looked up as Resources/Textures/a.png in the content folder
        // first. The odd size of 7x9 and the count of zero paintings show that the file was used.
        var resources = Path.Combine(root, "content", "Resources", "Textures");
        Directory.CreateDirectory(resources);
        PngWriter.Write(Path.Combine(resources, "a.png"), new PixelImage(7, 9));
        WriteFolder("b", "{ \"name\": \"b\", \"assets\": { \"Assets/a.png\": \"gen:Textures/a\" } }", withFiles: false);

        var sprite = Load("b").Bundle!.LoadAsset<Sprite>("Assets/a.png")!;

        Assert.Equal(new Vector2(7, 9), sprite.Size);
        Assert.Equal(0, artist.painted);
    }

    [Fact]
    public void The_request_is_done_only_after_the_worker_finished_and_it_is_polled()
    {
        WriteFolder("units/army", GoodIndex);
        using var gate = new ManualResetEventSlim(false);
        // This worker waits on another thread until the gate opens, which holds the request in its
        // first stage for as long as the test needs.
        loader.Worker = work => Task.Run(() => { gate.Wait(); work(); });

        var request = loader.LoadAsync("units/army");
        // Polling early must return false at once and leave the request unharmed, since a game
        // loop would call it every frame.
        for (var i = 0; i < 5; i++) Assert.False(request.Advance());
        Assert.False(request.IsDone);
        Assert.Null(request.Bundle);

        gate.Set();
        Assert.True(request.WaitForWorker(TimeSpan.FromSeconds(30)));
        Assert.False(request.IsDone);  // the worker is finished; nothing is made until the main thread polls
        Assert.True(request.Advance());
        Assert.NotNull(request.Bundle);
    }

    [Fact]
    public void Unloading_drops_the_assets_and_later_reads_find_nothing()
    {
        WriteFolder("units/army", GoodIndex);
        var bundle = Load("units/army").Bundle!;

        // After unloading, lookups answer with null or an empty list instead of throwing, so a
        // late reader has to check for that.
        bundle.Unload(true);

        Assert.False(bundle.IsLoaded);
        Assert.False(bundle.Contains("Assets/Textures/poster.png"));
        Assert.Null(bundle.LoadAsset("Assets/Textures/poster.png"));
        Assert.Null(bundle.LoadAssetWithSubAssets("Assets/Textures/walk.png"));
        Assert.Empty(bundle.LoadAllAssets());
    }
}

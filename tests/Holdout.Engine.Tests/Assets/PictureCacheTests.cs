/*
 * Checks that pictures are painted only when needed, shared within the process and kept on disk
 * between runs. Tests at store level load sprites through GameHost with RecipeArtist, which counts
 * real paintings; tests of the cache call PictureCache directly with Painting, whose shade shows
 * which call made a picture. Most disk tests share one order: Get, Flush, change something in the
 * folder, then open a second cache on it. ForgetProcessCopies comes in between where the second
 * cache must go to the disk, because copies held in memory would otherwise answer for it.
 */
using System.Numerics;
using Holdout.Engine.Assets;
using Holdout.Engine.Rendering;
using Holdout.Engine.Rendering.Art;

namespace Holdout.Engine.Tests.Assets;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "holdout-pictures-" + Guid.NewGuid().ToString("N"));
    // Every test paints under a version of its own, so that tests running side by side never share a picture.
    private readonly string version = PictureCache.VersionOf([typeof(PictureCacheTests).Assembly], Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Collects log lines from the moment the test object is made; Warnings then narrows them to
    /// this test's folder.
    /// </summary>
    private readonly LogCapture log = new();

    /// <summary>
    /// Some tests never create the root folder. Deleting it then throws DirectoryNotFoundException,
    /// which is an IOException and so is swallowed here too.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    // Other tests log in parallel; only this folder's warnings and errors count.
    private List<string> Warnings => log.Lines.Where(l => l.Level != LogLevel.Info && l.Text.Contains(root, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    /// <summary>Paints a 40x20 picture with a recipe, counting the real paintings (not the measurings).</summary>
    private sealed class RecipeArtist(string? version) : ISpriteArtist
    {
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it;
        /// paintings may happen on several threads.
        /// </summary>
        public int painted;
        public string? PictureVersion => version;

        /// <summary>
        /// The recipe also runs when only the size is wanted, so the count goes up only if the
        /// painter is not measuring. The label is the first three letters of the path:
        /// "Textures/UI/panel" gives "Tex".
        /// </summary>
        public PixelImage Paint(string path)
        {
            var p = new PixelPainter(40, 20);
            p.FillRoundedRect(2, 2, 36, 16, 6, new Color(0.2f, 0.6f, 0.9f));
            if (!p.IsMeasuring) Interlocked.Increment(ref painted);
            return p.ToImage(path.Length > 3 ? path[..3] : path);
        }

        public int FrameCount(string folder) => folder == "anim" ? 3 : 0;

        /// <summary>
        /// The width grows with the index, giving 16, 17 and 18, so a test can tell the frames
        /// apart and see their order by size alone.
        /// </summary>
        public PixelImage PaintFrame(string folder, int index)
        {
            var p = new PixelPainter(16 + index, 16);
            p.FillCircle(8, 8, 6, Color.White);
            if (!p.IsMeasuring) Interlocked.Increment(ref painted);
            return p.ToImage();
        }

        public Vector4 BorderFor(string path) => default;
    }

    /// <summary>
    /// Fills every byte with the shade, so Pixels[0] alone tells which call painted the picture.
    /// The label and its colour are set so that a round trip through the disk has them to lose.
    /// </summary>
    private static PixelImage Painting(int w, int h, byte shade, ref int count)
    {
        Interlocked.Increment(ref count);
        var img = new PixelImage(w, h) { Label = "lbl", LabelColor = new Color(1, 0.5f, 0.25f) };
        Array.Fill(img.Pixels, shade);
        return img;
    }

    [Fact]
    public void A_recipe_measured_tells_its_size_and_paints_nothing()
    {
        PixelImage measured;
        // Painters made inside this scope only record their size. The calls below must all be
        // accepted and do nothing, since a recipe does not know that it is being measured.
        using (PixelPainter.Measuring())
        {
            var p = new PixelPainter(50, 30);
            Assert.True(p.IsMeasuring);
            p.Clear(Color.White);
            p.BeginPath().AddCircle(25, 15, 10).Shadow(Color.Black, 2, 2, 4).Fill(Color.White).ClipToPath();
            p.Line(0, 0, 50, 30, 3, Color.White);
            measured = p.ToImage("x");
            // Alpha reads as zero even where a circle was filled, as there are no pixels behind
            // it.
            Assert.Equal(0, p.AlphaAt(25, 15));
        }
        Assert.True(measured.IsSizeOnly);
        Assert.Equal((50, 30, "x"), (measured.Width, measured.Height, measured.Label));
        Assert.Empty(measured.Pixels);

        // Outside the scope painters paint again.
        var real = new PixelPainter(50, 30);
        real.FillCircle(25, 15, 10, Color.White);
        Assert.False(real.ToImage().IsSizeOnly);
        Assert.True(real.AlphaAt(25, 15) > 0.99f);
    }

    [Fact]
    public void A_sprite_is_painted_when_first_read_and_once_for_every_store_of_the_process()
    {
        var artist = new RecipeArtist(version);
        using var first = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "a") });
        first.Assets.Artist = artist;

        var sprite = first.Assets.LoadSprite("Textures/UI/panel")!;
        var frames = first.Assets.LoadSprites("anim");
        // The right sizes together with a count of zero show that loading only measures; the first
        // Generate does the painting.
        Assert.Equal(new Vector2(40, 20), sprite.Size);
        Assert.Equal([16, 17, 18], frames.Select(f => (int)f.Size.X));
        Assert.Equal(0, artist.painted);
        Assert.False(sprite.Texture.IsPainted);

        var pixels = sprite.Texture.Generate(first.Assets.Pictures)!;
        Assert.Equal(1, artist.painted);
        Assert.Equal("Tex", pixels.Label);

        using var second = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "b") });
        second.Assets.Artist = artist;
        var again = second.Assets.LoadSprite("Textures/UI/panel")!;
        Assert.NotSame(sprite, again);
        // The second host has its own data folder and its own sprite, yet gets the same image
        // object, which can only come from memory shared across the process.
        Assert.Same(pixels, again.Texture.Generate(second.Assets.Pictures));
        Assert.Equal(1, artist.painted);
    }

    [Fact]
    public void A_sprite_painted_ahead_is_painted_once_and_never_again_after_its_upload()
    {
        var artist = new RecipeArtist(version);
        using var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "ahead") });
        host.Assets.Artist = artist;
        var sprite = host.Assets.LoadSprite("Textures/UI/road")!;

        host.Assets.PaintAhead(sprite);
        Assert.True(sprite.Texture.IsPainted);
        Assert.Equal(1, artist.painted);
        // The first draw takes the picture painted ahead.
        var pixels = sprite.Texture.Generate(host.Assets.Pictures);
        // Nothing has been uploaded yet, so this call finds the picture painted and must leave it
        // alone.
        host.Assets.PaintAhead(sprite);
        Assert.Same(pixels, sprite.Texture.Generate(host.Assets.Pictures));
        Assert.Equal(1, artist.painted);

        // Once the renderer has it, the pixels are gone and painting ahead again would only waste them.
        sprite.Texture.Uploaded(host.Assets.Pictures);
        host.Assets.PaintAhead(sprite);
        // A null sprite is accepted and ignored, so callers need not check what a load gave them.
        host.Assets.PaintAhead(null);
        Assert.Equal(1, artist.painted);
    }

    [Fact]
    public void An_artist_that_names_no_version_shares_nothing_and_keeps_nothing_on_disk()
    {
        // Without a version there is nothing to tell one artist's pictures from another's. Both
        // hosts use the same cache folder, and each must still paint for itself.
        var artist = new RecipeArtist(null);
        var folder = Path.Combine(root, "cache");
        var pictures = new List<PixelImage>();
        for (var i = 0; i < 2; i++)
        {
            using var host = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "d" + i), PictureCacheDirectory = folder });
            host.Assets.Artist = artist;
            pictures.Add(host.Assets.LoadSprite("Textures/x")!.Texture.Generate(host.Assets.Pictures)!);
            // Waits for any pending write, so that a file written by mistake would be there for
            // the check at the end.
            host.Assets.Pictures.Flush(TimeSpan.FromSeconds(10));
        }
        Assert.Equal(2, artist.painted);
        Assert.NotSame(pictures[0], pictures[1]);
        // The folder may be absent or empty; both count as nothing kept.
        Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void A_kept_picture_comes_back_whole_in_the_next_run_without_painting()
    {
        var folder = Path.Combine(root, "cache");
        var painted = 0;
        var writer = new PictureCache(folder, version);
        var made = writer.Get("gen:Textures/box", 6, 4, () => Painting(6, 4, 77, ref painted));
        // Get returns before the entry is sure to be on disk, as writing happens in the
        // background. Flush waits for it, ten seconds at most, and the file must not be looked at
        // earlier.
        writer.Flush(TimeSpan.FromSeconds(10));
        var file = writer.FileOf("gen:Textures/box")!;
        Assert.True(File.Exists(file));
        // A finished write leaves no temporary file beside the entry.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(file)!, "*.tmp"));

        // Without this the reader would be handed the copy in memory and the file would go
        // untested. If it painted instead, the shade would be 0 and not 77.
        writer.ForgetProcessCopies();
        var reader = new PictureCache(folder, version);
        var read = reader.Get("gen:Textures/box", 6, 4, () => Painting(6, 4, 0, ref painted));

        Assert.Equal(1, painted);
        Assert.Equal(1, reader.LoadedCount);
        Assert.Equal(made.Pixels, read.Pixels);
        Assert.Equal((made.Label, made.LabelColor), (read.Label, read.LabelColor));
        // A picture whose size is not known yet finds it in the folder too.
        reader.ForgetProcessCopies();
        Assert.Equal((6, 4), (new PictureCache(folder, version).Get("gen:Textures/box", () => Painting(6, 4, 0, ref painted)).Width, 4));
        Assert.Equal(1, painted);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The strings select a case in the switch of the test below, where the last one falls to the
    /// default. A new kind of damage needs its own case there, or it will copy the other picture's
    /// entry.
    /// </summary>
    public static TheoryData<string> Damages => ["a flipped byte", "cut short", "empty", "another size", "another picture's entry"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_painted_again_and_replaced_with_a_logged_line(string damage)
    {
        var folder = Path.Combine(root, "cache");
        var painted = 0;
        var cache = new PictureCache(folder, version);
        cache.Get("gen:a", 8, 8, () => Painting(8, 8, 10, ref painted));
        cache.Get("gen:b", 4, 4, () => Painting(4, 4, 20, ref painted));
        cache.Flush(TimeSpan.FromSeconds(10));
        var file = cache.FileOf("gen:a")!;
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // One bit in the middle of the file changes while its length stays the same, so a
            // check of the length alone would not notice.
            case "a flipped byte": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "cut short": File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]); break;
            case "empty": File.WriteAllBytes(file, []); break;
            // The file stays intact here; the damage is that the request below asks for a width of
            // 9 while the entry holds 8.
            case "another size": break;
            // The copied entry is sound in itself but belongs to gen:b, so an entry must be
            // checked against the name it is read for.
            default: File.Copy(cache.FileOf("gen:b")!, file, overwrite: true); break;
        }
        cache.ForgetProcessCopies();

        var next = new PictureCache(folder, version);
        var width = damage == "another size" ? 9 : 8;
        var picture = next.Get("gen:a", width, 8, () => Painting(width, 8, 30, ref painted));
        next.Flush(TimeSpan.FromSeconds(10));

        // Two first paintings and one repainting of gen:a. The read at the end keeps the count at
        // 3 and shows shade 30, so the bad file was replaced on disk and not just passed over.
        Assert.Equal(3, painted);
        Assert.Equal(30, picture.Pixels[0]);
        Assert.Contains(Warnings, w => w.Contains("damaged", StringComparison.Ordinal) && w.Contains(file, StringComparison.Ordinal));
        next.ForgetProcessCopies();
        Assert.Equal(30, new PictureCache(folder, version).Get("gen:a", width, 8, () => Painting(width, 8, 40, ref painted)).Pixels[0]);
        Assert.Equal(3, painted);
    }

    /// <summary>
    /// As with the damages, each string picks a case of the switch, and the folder is the default
    /// one.
    /// </summary>
    public static TheoryData<string> NotFiles => ["a named pipe", "a link to a device", "a link to a file elsewhere", "a folder"];

    /// <summary>
    /// An entry that is no file: read, a pipe would wait for a writer for good and a device would never end.
    /// It is painted again, nothing is written through a link, and the next run reads the new entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task An_entry_that_is_no_file_is_painted_again_without_waiting_or_writing_through_it(string kind)
    {
        var folder = Path.Combine(root, "cache");
        var painted = 0;
        var cache = new PictureCache(folder, version);
        cache.Get("gen:a", 8, 8, () => Painting(8, 8, 10, ref painted));
        cache.Flush(TimeSpan.FromSeconds(10));
        var file = cache.FileOf("gen:a")!;
        var elsewhere = Path.Combine(root, "elsewhere.txt");
        // The real entry has to go first, as a pipe, link or folder cannot be made where a file
        // already stands.
        File.Delete(file);
        switch (kind)
        {
            // Needs a system that has mkfifo at this path. The program is awaited so that the pipe
            // exists before the cache looks at it.
            case "a named pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("/usr/bin/mkfifo", [file])) await mkfifo.WaitForExitAsync();
                break;
            case "a link to a device": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "a link to a file elsewhere":
                File.WriteAllText(elsewhere, "not the game's");
                File.CreateSymbolicLink(file, elsewhere);
                break;
            default: Directory.CreateDirectory(file); break;
        }
        cache.ForgetProcessCopies();

        var next = new PictureCache(folder, version);
        // Off the test's thread, so that a read that waits for good fails the test rather than hangs it.
        var (picture, warnings) = await Task.Run(() =>
        {
            using var heard = new LogCapture();
            var p = next.Get("gen:a", 8, 8, () => Painting(8, 8, 30, ref painted));
            // These lines are not narrowed to this test's folder, so the check below looks for the
            // entry's full path as well.
            return (p, heard.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList());
        }).WaitAsync(TimeSpan.FromSeconds(20));
        next.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(2, painted);
        Assert.Equal(30, picture.Pixels[0]);
        Assert.Contains(warnings, w => w.Contains("painted again", StringComparison.Ordinal) && w.Contains(file, StringComparison.Ordinal));
        // The new picture must take the link's place, leaving the text it pointed to as it was.
        if (kind == "a link to a file elsewhere") Assert.Equal("not the game's", File.ReadAllText(elsewhere));
        // The read from disk that follows is checked for the pipe and the links only.
        if (kind == "a folder") return;
        next.ForgetProcessCopies();
        Assert.Equal(30, new PictureCache(folder, version).Get("gen:a", 8, 8, () => Painting(8, 8, 40, ref painted)).Pixels[0]);
        Assert.Equal(2, painted);
    }

    [Fact]
    public void A_fault_of_any_kind_in_a_write_is_logged_and_the_pictures_still_show()
    {
        var painted = 0;
        // A name the system refuses outright: not a disk's failure, which the worker used to lose without a line.
        var cache = new PictureCache(Path.Combine(root, "bad\0name"), version);
        var a = cache.Get("gen:a", 2, 2, () => Painting(2, 2, 3, ref painted));
        // Lets the first write fail before the second picture is asked for, so gen:b is requested
        // from a cache that has already met the fault.
        cache.Flush(TimeSpan.FromSeconds(10));
        var b = cache.Get("gen:b", 2, 2, () => Painting(2, 2, 4, ref painted));

        Assert.Equal((3, 4), (a.Pixels[0], b.Pixels[0]));
        Assert.Single(Warnings, w => w.Contains("cannot be written", StringComparison.Ordinal) && w.Contains(nameof(ArgumentException), StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_shows_every_picture_and_says_so_once()
    {
        Directory.CreateDirectory(root);
        // A plain file stands where the cache folder should be, so no folder can be created under
        // that path.
        var blocked = Path.Combine(root, "a file");
        File.WriteAllText(blocked, "not a folder");
        var painted = 0;
        var cache = new PictureCache(blocked, version);
        var a = cache.Get("gen:a", 2, 2, () => Painting(2, 2, 1, ref painted));
        cache.Flush(TimeSpan.FromSeconds(10));
        var b = cache.Get("gen:b", 2, 2, () => Painting(2, 2, 2, ref painted));
        cache.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal((1, 2), (a.Pixels[0], b.Pixels[0]));
        // Two pictures were asked for and flushed, but only one line may appear, so a game with
        // many pictures does not fill its log.
        Assert.Single(Warnings, w => w.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_build_keeps_its_pictures_apart_and_clears_the_old_builds_away()
    {
        var folder = Path.Combine(root, "cache");
        var painted = 0;
        var old = new PictureCache(folder, version);
        old.Get("gen:a", 2, 2, () => Painting(2, 2, 1, ref painted));
        old.Flush(TimeSpan.FromSeconds(10));
        // The build's folder is taken from the path of an entry, since each version keeps its
        // entries in a folder of its own.
        var oldFolder = Path.GetDirectoryName(old.FileOf("gen:a"))!;

        // A new random salt gives another version for the same assembly, which stands for a new
        // build here.
        var newer = new PictureCache(folder, PictureCache.VersionOf([typeof(PictureCacheTests).Assembly], Guid.NewGuid().ToString("N")));
        var picture = newer.Get("gen:a", 2, 2, () => Painting(2, 2, 9, ref painted));
        newer.Flush(TimeSpan.FromSeconds(10));

        Assert.Equal(9, picture.Pixels[0]);
        // ForgetProcessCopies is not called, so the second painting also shows that copies in
        // memory are kept apart by version.
        Assert.Equal(2, painted);
        Assert.False(Directory.Exists(oldFolder));
        Assert.True(File.Exists(newer.FileOf("gen:a")));
    }

    /// <summary>
    /// A cache folder shared with other programs (--cache-dir at a common folder): the sweep takes only the
    /// folders the cache made and, in them, only its own entries.
    /// </summary>
    [Fact]
    public void The_sweep_of_old_builds_takes_only_what_the_cache_made()
    {
        var folder = Path.Combine(root, "shared");
        var painted = 0;
        var old = new PictureCache(folder, version);
        old.Get("gen:a", 2, 2, () => Painting(2, 2, 1, ref painted));
        old.Flush(TimeSpan.FromSeconds(10));
        var oldFolder = Path.GetDirectoryName(old.FileOf("gen:a"))!;
        // A foreign file inside the old build's own folder, which the sweep must leave in place.
        File.WriteAllText(Path.Combine(oldFolder, "notes.txt"), "someone else's");
        // Another program's folder with a name like a build's, and one of an older build that wrote no marker.
        var other = Path.Combine(folder, "0123456789abcdef");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "settings.ini"), "not the game's");
        var unmarked = Path.Combine(folder, "fedcba9876543210");
        Directory.CreateDirectory(unmarked);
        // This folder has no marker but holds a genuine entry, and that must be enough for the
        // sweep to take it. The settings folder above, named in the same style, holds nothing of
        // the cache's and must stay.
        File.Copy(old.FileOf("gen:a")!, Path.Combine(unmarked, Path.GetFileName(old.FileOf("gen:a")!)));

        var newer = new PictureCache(folder, PictureCache.VersionOf([typeof(PictureCacheTests).Assembly], Guid.NewGuid().ToString("N")));
        newer.Get("gen:a", 2, 2, () => Painting(2, 2, 9, ref painted));
        newer.Flush(TimeSpan.FromSeconds(10));

        // The old folder outlives the sweep only because of the foreign note; everything the cache
        // put there is gone.
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(oldFolder).Select(Path.GetFileName));
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(other, "settings.ini")));
        Assert.False(Directory.Exists(unmarked));
    }

    [Fact]
    public void Temporary_entries_a_kill_left_are_removed_at_the_next_start_and_a_running_copys_are_not()
    {
        var folder = Path.Combine(root, "cache");
        var painted = 0;
        var first = new PictureCache(folder, version);
        first.Get("gen:a", 2, 2, () => Painting(2, 2, 1, ref painted));
        first.Flush(TimeSpan.FromSeconds(10));
        var entry = first.FileOf("gen:a")!;
        // No process has id int.MaxValue; process 1 is always running.
        var dead = entry + "." + int.MaxValue + "-0badcafe.tmp";
        // Both names follow the pattern of entry, dot, process id, dash, suffix and .tmp. They
        // differ only in the id, so that alone decides which file is removed.
        var live = entry + ".1-0badcafe.tmp";
        File.WriteAllText(dead, "cut off");
        File.WriteAllText(live, "being written");
        first.ForgetProcessCopies();

        var next = new PictureCache(folder, version);
        // Asking for a different picture gives the new cache something to write, and by the time
        // Flush returns the leftovers must have been dealt with.
        next.Get("gen:b", 2, 2, () => Painting(2, 2, 2, ref painted));
        next.Flush(TimeSpan.FromSeconds(10));

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(entry));
    }

    [Fact]
    public void Copies_painting_at_once_share_one_picture()
    {
        var painted = 0;
        // With a null folder nothing goes to disk, so sharing can only happen in memory.
        var cache = new PictureCache(null, version);
        var results = new PixelImage[8];
        var arrived = 0;
        // The limit allows eight bodies to run at once but does not promise it. If fewer threads
        // turn up, the wait inside the painting ends after ten seconds and the test goes on.
        Parallel.For(0, results.Length, new ParallelOptions { MaxDegreeOfParallelism = results.Length }, i =>
        {
            // Counted before Get is called, because a copy that waits inside Get could no longer
            // report its arrival and the painter would wait for it in vain.
            Interlocked.Increment(ref arrived);
            results[i] = cache.Get("gen:busy", 16, 16, () =>
            {
                // The painting lasts until every copy has come for the picture.
                SpinWait.SpinUntil(() => Volatile.Read(ref arrived) == results.Length, TimeSpan.FromSeconds(10));
                return Painting(16, 16, 5, ref painted);
            });
        });
        // Copies that came during the painting must wait for its result, and any that came later
        // must find it ready; either way there is one painting and one image object.
        Assert.Equal(1, painted);
        Assert.All(results, r => Assert.Same(results[0], r));
    }
}

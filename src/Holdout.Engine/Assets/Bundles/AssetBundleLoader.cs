using System.IO.Compression;
using System.Numerics;
using Holdout.Engine.Rendering;

namespace Holdout.Engine.Assets.Bundles;

/// <summary>
/// Opens bundles from the read-only bundles folder: a bundle named "zombie/zombie map" is the folder
/// "zombie/zombie map/" with its bundle.json, or the archive "zombie/zombie map.zip" with bundle.json
/// at its root. Reading, checking and painting happen on a worker; the caller polls the request on
/// the main thread, which then makes the sprites and templates in one go.
/// </summary>
public sealed class AssetBundleLoader
{
    private readonly AssetStore store;

    public AssetBundleLoader(AssetStore store, string bundlesDirectory, string cacheDirectory)
    {
        this.store = store;
        BundlesDirectory = bundlesDirectory;
        CacheDirectory = cacheDirectory;
    }

    /// <summary>content/Bundles beside the built-in resources.</summary>
    public static string DefaultDirectory(AssetStore store) => Path.Combine(store.ContentDirectory, "Bundles");

    public string BundlesDirectory { get; }
    /// <summary>Where pictures of zipped bundles are unpacked, so that the renderer can open them as files.</summary>
    public string CacheDirectory { get; }

    /// <summary>Runs the reading work; a thread-pool task unless a test runs it in place.</summary>
    public Func<Action, Task> Worker { get; set; } = static work => Task.Run(work);

    /// <summary>Starts opening the bundle; poll <see cref="AssetBundleLoadRequest.Advance"/> once a frame until it is done.</summary>
    public AssetBundleLoadRequest LoadAsync(string name)
    {
        var request = new AssetBundleLoadRequest(name);
        if (!AssetBundleIndex.IsSafeRelative(name))
        {
            request.Fail($"\"{name}\" is not a bundle name (a relative path inside the bundles folder)");
            return request;
        }
        var job = new BundleJob(name, BundlesDirectory, CacheDirectory, store.ResourcesDirectory, store.GenerateMissingSprites ? store.Artist : null, store.Pictures);
        try { request.Start(job, Worker(job.Run)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            request.Fail($"the reading work could not start ({e.Message})");
        }
        return request;
    }
}

/// <summary>A bundle being opened. <see cref="Advance"/> polls the worker and, once it finished, makes the bundle.</summary>
public sealed class AssetBundleLoadRequest
{
    private BundleJob? job;
    private Task? work;

    internal AssetBundleLoadRequest(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; private set; }
    /// <summary>0 while the worker reads, 1 when done.</summary>
    public float Progress => IsDone ? 1f : 0f;
    /// <summary>The opened bundle; none while loading and when it failed.</summary>
    public AssetBundle? Bundle { get; private set; }
    /// <summary>Why the bundle could not be opened; none while loading and on success.</summary>
    public string? Error { get; private set; }

    internal void Start(BundleJob job, Task work)
    {
        this.job = job;
        this.work = work;
    }

    internal void Fail(string problem)
    {
        Error = $"Bundle \"{Name}\": {problem}";
        IsDone = true;
    }

    /// <summary>Main thread, once a frame: true when the request is done (see <see cref="Bundle"/> and <see cref="Error"/>).</summary>
    public bool Advance()
    {
        if (IsDone) return true;
        if (work == null || job == null || !work.IsCompleted) return false;
        if (work.IsFaulted || work.IsCanceled)
        {
            var cause = work.Exception?.GetBaseException().Message ?? "the reading work was cancelled";
            Fail($"could not be read ({cause})");
        }
        else if (job.Problems.Count > 0) Fail(Summary(job.Problems));
        else
        {
            Bundle = job.Build();
            IsDone = true;
        }
        job = null;
        work = null;
        return true;
    }

    /// <summary>Blocks until the worker finished (tests that must not race it); true when it did in time.</summary>
    public bool WaitForWorker(TimeSpan timeout) => work == null || work.Wait(timeout);

    private static string Summary(List<string> problems)
    {
        const int shown = 6;
        if (problems.Count <= shown) return string.Join("; ", problems);
        return string.Join("; ", problems.GetRange(0, shown)) + $"; and {problems.Count - shown} more";
    }
}

/// <summary>The worker's part: find the bundle, read and check its index, read its files and paint its generated pictures.</summary>
internal sealed class BundleJob(string name, string bundlesDirectory, string cacheDirectory, string resourcesDirectory, ISpriteArtist? artist, PictureCache pictureCache)
{
    private sealed class Picture
    {
        public string? File;
        public PixelImage? Image;
        public string? GeneratedKey;
        public Func<PixelImage>? Paint;
        public int Width, Height;
        public Vector4 Border;
    }

    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private AssetBundleIndex? index;
    private string? folder;
    private ZipArchive? zip;

    public List<string> Problems { get; } = new();

    public void Run()
    {
        try { Read(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            Problems.Add($"could not be read ({e.Message})");
        }
        finally
        {
            zip?.Dispose();
            zip = null;
        }
    }

    private void Read()
    {
        var place = Path.Combine(bundlesDirectory, name);
        string json;
        if (File.Exists(Path.Combine(place, AssetBundleIndex.FileName)))
        {
            folder = place;
            json = File.ReadAllText(Path.Combine(place, AssetBundleIndex.FileName));
        }
        else if (File.Exists(place + ".zip"))
        {
            zip = ZipFile.OpenRead(place + ".zip");
            var entry = zip.GetEntry(AssetBundleIndex.FileName);
            if (entry == null)
            {
                Problems.Add($"{place}.zip holds no {AssetBundleIndex.FileName}");
                return;
            }
            json = ReadEntry(entry);
        }
        else
        {
            Problems.Add($"there is no bundle at {place} (a folder with {AssetBundleIndex.FileName}, or {place}.zip)");
            return;
        }

        index = AssetBundleIndex.Parse(json, Problems);
        if (index == null) return;
        if (index.Name != name) Problems.Add($"its index names the bundle \"{index.Name}\"");

        foreach (var a in index.Assets)
        {
            if (a.Kind == BundleAssetKind.Text) ReadText(a.Path, a.Source);
            else Resolve($"asset \"{a.Path}\"", a.Source);
        }
        foreach (var s in index.Sheets)
        {
            if (Resolve($"sheet \"{s.Path}\"", s.Picture) is not { } picture) continue;
            for (var i = 0; i < s.Sprites.Count; i++)
            {
                var r = s.Sprites[i].Rect;
                if (r.XMax <= picture.Width + 0.001f && r.YMax <= picture.Height + 0.001f) continue;
                Problems.Add($"sheet \"{s.Path}\", sprite {i} ({s.Sprites[i].Name}): [{r.X}, {r.Y}, {r.Width}, {r.Height}] reaches outside its {picture.Width}x{picture.Height} picture");
            }
        }
    }

    private Picture? Resolve(string what, string source)
    {
        if (pictures.TryGetValue(source, out var known)) return known;
        var picture = AssetBundleIndex.IsGenerated(source) ? FromResources(what, source[AssetBundleIndex.GeneratedPrefix.Length..]) : FromBundle(what, source);
        if (picture != null) pictures[source] = picture;
        return picture;
    }

    // Like the built-in store: a file of the resources when there is one, else a generated picture.
    private Picture? FromResources(string what, string path)
    {
        var file = Path.Combine(resourcesDirectory, path + ".png");
        if (File.Exists(file)) return FromPng(what, file);
        if (artist == null)
        {
            Problems.Add($"{what}: there is no picture at \"{path}\" and generated pictures are off");
            return null;
        }
        // Painted here, off the main thread, through the shared cache: the built-in store and every
        // other bundle of the process then show the same picture without painting it again.
        var key = AssetStore.GeneratedKey(path);
        var paint = () => artist.Paint(path);
        PixelImage image;
        try { image = pictureCache.Get(key, paint); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Problems.Add($"{what}: the picture \"{path}\" could not be painted ({e.Message})");
            return null;
        }
        return new Picture { Image = image, GeneratedKey = key, Paint = paint, Width = image.Width, Height = image.Height, Border = artist.BorderFor(path) };
    }

    private Picture? FromBundle(string what, string source)
    {
        if (!source.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Problems.Add($"{what}: \"{source}\" is not a .png file");
            return null;
        }
        string file;
        if (zip != null)
        {
            var entry = zip.GetEntry(source);
            if (entry == null)
            {
                Problems.Add($"{what}: the archive holds no \"{source}\"");
                return null;
            }
            file = Path.Combine(cacheDirectory, name, source);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            entry.ExtractToFile(file, overwrite: true);
        }
        else
        {
            file = Path.Combine(folder!, source);
            if (!File.Exists(file))
            {
                Problems.Add($"{what}: the file \"{source}\" is missing");
                return null;
            }
        }
        return FromPng(what, file);
    }

    private Picture? FromPng(string what, string file)
    {
        if (PngInfo.TryReadSize(file, out var w, out var h)) return new Picture { File = file, Width = w, Height = h };
        Problems.Add($"{what}: {file} is not a readable PNG");
        return null;
    }

    private void ReadText(string path, string source)
    {
        if (zip != null)
        {
            var entry = zip.GetEntry(source);
            if (entry == null) Problems.Add($"asset \"{path}\": the archive holds no \"{source}\"");
            else texts[source] = ReadEntry(entry);
            return;
        }
        var file = Path.Combine(folder!, source);
        if (File.Exists(file)) texts[source] = File.ReadAllText(file);
        else Problems.Add($"asset \"{path}\": the file \"{source}\" is missing");
    }

    private static string ReadEntry(ZipArchiveEntry entry)
    {
        using var reader = new StreamReader(entry.Open());
        return reader.ReadToEnd();
    }

    /// <summary>Main thread: the textures, sprites and templates of a checked bundle.</summary>
    public AssetBundle Build()
    {
        var idx = index!;
        var bundle = new AssetBundle(idx.Name, idx.Dependencies);
        var textures = new Dictionary<string, SpriteTexture>(StringComparer.Ordinal);
        foreach (var a in idx.Assets)
        {
            var file = Path.GetFileNameWithoutExtension(a.Path);
            switch (a.Kind)
            {
                case BundleAssetKind.Text:
                    bundle.Add(a.Path, new TextAsset(a.Path, texts[a.Source]));
                    break;
                case BundleAssetKind.Sprite:
                    bundle.Add(a.Path, new Sprite(file, Texture(textures, a.Source), border: pictures[a.Source].Border));
                    break;
                default:
                    bundle.Add(a.Path, Model(file, new Sprite(file, Texture(textures, a.Source))));
                    break;
            }
        }
        foreach (var s in idx.Sheets)
        {
            var texture = Texture(textures, s.Picture);
            var cut = new Sprite[s.Sprites.Count];
            for (var i = 0; i < cut.Length; i++) cut[i] = new Sprite(s.Sprites[i].Name, texture, s.Sprites[i].Rect);
            bundle.AddSheet(s.Path, new Sprite(Path.GetFileNameWithoutExtension(s.Path), texture), cut);
        }
        return bundle;
    }

    private SpriteTexture Texture(Dictionary<string, SpriteTexture> made, string source)
    {
        if (made.TryGetValue(source, out var t)) return t;
        var p = pictures[source];
        // A painted picture is shared through the picture cache like the store's own, so that its pixels
        // can go once it is uploaded and come back from the cache should they be wanted again.
        t = p is { Image: { } image, GeneratedKey: { } key, Paint: { } paint }
            ? new SpriteTexture(key, p.Width, p.Height, paint, shareable: true, painted: image)
            : new SpriteTexture("bundle:" + name + ":" + source, p.File!, p.Width, p.Height);
        p.Image = null;
        made[source] = t;
        return t;
    }

    // A model copies into the scene as one object that shows its picture.
    private static Prefab Model(string name, Sprite look) => new(name, parent =>
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<SpriteRenderer>().Sprite = look;
        return o;
    });
}

using Holdout.Engine;

namespace Holdout.Services.Cloud;

/// <summary>
/// What a new database starts with: every top-level node of seed.json, then one game-data table per JSON
/// file under Module/ (Module/armies.json fills Module/armies; Module/round/listMazeStages/stage1.json fills
/// that stage), which replaces what seed.json put at the same place.
/// </summary>
internal static class CloudSeed
{
    public const string SeedFileName = "seed.json";
    public const string ModuleFolder = "Module";

    /// <summary>The nodes to write, by path; none (after a logged error) when seed.json is missing or broken.</summary>
    public static List<(string Path, CloudNode? Node)>? Load(string directory)
    {
        var file = Path.Combine(directory, SeedFileName);
        CloudNode? root;
        try
        {
            root = CloudJson.Parse(File.ReadAllText(file), 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"Cloud seed {file} not used: {e.Message}");
            return null;
        }
        if (root is { IsLeaf: true })
        {
            EngineLog.Error($"Cloud seed {file} not used: it must hold a JSON object.");
            return null;
        }
        var nodes = new List<(string, CloudNode?)>();
        if (root != null)
            foreach (var key in root.SortedKeys) nodes.Add((key, root.GetChild(key)));

        var modules = Path.Combine(directory, ModuleFolder);
        if (!Directory.Exists(modules)) return nodes;
        var files = Directory.GetFiles(modules, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var moduleFile in files)
        {
            var rel = Path.GetRelativePath(modules, moduleFile);
            var path = ModuleFolder + "/" + rel[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                CloudPath.Split(path);
                nodes.Add((path, CloudJson.Parse(File.ReadAllText(moduleFile), path.Split('/').Length)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                EngineLog.Error($"Cloud seed module {moduleFile} not used: {e.Message}");
            }
        }
        return nodes;
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

/// <summary>
/// "solver-manifest.json" beside a world's strokes: for each level the hash it was solved under and the figures of
/// that solution. A level whose hash is unchanged and whose stroke file is there needs no new search.
/// </summary>
public sealed class SolveManifest
{
    public const string FileName = "solver-manifest.json";
    private readonly string _path;
    private readonly JsonObject _levels;

    private SolveManifest(string path, JsonObject levels)
    {
        _path = path;
        _levels = levels;
    }

    public static SolveManifest Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        JsonObject levels = [];
        try
        {
            if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject o) levels = o;
        }
        catch (JsonException)
        {
            // A broken manifest only costs a new search of the world's levels.
        }

        return new SolveManifest(path, levels);
    }

    /// <summary>The level's stroke file beside the manifest.</summary>
    public string StrokePath(string level) => Path.Combine(Path.GetDirectoryName(_path)!, level + ".jsonl");

    /// <summary>The cached result of <paramref name="level"/> when it was solved under <paramref name="hash"/> and its stroke file exists.</summary>
    public SolveResult? Cached(string level, string hash)
    {
        if (_levels[level] is not JsonObject entry || entry["hash"]?.GetValue<string>() != hash) return null;
        if (!File.Exists(StrokePath(level))) return null;
        var result = ResultJson.Read(entry);
        return result.Found ? result : null;
    }

    public void Store(string level, string hash, SolveResult result)
    {
        var entry = ResultJson.Write(result);
        entry["hash"] = hash;
        _levels[level] = entry;
    }

    public void Save()
    {
        if (_levels.Count == 0) return;
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var sorted = new JsonObject();
        foreach (var (k, v) in _levels.OrderBy(p => p.Key, StringComparer.Ordinal)) sorted[k] = v?.DeepClone();
        File.WriteAllText(_path, sorted.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}

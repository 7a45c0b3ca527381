using System.Text.Json;
using KVT;

namespace Vorna.Protocol;

/// <summary>
/// The worlds progress may name, with their level counts, read from the game's world definitions ("Worlds/ID.json":
/// an object with "id" and the "levels" array), the same files the game loads its worlds from. A world outside the
/// catalogue, or a level outside 0 to the world's count, is not stored.
/// </summary>
public sealed class ProgressCatalogue
{
    /// <summary>The folder of the world definitions, beside the program (the backend's build copies the game's there).</summary>
    public const string FolderName = "Worlds";

    private readonly Dictionary<string, int> _levelCounts;

    /// <summary>A catalogue of the given worlds and level counts.</summary>
    public ProgressCatalogue(IReadOnlyDictionary<string, int> levelCounts)
    {
        ArgumentNullException.ThrowIfNull(levelCounts);
        _levelCounts = new Dictionary<string, int>(levelCounts, StringComparer.Ordinal);
    }

    /// <summary>The world ids and their level counts.</summary>
    public IReadOnlyDictionary<string, int> LevelCounts => _levelCounts;

    /// <summary>True when the world is in the catalogue and the level lies between 0 and its level count.</summary>
    public bool Accepts(string? world, int level) =>
        world is not null && _levelCounts.TryGetValue(world, out int count) && level >= 0 && level <= count;

    /// <summary>True when <paramref name="progress"/> names a catalogue world and a level within it.</summary>
    public bool Accepts(Progress progress) => progress is not null && Accepts(progress.world, progress.level);

    /// <summary>Reads every "*.json" of <paramref name="folder"/>.</summary>
    /// <exception cref="InvalidDataException">The folder is missing or empty, or a file is not a world definition (the message names it).</exception>
    public static ProgressCatalogue Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new InvalidDataException($"The world catalogue folder '{folder}' does not exist.");
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            (string id, int levels) = Read(file);
            if (!counts.TryAdd(id, levels))
                throw new InvalidDataException($"World catalogue: '{file}' repeats the world id \"{id}\".");
        }

        return counts.Count > 0 ? new ProgressCatalogue(counts) : throw new InvalidDataException($"The world catalogue folder '{folder}' holds no world.");
    }

    private static (string Id, int Levels) Read(string file)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("id", out JsonElement id) || id.ValueKind != JsonValueKind.String
                || id.GetString() is not { Length: > 0 } worldId)
                throw new InvalidDataException($"World catalogue: '{file}' has no \"id\" text.");
            if (!root.TryGetProperty("levels", out JsonElement levels) || levels.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"World catalogue: '{file}' has no \"levels\" array.");
            return (worldId, levels.GetArrayLength());
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"World catalogue: '{file}' is not JSON: {e.Message}", e);
        }
    }
}

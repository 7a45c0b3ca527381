using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Protocol;

namespace Vorna.Game.Data;

/// <summary>
/// What of the record the backend stores: progress in the worlds of the game's catalogue (Assets/Worlds, the files
/// the backend checks against) with levels within each world's count, and a balance inside the stored range.
/// Progress in development worlds outside the catalogue stays on the device.
/// </summary>
internal static class SyncedProgress
{
    private static readonly Lock Gate = new();
    private static string? _loadedFrom;
    private static ProgressCatalogue? _catalogue;

    /// <summary>The entries the backend accepts, in their order; all of them when the catalogue cannot be read.</summary>
    public static Progress[] Of(Progress[] progresses)
    {
        var catalogue = Catalogue();
        if (catalogue == null) return progresses;
        var kept = 0;
        foreach (var p in progresses)
        {
            if (catalogue.Accepts(p)) kept++;
        }

        if (kept == progresses.Length) return progresses;
        var synced = new Progress[kept];
        var i = 0;
        foreach (var p in progresses)
        {
            if (catalogue.Accepts(p)) synced[i++] = p;
        }

        return synced;
    }

    /// <summary>The balance as sent: the backend stores none below 0 or above its ceiling.</summary>
    public static int Tokens(int tokens) => WireBounds.ClampTokens(tokens);

    private static ProgressCatalogue? Catalogue()
    {
        var root = GameEngine.Current?.GetSystem<AssetLoader>()?.RootFolder;
        if (root == null) return null;
        lock (Gate)
        {
            if (_loadedFrom == root) return _catalogue;
            _loadedFrom = root;
            try
            {
                _catalogue = ProgressCatalogue.Load(Path.Combine(root, Screens.WorldCatalogue.Folder));
            }
            catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                KVTDebug.Error($"World catalogue not read ({ex.Message}); progress is sent unchecked.");
                _catalogue = null;
            }

            return _catalogue;
        }
    }
}

using System.Diagnostics.CodeAnalysis;

namespace Vorna.Engine.Assets;

public sealed partial class AssetLoader
{
    // Loads under way through TryLoadShared on this thread (nested loads of the same asset included).
    [ThreadStatic]
    private static int _sharedLoads;

    /// <summary>
    /// Like <see cref="TryLoad{T}"/>, but the asset (and what it loads in turn) is not counted as the scene being
    /// built's: it stays cached for the run, and a host preparing that scene before it shows does not prepare it.
    /// For art a catalogue names but a screen shows only on demand (the posters of pages not yet in view); the GPU
    /// copy of such art is still freed at a swap once nothing draws it.
    /// </summary>
    public bool TryLoadShared<T>(string path, [NotNullWhen(true)] out T? asset) where T : class
    {
        _sharedLoads++;
        try
        {
            return TryLoad(path, out asset);
        }
        finally
        {
            _sharedLoads--;
        }
    }
}

/*
 * Serves texts from a dictionary by exact path, giving null for unknown paths.
 */
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class MemoryTextResources(Dictionary<string, string> texts) : ITextResources
{
    public string? LoadText(string path) => texts.GetValueOrDefault(path);
}

/*
 * Reads the embedded input map once and keeps its text for the tests that parse it.
 */
namespace Vorna.Engine.Tests.Input;

/// <summary>The game's input map (src/Vorna.Game/Assets/Input/PlayerInputs.json, built into this test assembly).</summary>
internal static class PlayerInputsDescription
{
    public static string Json { get; } = Read();

    private static string Read()
    {
        // The stream is null when no resource has this name, hence the explicit error.
        using var stream = typeof(PlayerInputsDescription).Assembly.GetManifestResourceStream("Vorna.PlayerInputs.json")
            ?? throw new InvalidOperationException("The game's input map is not built into the test assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

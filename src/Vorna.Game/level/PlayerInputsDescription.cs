namespace Vorna.Game.Level;

/// <summary>
/// The game's one set of input actions as its JSON description (finger position, finger press, back key), read
/// once from the input map built into the program (Assets/Input/PlayerInputs.json).
/// </summary>
internal static class PlayerInputsDescription
{
    private const string ResourceName = "Vorna.PlayerInputs.json";

    private static readonly Lazy<string> Text = new(Read);

    public static string Json => Text.Value;

    private static string Read()
    {
        using var stream = typeof(PlayerInputsDescription).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The input map {ResourceName} is missing from {typeof(PlayerInputsDescription).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

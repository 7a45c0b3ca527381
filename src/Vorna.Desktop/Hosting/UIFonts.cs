using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;

namespace Vorna.Desktop.Hosting;

/// <summary>
/// Gives the interface the game's fonts by name: every font file of the folder under its file name, the regular face
/// as the default and the bold face under the name bold text and the popups ask for (else bold is drawn faux).
/// </summary>
internal static class UIFonts
{
    public const string Regular = "DejaVuSans";
    public const string Bold = "DejaVuSans-Bold";

    public static void Register(GameEngine engine, string fontsFolder)
    {
        if (!Directory.Exists(fontsFolder))
        {
            engine.Log.Error($"UI fonts: folder not found: {fontsFolder}; texts use the host's default font.");
            return;
        }

        var ui = UIResources.For(engine);
        foreach (var file in Directory.EnumerateFiles(fontsFolder).Order(StringComparer.Ordinal))
        {
            if (Path.GetExtension(file).ToLowerInvariant() is not (".ttf" or ".otf")) continue;
            var font = new Font(Path.GetFileNameWithoutExtension(file), file);
            ui.RegisterFont(font);
            if (font.Name == Regular) ui.DefaultFont ??= font;
            if (font.Name == Bold) ui.RegisterFont(new Font(UIResources.BoldFontName, file));
        }

        if (!ui.HasFont(UIResources.BoldFontName)) engine.Log.Warning($"UI fonts: no {Bold} in {fontsFolder}; bold text is drawn faux.");
    }
}

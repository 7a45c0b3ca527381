/*
 * Runs top to bottom as a build step for the game's assets. It creates the output folders, then
 * goes through the catalogue, where each WorldArt row yields two images through Paint and one JSON
 * file through WorldFile. Overlays, Icons and ScreenIcons then add the artwork that belongs to no
 * single world. Randomness comes from fixed seeds, so the same catalogue gives the same pictures
 * again.
 */
using System.Numerics;
using System.Text.Json;
using Vorna.Tools.PosterGenerator;

// Paints every world's poster and thumbnail, the poster overlays and the screen icons, and writes the world files.
// Usage: dotnet run --project tools/PosterGenerator [-- ASSETS_FOLDER]   (default: src/Vorna.Game/Assets)
var assets = args.Length > 0 ? args[0] : Path.Combine("src", "Vorna.Game", "Assets");
var worlds = Path.Combine(assets, "Worlds");
// Must come before any writing, since File.WriteAllText does not create missing folders. Making
// the subfolders also creates Worlds itself, where the JSON files go; folders that already exist
// are left as they are.
foreach (var sub in new[] { "Posters", "Thumbnails", "Overlays" }) Directory.CreateDirectory(Path.Combine(worlds, sub));
Directory.CreateDirectory(Path.Combine(assets, "Screens", "Icons"));

// A short name that keeps each catalogue row on one line; the arguments go to WorldArt in the same
// order.
WorldArt W(string id, string name, int levels, string bg, string top, string bottom, string[] accents, bool darkUi, string? overlay, string blend, Action<Canvas, Vector4[], Random> motif) =>
    new(id, name, levels, bg, top, bottom, accents, darkUi, overlay, blend, motif);

// The id serves as file name, JSON id and random seed, so it must be unique, and renaming a world
// also changes its picture. Colours are "#RRGGBB" strings in the order background, gradient top,
// gradient bottom, then accents. Give at least three accents, as several motifs read the third.
// The overlay is the name, without extension, of a texture that Overlays writes, or null for none.
WorldArt[] catalogue =
[
    W("Tutorial", "Tutorial", 6, "#F4F5F0", "#FFFFFF", "#E6E8E1", ["#FF5A5F", "#3D9BE9", "#333333"], true, null, "Alpha", Motifs.Basics),
    W("Hexaworld", "Hexaworld", 5, "#FFC845", "#FFD66B", "#FFB020", ["#FF6B35", "#FFFFFF", "#F7931E"], true, "grain", "Multiply", Motifs.Hexagons),
    W("CatchMeVol1", "Catch Me Vol. 1", 5, "#1B998B", "#2EC4B6", "#0E6E64", ["#FFFD82", "#FF9B71", "#E8F1F2"], false, "grain", "Overlay", Motifs.Chase),
    W("Neondarko", "Neondarko", 5, "#0B0C1E", "#141633", "#05050F", ["#FF2A6D", "#05D9E8", "#D1F7FF"], false, "scanlines", "Screen", Motifs.Neon),
    W("Karelia1", "Karelia I", 3, "#CFE8EF", "#E8F4F8", "#A9CFDB", ["#2F5D62", "#5E8B7E", "#F6E7C1"], true, "grain", "Multiply", Motifs.Mountains),
    W("Depthune", "Depthune", 5, "#14213D", "#1F2F56", "#0A1120", ["#FCA311", "#E5E5E5", "#FFFFFF"], false, null, "Alpha", Motifs.Depth),
    W("Vertigo", "Vertigo", 5, "#E63946", "#F15A66", "#B52030", ["#F1FAEE", "#A8DADC", "#1D3557"], false, "grain", "Overlay", Motifs.Vertigo),
    W("Arcology", "Arcology", 9, "#D9D4C7", "#ECE8DE", "#BDB6A5", ["#3D405B", "#81B29A", "#F2CC8F"], true, "grain", "Multiply", Motifs.Arcology),
    W("Numeralia", "Numeralia", 5, "#FFFFFF", "#FFFFFF", "#EDEDED", ["#222222", "#6C63FF", "#FFFFFF"], true, null, "Alpha", Motifs.Numbers),
    W("CatchMeVol2", "Catch Me Vol. 2", 5, "#7B2CBF", "#9D4EDD", "#5A189A", ["#FFD60A", "#FF8FAB", "#F8F7FF"], false, "grain", "Overlay", Motifs.Chase),
    W("Karelia2", "Karelia II", 3, "#F3D5B5", "#FBE7D3", "#E0B48A", ["#7F4F24", "#936639", "#FFFFFF"], true, "grain", "Multiply", Motifs.Mountains),
    W("Grayvity1", "Grayvity I", 5, "#BDBDBD", "#D6D6D6", "#9E9E9E", ["#424242", "#FAFAFA", "#212121"], true, "grain", "Multiply", Motifs.Gravity),
    W("Grayvity2", "Grayvity II", 5, "#3A3A3A", "#4A4A4A", "#1F1F1F", ["#E0E0E0", "#9E9E9E", "#FFFFFF"], false, "grain", "Screen", Motifs.Gravity),
    W("Vintart2", "Vintart II", 5, "#F2E8CF", "#F7F0DC", "#E3D3AA", ["#BC4749", "#386641", "#6A994E"], true, "grain", "Multiply", Motifs.ArtDeco),
    W("Olim", "Olim", 3, "#E9C46A", "#F4D58D", "#D4A73C", ["#264653", "#2A9D8F", "#FFFFFF"], true, "grain", "Multiply", Motifs.Ancient),
    W("CatchMeVol3", "Catch Me Vol. 3", 5, "#F72585", "#FF4D9E", "#C9184A", ["#4CC9F0", "#FFFFFF", "#3A0CA3"], false, "grain", "Overlay", Motifs.Chase),
    W("Orbitalis", "Orbitalis", 9, "#03071E", "#0B1030", "#000000", ["#FFBA08", "#E85D04", "#FFFFFF"], false, "scanlines", "Screen", Motifs.Orbits),
    W("Karelia3", "Karelia III", 3, "#A3B18A", "#BAC6A3", "#7F8F66", ["#344E41", "#3A5A40", "#DAD7CD"], false, "grain", "Overlay", Motifs.Mountains),
    W("ImpossiPop", "ImpossiPop", 9, "#FFF0F5", "#FFFFFF", "#FFD6E8", ["#FF006E", "#8338EC", "#3A86FF", "#FFBE0B"], true, null, "Alpha", Motifs.Bubbles),
];

foreach (var world in catalogue)
{
    // Poster and thumbnail are painted separately rather than scaled: the aspect is 520 / 640 =
    // 0.8125 for one and 1 for the other, so the motif is laid out anew for each shape.
    Paint(world, 520, 640, Path.Combine(worlds, "Posters", world.Id + ".png"));
    Paint(world, 160, 160, Path.Combine(worlds, "Thumbnails", world.Id + ".png"));
    File.WriteAllText(Path.Combine(worlds, world.Id + ".json"), WorldFile(world));
}

Overlays.Write(Path.Combine(worlds, "Overlays"));
Icons.Write(Path.Combine(assets, "Screens", "Icons"));
// Shares its folder with Icons, so file names must differ between the two classes.
ScreenIcons.Write(Path.Combine(assets, "Screens", "Icons"));
Console.WriteLine($"Wrote {catalogue.Length} worlds to {worlds}");

// The gradient goes down first as the ground, then the motif paints over it, and only then are the
// pixels read out and saved.
static void Paint(WorldArt world, int width, int height, string path)
{
    var canvas = new Canvas(width, height);
    canvas.Gradient(WorldArt.Hex(world.Top), WorldArt.Hex(world.Bottom));
    // A new Random with the same seed for each call gives the poster and the thumbnail the same
    // sequence of draws, so they show matching arrangements.
    world.Motif(canvas, [.. world.Accents.Select(a => WorldArt.Hex(a))], new Random(StableSeed(world.Id)));
    Png.Write(path, width, height, canvas.ToRgba());
}

// string.GetHashCode differs from one process to the next in .NET, so the seed is computed here:
// start at 17, then multiply by 31 and add each character. "Olim" goes 606, 18894, 585819,
// 18160498. Longer ids overflow, and unchecked lets them wrap round instead of throwing.
static int StableSeed(string id) => id.Aggregate(17, (h, ch) => unchecked(h * 31 + ch));

static string WorldFile(WorldArt w)
{
    string[] lessons = ["SequenceTutorial", "SequenceReverseTutorial", "ColorBridgeTutorial", "MovingTutorial", "TimebarTutorial", "VornacoinsTutorial"];
    // The tutorial has named lessons, so its Levels count is not used here; other worlds get
    // numbered names, such as Level1 to Level3 for a count of 3.
    var levels = w.Id == "Tutorial" ? lessons : Enumerable.Range(1, w.Levels).Select(i => "Level" + i).ToArray();
    // Spelling the keys out as strings fixes the exact names in the JSON, including their mixed
    // casing. Image paths are relative to the assets folder, use forward slashes and carry no
    // extension. A world without an overlay still gets the overlayTexture key, with the value
    // null.
    var data = new Dictionary<string, object?>
    {
        ["id"] = w.Id,
        ["worldName"] = w.Name,
        ["lockedState"] = "Unlocked",
        ["levels"] = levels,
        ["image"] = "Worlds/Posters/" + w.Id,
        ["thumbnail"] = "Worlds/Thumbnails/" + w.Id,
        ["backgroundColor"] = w.Background,
        ["darkUIPoster"] = w.DarkUI,
        ["blendMode"] = w.BlendMode,
        ["overlayTexture"] = w.Overlay == null ? null : "Worlds/Overlays/" + w.Overlay,
        ["blendOpacityDark"] = 0.2,
        ["blendOpacityLight"] = 0.25,
        ["ApplyBlendOnImage"] = true,
    };
    return JsonSerializer.Serialize(data, new JsonSerializerOptions { WriteIndented = true }) + "\n";
}

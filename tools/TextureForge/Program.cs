using Vorna.Tools.PosterGenerator;
using Vorna.Tools.TextureForge;

// Generates the textures of the camera effects: blue noise, dithering threshold patterns, paper and grain
// overlays and displacement maps. Every image tiles and comes from a fixed seed, so a run reproduces the files.
// Usage: dotnet run --project tools/TextureForge [-- OUTPUT_FOLDER]   (default: src/Vorna.Game/Assets/Effects/Textures)
var folder = args.Length > 0 ? args[0] : Path.Combine("src", "Vorna.Game", "Assets", "Effects", "Textures");
Directory.CreateDirectory(folder);

void Grey(string name, GreyImage image) => Png.Write(Path.Combine(folder, name + ".png"), image.Width, image.Height, image.ToRgba());

Grey("BlueNoise", BlueNoise.Generate(64, 1.9, seed: 11));
Grey("Bayer8", Dithering.Bayer(8));
Grey("Bayer4", Dithering.Bayer(4));
Grey("ClusterDot8", Dithering.ClusterDot(8));
Grey("Diagonal8", Dithering.Diagonal(8));
Grey("Paper", Overlays.Paper(512, seed: 3));
Grey("Grain", Overlays.Grain(256, seed: 5));
Grey("Canvas", Overlays.Canvas(256, seed: 9));
Png.Write(Path.Combine(folder, "Ripple.png"), 256, 256, Displacement.Ripple(256));
Png.Write(Path.Combine(folder, "Glass.png"), 256, 256, Displacement.Glass(256, seed: 13));
Console.WriteLine($"Wrote the effect textures to {folder}");

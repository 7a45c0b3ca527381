/*
 * Checks how assets are found, cached and refused, using small files that each test writes itself
 * with Write. Tests load through Resources or Assets with a path that has no extension, then
 * compare the instance, its content or the exact error text. Order matters within a test: a file
 * is rewritten after its first load to expose the cache, and a loader is registered only after the
 * result without it has been checked.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets;

public sealed class AssetLoaderTests : SceneFileFixture
{
    [Fact]
    public void Text_assets_load_by_path_and_are_cached()
    {
        Write("Localization/translations.csv", "key;en;fi\n");
        var text = Resources.Load<TextAsset>("Localization/translations");
        Assert.Equal(("translations", "key;en;fi\n"), (text.Name, text.Text));
        Assert.Same(text, Assets.Load<TextAsset>("/Localization/translations"));

        Write("Localization/translations.csv", "changed");
        // The file already says "changed" here, yet the first instance comes back; the new text is
        // read only after Unload drops the cached entry.
        Assert.Same(text, Assets.Load<TextAsset>("Localization/translations"));
        Assets.Unload("Localization/translations");
        Assert.Equal("changed", Assets.Load<TextAsset>("Localization/translations").Text);
    }

    [Theory]
    [InlineData("Localization/missing", typeof(TextAsset), "Asset 'Localization/missing' (TextAsset) not found under {root}.")]
    [InlineData("UI/MiniMap/dot", typeof(Mesh), "Asset 'UI/MiniMap/dot' (Mesh): no loader is registered for Mesh assets.")]
    [InlineData("../secret", typeof(TextAsset), "'../secret' is not a valid asset path for TextAsset (a '/'-separated path under the assets folder, without extension).")]
    [InlineData("", typeof(TextAsset), "'' is not a valid asset path for TextAsset (a '/'-separated path under the assets folder, without extension).")]
    public void A_missing_asset_is_an_error_naming_its_path(string path, Type type, string expected)
    {
        var error = Assert.Throws<AssetLoadException>(() => Assets.Load(type, path));
        // Attribute arguments must be constants, so the expected text carries {root} and the
        // fixture's folder is filled in here.
        Assert.Equal(expected.Replace("{root}", Root), error.Message);
        // The Try form reports the same missing asset by returning false instead of throwing.
        Assert.False(Assets.TryLoad<TextAsset>("Localization/missing", out _));
    }

    [Fact]
    public void Sprites_come_from_the_host_loader_with_shape_names_as_the_fallback()
    {
        Assert.Equal(ShapeKind.Hexagon, Assets.Load<Sprite>("Hexagon").Shape);
        Assert.Equal("hexagon", Assets.Load<Sprite>("Hexagon").Name);
        // Must run before Register below: no shape has this name and no host loader can supply it
        // yet.
        Assert.Throws<AssetLoadException>(() => Assets.Load<Sprite>("UI/MiniMap/dot"));

        var loaded = new List<string>();
        Assets.Register(r =>
        {
            loaded.Add(r.Path);
            return r.Path == "UI/MiniMap/dot" ? new Sprite(r.Name) : null;
        });
        Assert.Equal("dot", Assets.Load<Sprite>("UI/MiniMap/dot").Name);
        Assert.Equal(ShapeKind.Star, Assets.Load<Sprite>("star").Shape); // the host knows no "star" image
        // Both paths reached the host loader, so "star" became a shape only after the loader had
        // returned null for it.
        Assert.Equal(["UI/MiniMap/dot", "star"], loaded);
    }

    [Fact]
    public void Json_data_assets_read_plain_classes_and_report_the_line_of_a_fault()
    {
        Write("Worlds/Hexaworld.json", """{ "id": "Hexaworld", "levels": ["Level1", "Level2"] }""");
        var world = Assets.LoadJson<WorldData>("Worlds/Hexaworld");
        Assert.Equal("Hexaworld", world.id);
        Assert.Equal(["Level1", "Level2"], world.levels);
        Assert.Same(world, Assets.LoadJson<WorldData>("Worlds/Hexaworld"));

        // Once the type is registered, the plain Load accepts it as well as LoadJson.
        Assets.RegisterJson<WorldData>();
        Assert.Equal("Hexaworld", Assets.Load<WorldData>("Worlds/Hexaworld").id);

        Write("Worlds/Broken.json", "{ \"id\": \"x\",\n  \"levels\": 5 }");
        var error = Assert.Throws<AssetLoadException>(() => Assets.LoadJson<WorldData>("Worlds/Broken"));
        Assert.StartsWith("Asset 'Worlds/Broken' (WorldData), line 2:", error.Message);
    }
}

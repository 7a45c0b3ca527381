/*
 * Checks the world catalogue in two ways: against the real world files through
 * WorldCatalogue.Find, and against short JSON texts handed straight to WorldModelReader.Read. The
 * first shows that the listed worlds resolve with their pictures, the second pins down which
 * mistakes throw and which are only logged. The base class supplies the asset loader, the
 * collected log and the means to register scenes in code.
 */
using Vorna.Engine.Assets;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens.Navigation;

public sealed class WorldCatalogueTests : ScreensTestBase
{
    public static readonly TheoryData<string> WorldIds =
    [
        "Tutorial", "Hexaworld", "CatchMeVol1", "Neondarko", "Karelia1", "Depthune", "Vertigo", "Arcology", "Numeralia", "CatchMeVol2",
        "Karelia2", "Grayvity1", "Grayvity2", "Vintart2", "Olim", "CatchMeVol3", "Orbitalis", "Karelia3", "ImpossiPop",
    ];

    [Theory]
    [MemberData(nameof(WorldIds))]
    public void Every_world_loads_with_its_poster_thumbnail_and_a_3_5_or_9_level_list(string id)
    {
        var world = WorldCatalogue.Find(Assets, id);

        Assert.NotNull(world);
        Assert.Equal(id, world.id);

        // The tutorial lists its six lessons; every other world holds three, five or nine levels.
        Assert.Contains(world.levels.Count, id == "Tutorial" ? new[] { 6 } : new[] { 3, 5, 9 });
        // Equal counts before and after Distinct mean that no level name is listed twice.
        Assert.Equal(world.levels.Count, world.levels.Distinct().Count());
        Assert.Equal((520, 640), (world.image!.Texture!.Width, world.image.Texture.Height));
        Assert.Equal((160, 160), (world.thumbnail!.Texture!.Width, world.thumbnail.Texture.Height));
        Assert.Equal(1f, world.backgroundColor.a);
        Assert.False(Log.Contains("shown without it"));
    }

    /// <summary>
    /// The last two cases, an unknown field and a missing closing brace, expect the message only up
    /// to the word "line", so the number after it can vary.
    /// </summary>
    [Theory]
    [InlineData("""{ "worldName": "X", "levels": ["Level1"] }""", "field 'id': missing")]
    [InlineData("""{ "id": "X", "levels": [] }""", "field 'levels': a world needs at least one level")]
    [InlineData("""{ "id": "X", "levels": ["Level1"], "backgroundColor": "blue" }""", "field 'backgroundColor': 'blue' is not a colour")]
    [InlineData("""{ "id": "X", "levels": ["Level1"], "blendMode": "Glow" }""", "field 'blendMode': 'Glow' is not one of")]
    [InlineData("""{ "id": "X", "levels": ["Level1"], "posterr": "a" }""", "World 'Worlds/X', line")]
    [InlineData("""{ "id": "X", "levels": ["Level1"] """, "World 'Worlds/X', line")]
    public void A_broken_world_file_names_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<AssetLoadException>(() => WorldModelReader.Read(Assets, "Worlds/X", json));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_picture_is_logged_and_the_world_is_kept()
    {
        var world = WorldModelReader.Read(Assets, "Worlds/X", """{ "id": "X", "levels": ["Level1"], "image": "Worlds/Posters/Nowhere" }""");

        Assert.Null(world.image);
        // The JSON gives no worldName, so the reader falls back to the id, "X".
        Assert.Equal("X", world.worldName);
        Assert.True(Log.Contains("field 'image': no picture at 'Worlds/Posters/Nowhere'"));
    }

    [Fact]
    public void A_world_is_playable_only_when_its_first_level_scene_exists()
    {
        var world = WorldModelReader.Read(Assets, "Worlds/Draft", """{ "id": "Draft", "levels": ["Level1", "Level2", "Level3"] }""");
        Assert.False(WorldCatalogue.IsPlayable(world));
        // Registering Level1 alone turns the answer to true; Level2 and Level3 still have no
        // scene.
        AddScene("Scenes/Levels/Draft/Level1");
        Assert.True(WorldCatalogue.IsPlayable(world));
    }
}

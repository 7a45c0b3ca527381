using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets;

/// <summary>
/// Leaving scenes releases what only they used: the cache forgets it and the host is told to free its textures,
/// while what a loaded scene or start-up uses stays.
/// </summary>
public sealed class AssetReleaseTests : SceneFileFixture
{
    private readonly Dictionary<string, int> _reads = [];
    private readonly List<string> _freed = [];

    public AssetReleaseTests()
    {
        Assets.Register(r =>
        {
            _reads[r.Path] = _reads.GetValueOrDefault(r.Path) + 1;
            return new Sprite(r.Name) { Texture = new Texture(r.Path, 4, 4) };
        });
        RenderWorld.For(Host.Engine).TextureReleased += t => _freed.Add(t.Name);

        // Loaded at start-up, outside any scene: kept for the run.
        Assets.Load<Sprite>("UI/font-atlas");
        Write("Scenes/Levels/A/Level1.json", Scene("Art/a-only", "Art/shared", "Art/a-awake"));
        Write("Scenes/Levels/B/Level1.json", Scene("Art/b-only", "Art/shared", "Art/b-awake"));
    }

    private static string Scene(string only, string shared, string awake) => $$"""
        { "objects": [ { "name": "Art", "components": [ { "type": "ArtUser", "fields": {
            "sprites": ["{{only}}", "{{shared}}", "UI/font-atlas"], "awakeSprite": "{{awake}}" } } ] } ] }
        """;

    public static TheoryData<string, string[], string[]> Journeys => new()
    {
        // From one world's level to another's: the first one's own art goes, the shared art and start-up art stay.
        { "Scenes/Levels/B/Level1", ["Art/a-only", "Art/a-awake"], ["Art/shared", "UI/font-atlas", "Art/b-only", "Art/b-awake"] },
        // The same level again: it uses everything it used before, so nothing goes and nothing is read twice.
        { "Scenes/Levels/A/Level1", [], ["Art/a-only", "Art/a-awake", "Art/shared", "UI/font-atlas"] },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Going_to_the_next_scene_releases_only_what_the_scene_left_used(string next, string[] released, string[] kept)
    {
        Assert.NotNull(Host.LoadScene("Scenes/Levels/A/Level1"));
        Assert.NotNull(Host.LoadScene(next));

        var gone = Assets.ReleaseUnused();

        Assert.Equal(released.Order(), gone.Order());
        Assert.Equal(released.Order(), _freed.Order());
        Assert.All(kept, path => Assert.Same(Cached(path), Assets.Load<Sprite>(path)));
        Assert.All(kept, path => Assert.Equal(1, _reads[path]));
        Assert.All(released, path => Assert.Equal(1, _reads[path]));

        // The scene now shown still draws its sprites, and a released asset asked for again is read anew.
        var user = Assert.Single(GameObject.FindObjectsOfType<ArtUser>());
        Assert.Equal(3, user.sprites.Count);
        Assert.NotNull(user.loadedInAwake);
        foreach (var path in released)
        {
            Assets.Load<Sprite>(path);
            Assert.Equal(2, _reads[path]);
        }
    }

    [Fact]
    public void Going_back_to_a_released_scene_reads_its_art_again_and_keeps_it_while_it_is_loaded()
    {
        Host.LoadScene("Scenes/Levels/A/Level1");
        Host.LoadScene("Scenes/Levels/B/Level1");
        Assets.ReleaseUnused();
        Host.LoadScene("Scenes/Levels/A/Level1");
        Assert.Equal(["Art/b-awake", "Art/b-only"], Assets.ReleaseUnused().Order());

        Assert.Equal(2, _reads["Art/a-only"]);
        Assert.Equal(1, _reads["Art/shared"]);
        var user = Assert.Single(GameObject.FindObjectsOfType<ArtUser>());
        Assert.Equal(["a-only", "shared", "font-atlas"], user.sprites.Select(s => s.Name));
        Assert.Empty(Assets.ReleaseUnused());
    }

    [Fact]
    public void An_added_scene_keeps_its_art_until_it_is_unloaded_itself()
    {
        Host.LoadScene("Scenes/Levels/A/Level1");
        Host.LoadScene("Scenes/Levels/B/Level1", LoadSceneMode.Additive);
        Assert.Empty(Assets.ReleaseUnused());

        Host.Engine.Scenes.UnloadSceneAsync("Scenes/Levels/A/Level1");
        Host.Step();
        Assert.Equal(["Art/a-awake", "Art/a-only"], Assets.ReleaseUnused().Order());
        Assert.Contains(Host.Engine.Scenes.GetSceneByName("Scenes/Levels/B/Level1")!, Assets.UsersOf<Sprite>("Art/shared"));
    }

    [Fact]
    public void Art_loaded_as_shared_is_not_the_scenes_to_prepare_or_release()
    {
        Write("Scenes/Levels/C/Level1.json", """
            { "objects": [ { "name": "Art", "components": [ { "type": "ArtUser", "fields": {
                "sprites": ["Art/c-only"], "sharedSprite": "Art/poster" } } ] } ] }
            """);
        var c = Host.LoadScene("Scenes/Levels/C/Level1")!;

        var used = Assets.AssetsUsedBy(c).OfType<Sprite>().Select(s => s.Name).ToList();
        Assert.Contains("c-only", used);
        Assert.DoesNotContain("poster", used);
        Assert.Empty(Assets.UsersOf<Sprite>("Art/poster"));
        Assert.NotNull(Assert.Single(GameObject.FindObjectsOfType<ArtUser>()).loadedShared);

        // Left behind, the scene's own art goes; the shared art stays cached and is not read again.
        Host.LoadScene("Scenes/Levels/A/Level1");
        Assert.Contains("Art/c-only", Assets.ReleaseUnused());
        Assert.True(Assets.IsCached<Sprite>("Art/poster"));
        Assert.True(Assets.TryLoadShared<Sprite>("Art/poster", out _));
        Assert.Equal(1, _reads["Art/poster"]);
    }

    private Sprite Cached(string path) => Assets.Load<Sprite>(path);
}

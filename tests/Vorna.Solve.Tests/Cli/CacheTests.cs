/*
 * Checks the two parts the solve cache rests on. LevelHash must change when the scene's text or a
 * template it names changes, and SolveManifest must hand back a stored result only when the hash,
 * the stroke file and a found stroke are all there. Each test gets its own temporary folder, made
 * in the constructor and deleted in Dispose, for its draft scenes, manifest and stroke files.
 */
using Vorna.Solve.Cli;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Tests.Cli;

public sealed class CacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorna-solve-test-" + Guid.NewGuid().ToString("N"));

    public CacheTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_hash_follows_the_scene_and_the_templates_it_uses()
    {
        var template = Path.Combine(LevelScene.AssetsRoot, "Templates", "Looks", "Olim.json");
        var scene = Draft("""{ "objects": [ { "name": "Main Camera", "template": "Templates/Looks/Olim" } ] }""");
        var first = LevelHash.Of(scene);

        Assert.Equal(first, LevelHash.Of(scene));
        var other = Draft("""{ "objects": [ { "name": "Main Camera", "template": "Templates/Looks/Vertigo" } ] }""");
        Assert.NotEqual(first, LevelHash.Of(other));

        // The template belongs to the shared assets, not to this test's folder, so its text is put
        // back in the finally even when the assertion throws.
        var saved = File.ReadAllText(template);
        try
        {
            // A trailing newline leaves the meaning of the JSON alone, yet the hash must move.
            File.AppendAllText(template, "\n");
            Assert.NotEqual(first, LevelHash.Of(scene));
        }
        finally
        {
            File.WriteAllText(template, saved);
        }
    }

    [Fact]
    public void A_cached_level_needs_its_hash_unchanged_its_stroke_file_and_a_found_stroke()
    {
        var found = new SolveResult { Scene = "Scenes/Levels/W/Level1", Stroke = new Stroke(12, [new(10, 10), new(300, 500)]), Seed = 7, SampleWins = 3, Samples = 90 };
        var manifest = SolveManifest.Load(_folder);
        manifest.Store("Level1", "abc", found);
        manifest.Store("Level2", "def", found with { Stroke = null, Note = "none" });
        manifest.Save();
        // With its file present and its hash matching below, Level2 can be refused only for its
        // missing stroke.
        File.WriteAllText(Path.Combine(_folder, "Level2.jsonl"), "");

        var reloaded = SolveManifest.Load(_folder);
        // The hash matches but Level1.jsonl does not exist yet. The same manifest object accepts
        // the level once the file is there, so the file is looked for at each lookup, not at load.
        Assert.Null(reloaded.Cached("Level1", "abc"));
        File.WriteAllText(Path.Combine(_folder, "Level1.jsonl"), "");
        var cached = reloaded.Cached("Level1", "abc");
        Assert.NotNull(cached);
        Assert.Equal(found.Stroke!.PressFrame, cached.Stroke!.PressFrame);
        Assert.Equal(found.Stroke.Points, cached.Stroke.Points);
        Assert.Equal(found.WinShare, cached.WinShare);
        Assert.Null(reloaded.Cached("Level1", "changed"));
        Assert.Null(reloaded.Cached("Level2", "def"));
        Assert.Null(reloaded.Cached("Level3", "abc"));
    }

    private LevelScene Draft(string text)
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        return new LevelScene("Scenes/Levels/Draft/X", null, path);
    }
}

/*
 * Makes sure a faulty level file is rejected while loading and leaves the current screen in place.
 * Each case writes one broken and one good level to a temporary folder, installs that folder's
 * scenes into the engine, loads the good level and then tries the broken one. The refusal shows as
 * a null scene plus a log line with the scene path and the reason.
 */
using Vorna.Engine.Core;
using Vorna.Game.Level;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Level;

public sealed class BadLevelTests : SceneTest
{
    /// <summary>
    /// A random name per test instance, so cases do not see each other's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vorna-levels-" + Guid.NewGuid().ToString("N"));

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // Throws if the folder does not exist, so every test in this class has to create it.
        Directory.Delete(_assets, recursive: true);
    }

    private const string Good = """{ "objects": [ { "name": "Background", "components": [{ "type": "SpriteRenderer" }] }, { "name": "LevelLogic", "components": [{ "type": "LevelLogic", "fields": { "sequence": [{ "type": "Color", "color": "#FF0000" }] } }] } ] }""";

    /// <summary>
    /// The cases lack, in turn, the LevelLogic object, any entry in the target sequence, and the
    /// Background object.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "Background", "components": [{ "type": "SpriteRenderer" }] } ] }""", "it has no LevelLogic")]
    [InlineData("""{ "objects": [ { "name": "Background" }, { "name": "LevelLogic", "components": [{ "type": "LevelLogic", "fields": { "sequence": [] } }] } ] }""", "its target sequence is empty")]
    [InlineData("""{ "objects": [ { "name": "LevelLogic", "components": [{ "type": "LevelLogic", "fields": { "sequence": [{ "type": "Color", "color": "#FF0000" }] } }] } ] }""", "it has no object named \"Background\"")]
    public void A_broken_level_is_refused_at_load_naming_the_scene_and_the_previous_screen_stays(string json, string reason)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Scenes", "Levels", "Bad"));
        File.WriteAllText(Path.Combine(_assets, "Scenes", "Levels", "Bad", "Level1.json"), json);
        File.WriteAllText(Path.Combine(_assets, "Scenes", "Levels", "Bad", "Good.json"), Good);
        LevelStartup.InstallScenes(Host.Engine, _assets);
        using var log = new LogCollector(Host.Engine);
        Assert.NotNull(Host.LoadScene("Scenes/Levels/Bad/Good"));

        Assert.Null(Host.LoadScene("Scenes/Levels/Bad/Level1"));
        Assert.True(log.Contains("level 'Scenes/Levels/Bad/Level1' refused: " + reason), string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.True(Host.Engine.Scenes.IsLoaded("Scenes/Levels/Bad/Good"));
        // The good level has a Background too, so finding the name proves nothing; only one whose
        // scene path is the refused level counts as left over.
        Assert.Null(GameObject.Find("Background") is { Scene.Path: "Scenes/Levels/Bad/Level1" } ? "leftover" : null);
        // Runs a few frames after the refusal, so an exception from a half-loaded level would fail
        // the test.
        Host.Step(3);
    }
}

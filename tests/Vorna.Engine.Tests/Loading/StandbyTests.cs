using Vorna.Engine.Core;
using Vorna.Engine.Tests.Assets;
using Vorna.Engine.Tests.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>
/// A scene built along with another (a popup a press opens) is made asleep while the other loads; its load then
/// only wakes it, in the same frame a load built on the spot would land in, and it goes with the scene that asked.
/// </summary>
public sealed class StandbyTests : SceneFileFixture
{
    private const string Level = """
        { "objects": [
            { "name": "Hud", "components": [{ "type": "StandbyAsker" }] },
            { "name": "Play", "components": [{ "type": "LifecycleRecorder" }] }
        ] }
        """;

    private const string Popup = """
        { "objects": [
            { "name": "View", "components": [{ "type": "PreparedView", "fields": { "parts": 3 } }] },
            { "name": "Card", "components": [{ "type": "LifecycleRecorder" }, { "type": "LooseObjectMaker" }] }
        ] }
        """;

    public StandbyTests()
    {
        LifecycleRecorder.Journal.Clear();
        Write("Scenes/Popup.json", Popup);
    }

    private static List<string> Journal => LifecycleRecorder.Journal;

    private Scene? StandbyScene => Engine.Scenes.ScenesInBuild.FirstOrDefault(s => s.Path == "Popup");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_popup_built_along_wakes_in_the_frame_its_load_is_asked_and_makes_nothing_then(bool alongTheLevel)
    {
        Load("Level", alongTheLevel ? Level : Level.Replace("StandbyAsker", "LifecycleRecorder", StringComparison.Ordinal));
        Host.Step();
        Assert.Equal(alongTheLevel, Engine.Scenes.IsOnStandby("Popup"));
        Assert.Null(GameObject.Find("View.Part0")); // made or not, nothing of it is in the loaded scenes yet
        var asleep = StandbyScene?.GetRootGameObjects().ToArray() ?? [];
        Assert.Null(GameObject.Find("Loose"));
        Assert.Equal(alongTheLevel ? 3 : 0, asleep.Length);
        Assert.DoesNotContain(Journal, e => e.StartsWith("View.Part", StringComparison.Ordinal) || e.StartsWith("Card.", StringComparison.Ordinal));

        Journal.Clear();
        var op = Engine.Scenes.LoadSceneAsync("Popup", LoadSceneMode.Additive);
        Host.Step();

        // Either way the popup is up and awake after the one frame; built along, it is the very objects made before.
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Contains("View.Part2.OnEnable", Journal);
        Assert.Contains("Card.Start", Journal);
        Assert.Equal(!alongTheLevel, Journal.Contains("View.Prepare"));
        Assert.Equal(op.Scene, GameObject.Find("Loose")!.Scene);
        if (alongTheLevel) Assert.Equal(asleep, op.Scene!.GetRootGameObjects());
        Assert.False(Engine.Scenes.IsOnStandby("Popup"));
    }

    [Fact]
    public void A_popup_built_along_goes_with_the_scene_that_asked_for_it()
    {
        Load("Level", Level);
        var asleep = StandbyScene!.GetRootGameObjects().ToArray();
        Load("Other", """{ "objects": [{ "name": "Elsewhere" }] }""");

        Assert.False(Engine.Scenes.IsOnStandby("Popup"));
        Assert.Null(StandbyScene);
        Assert.All(asleep, go => Assert.True(go.IsDestroyed));

        // Loaded later, it is built afresh.
        Journal.Clear();
        var op = Engine.Scenes.LoadSceneAsync("Popup", LoadSceneMode.Additive);
        Host.Step();
        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Contains("View.Prepare", Journal);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("Broken")]
    [InlineData("Level")]
    public void A_popup_that_cannot_be_built_along_leaves_the_level_loading_as_before(string popup)
    {
        Write("Scenes/Broken.json", "{ \"objects\": [ { \"name\": ");
        Load("Level", Level.Replace("{ \"type\": \"StandbyAsker\" }", $$"""{ "type": "StandbyAsker", "fields": { "popup": "{{popup}}" } }""", StringComparison.Ordinal));
        Host.Step();

        Assert.Contains("Play.Start", Journal);
        Assert.False(Engine.Scenes.IsOnStandby(popup));
        Assert.Null(StandbyScene);
        Assert.Empty(Engine.Scenes.ScenesInBuild);
    }
}

/*
 * Checks that LocalizedTextHelper writes the translation of its key into the Text on the same
 * object once, during the first step.
 */
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public class LocalizedTextHelperTests
{
    [Fact]
    public void The_text_of_the_object_gets_the_translation_once()
    {
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(systemInfo: new Vorna.Engine.Platform.FixedSystemInfo { SystemLanguage = "Italian" }) });
        var host = scene.Host;
        var go = new GameObject("Title");
        var text = go.AddComponent<Text>();
        var helper = go.AddComponent<LocalizedTextHelper>();
        // The key must be set before the first step, which is when it is looked up.
        helper.key = "welldone.title";
        host.Step();
        Assert.Equal("Ben fatto!", text.Value);

        // A later change by other code must survive the next frame.
        text.Value = "changed";
        host.Step();
        Assert.Equal("changed", text.Value);
    }
}

using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>
/// What the navigator tells the host to keep when a world's level follows another's, with the game's real scenes:
/// the shown world's look (the effects draw through copies of their materials, which no cache holds) and art are in
/// use, the left world's are not, and a shader the next world's look shares stays.
/// </summary>
public sealed class LevelNativeReleaseTests : ScreensTestBase
{
    private readonly KeptRecorder _kept;

    public LevelNativeReleaseTests()
    {
        Host.Engine.Scenes.AddSource(new LevelSceneSource(new SceneFileSource(Assets)));
        LevelStartup.RegisterContentLoaders(Assets, Host.Engine.Log);
        _kept = Host.Engine.AddSystem(new KeptRecorder());
        LoadBareContainer();
    }

    public static TheoryData<string, string, string[], string[]> Journeys => new()
    {
        // Depthune's look shares the ripple displacement with Hexaworld's, not its colour shift.
        { "Hexaworld", "Depthune", ["OverlayTextureDisplacement"], ["RGBShift"] },
        { "Hexaworld", "Arcology", ["CMYKHalftone", "OverlayTextureCustom"], ["RGBShift", "OverlayTextureDisplacement"] },
        { "Arcology", "Hexaworld", ["RGBShift", "OverlayTextureDisplacement"], ["CMYKHalftone", "OverlayTextureCustom"] },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Leaving_a_world_keeps_the_next_looks_shaders_and_lets_the_left_ones_go(string from, string to, string[] kept, string[] gone)
    {
        Go(from, "Level1");
        Go(to, "Level2");

        var inUse = _kept.Last!;
        Assert.All(kept, shader => Assert.Contains(shader, inUse.Shaders));
        Assert.All(gone, shader => Assert.DoesNotContain(shader, inUse.Shaders));
    }

    [Fact]
    public void The_effect_copies_alone_keep_the_shown_looks_shaders()
    {
        Go("Hexaworld", "Level1");

        // Without the cache: only what the scenes' components reach.
        var reached = NativeAssets.Collect(Host.Engine, []);
        Assert.Contains("RGBShift", reached.Shaders);
        Assert.Contains("OverlayTextureDisplacement", reached.Shaders);
        Assert.Contains(reached.Textures, t => t.Name == "Effects/Textures/Ripple");
    }

    private void Go(string world, string level)
    {
        var model = WorldModel.ForWorld(Assets, world)!;
        Navigator.GotoLevel(model, level, true);
        Assert.True(Host.StepUntil(() => Loaded(level) && Host.Engine.Scenes.GetSceneByName(model.LevelScenePath(level)) != null && !Navigator.IsNavigating, 300),
            $"{world}/{level} not shown:\n{Log}");
        Host.Step(2);
    }

    // Stands in for the window host: remembers what it was told to keep at the last release.
    private sealed class KeptRecorder : EngineSystem, INativeAssetOwner
    {
        public AssetsInUse? Last { get; private set; }

        public NativeAssetCounts NativeCounts => default;

        public void ReleaseAllBut(AssetsInUse inUse) => Last = inUse;
    }
}

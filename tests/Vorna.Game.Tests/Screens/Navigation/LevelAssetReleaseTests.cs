/*
 * Travels between real levels and looks into the asset cache after each arrival. The constructor
 * adds the level scenes, registers the content loaders and loads the bare container, all of which
 * Go relies on. Go returns once the level is shown and navigation has ended, so what is cached
 * then is what the navigator chose to keep.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens.Navigation;

/// <summary>
/// Going level to level through the navigator with the game's real scenes: a world's look and effect art stay while
/// its levels follow each other and go when another world's level is shown, unless that level uses them too; a level
/// reloaded keeps what it uses.
/// </summary>
public sealed class LevelAssetReleaseTests : ScreensTestBase
{
    private const string HexaworldLook = "Templates/Looks/Hexaworld";
    private const string HexaworldRipple = "Effects/Textures/Ripple";
    private const string HexaworldShift = "Effects/Materials/RGBShift";
    private const string DepthuneLook = "Templates/Looks/Depthune";
    private const string ArcologyLook = "Templates/Looks/Arcology";
    private const string ArcologyPaper = "Effects/Textures/Paper";

    public LevelAssetReleaseTests()
    {
        Host.Engine.Scenes.AddSource(new LevelSceneSource(new SceneFileSource(Assets)));
        LevelStartup.RegisterContentLoaders(Assets, Host.Engine.Log);
        LoadBareContainer();
    }

    private void Go(string world, string level)
    {
        var model = WorldModel.ForWorld(Assets, world)!;
        Navigator.GotoLevel(model, level, true);
        // The short name is not enough, because worlds share names such as "Level1": going from
        // Depthune's to Arcology's, Loaded would be true from the start. The full path tells them
        // apart, and IsNavigating covers the rest of the transition.
        Assert.True(Host.StepUntil(() => Loaded(level) && Host.Engine.Scenes.GetSceneByName(model.LevelScenePath(level)) != null && !Navigator.IsNavigating, 300),
            $"{world}/{level} not shown:\n{Log}");
        Host.Step(2);
    }

    [Fact]
    public void A_worlds_art_stays_along_its_levels_and_goes_when_another_worlds_level_is_shown()
    {
        Go("Hexaworld", "Level1");
        var look = Assets.Load<TemplateAsset>(HexaworldLook);
        var ripple = Assets.Load<Texture>(HexaworldRipple);
        Go("Hexaworld", "Level2");
        // Getting the very same object back proves the look stayed cached; a released one would
        // have been loaded again as a new object.
        Assert.Same(look, Assets.Load<TemplateAsset>(HexaworldLook));
        Assert.Same(ripple, Assets.Load<Texture>(HexaworldRipple));

        var freed = new List<Texture>();
        RenderWorld.For(Host.Engine).TextureReleased += freed.Add;
        Go("Depthune", "Level1");
        // IsCached only asks. Calling Load here would bring the look back and hide whether it had
        // been released.
        Assert.False(Assets.IsCached<TemplateAsset>(HexaworldLook));
        Assert.False(Assets.IsCached<Material>(HexaworldShift));
        Assert.True(Assets.IsCached<TemplateAsset>(DepthuneLook));

        // Depthune's look uses the same ripple texture: it stays, GPU copy included.
        Assert.Same(ripple, Assets.Load<Texture>(HexaworldRipple));
        Assert.DoesNotContain(ripple, freed);

        Go("Arcology", "Level1");
        // Arcology's look does not use the ripple, so now both the cached texture and its GPU copy
        // have to go.
        Assert.False(Assets.IsCached<Texture>(HexaworldRipple));
        Assert.Contains(ripple, freed);
    }

    [Fact]
    public void A_level_reloaded_keeps_its_art_and_plays_again()
    {
        Go("Arcology", "Level1");
        var paper = Assets.Load<Texture>(ArcologyPaper);
        Navigator.ReloadCurrentLevel();
        // Level1 is already loaded when the reload is requested, so it is IsNavigating that makes
        // this wait.
        Assert.True(Host.StepUntil(() => !Navigator.IsNavigating && Loaded("Level1"), 300));
        Host.Step(2);

        Assert.Same(paper, Assets.Load<Texture>(ArcologyPaper));
        Assert.True(Assets.IsCached<TemplateAsset>(ArcologyLook));
        // A second LevelLogic would mean the earlier copy of the level was still there beside the
        // reloaded one.
        Assert.Single(GameObject.FindObjectsOfType<LevelLogic>());
        Assert.Equal("Level1", Host.Engine.Scenes.GetSceneByName("Scenes/Levels/Arcology/Level1")?.Name);
    }
}

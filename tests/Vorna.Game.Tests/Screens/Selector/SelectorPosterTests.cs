/*
 * A recorder is added to the engine as a warm-up system and notes, for each scene being prepared,
 * the names of the textures it uses. The tests load a scene, then compare that record with the
 * posters of the worlds concerned, matching textures by name. The page-turning test does not use
 * the record: it listens to the render world's prefetch requests instead.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Screens.Navigation;

namespace Vorna.Game.Tests.Screens.Selector;

/// <summary>
/// Which world posters a screen hands the host to prepare while it loads (what its objects draw and what its build
/// loaded, as the window host reads them): the selector only the page shown first and its neighbours, the world
/// index none. Turning a page asks for the posters next to it ahead of time.
/// </summary>
public sealed class SelectorPosterTests : ScreensTestBase
{
    private readonly WarmupRecorder _warmup;

    public SelectorPosterTests()
    {
        // Added before scenes are loaded, because PostersFor throws for a scene that was never
        // warmed.
        _warmup = Host.Engine.AddSystem(new WarmupRecorder());
        LoadBareContainer();
    }

    /// <summary>
    /// The numbers are offsets from the page shown first: [-1, 0] stands for the page before it and
    /// the page itself, as on the last page, which has none after it.
    /// </summary>
    public static TheoryData<string, int[]> FirstPages => new()
    {
        { "", [0, 1] },
        { "Arcology", [-1, 0, 1] },
        { "ImpossiPop", [-1, 0] },
    };

    [Theory]
    [MemberData(nameof(FirstPages))]
    public void The_selector_prepares_the_posters_of_the_first_page_and_its_neighbours_only(string currentWorld, int[] around)
    {
        // Saved before the load, since the selector picks its first page from this preference.
        if (currentWorld.Length > 0) LocalPreferences.Instance!.SaveStringPreference(PreferenceName.CurrentWorldID, currentWorld);

        var scene = Host.Engine.Scenes.LoadNow("WorldSelector")!;
        var selector = GameObject.FindObjectOfType<WorldSelector>()!;
        // FindIndex gives -1 when no world has the id, and Max turns that into page 0.
        var first = Math.Max(0, selector.worlds.FindIndex(w => w.id == currentWorld));

        var expected = around.Select(d => Poster(selector, first + d)).Order();
        Assert.Equal(expected, _warmup.PostersFor(scene, Posters(selector)).Order());
    }

    [Fact]
    public void The_world_index_prepares_no_poster()
    {
        var scene = Host.Engine.Scenes.LoadNow("Scenes/WorldIndex")!;
        var posters = Posters(WorldCatalogueWorlds());

        Assert.Empty(_warmup.PostersFor(scene, posters));
    }

    [Fact]
    public void Turning_to_a_page_asks_for_the_posters_next_to_it_ahead_of_time()
    {
        Host.Engine.Scenes.LoadNow("WorldSelector");
        Host.Step(2);
        var selector = GameObject.FindObjectOfType<WorldSelector>()!;
        var asked = new List<string>();
        // Attached after the load and two frames, so requests made for the first page are not
        // counted.
        RenderWorld.For(Host.Engine).TexturePrefetchRequested += t => asked.Add(t.Name);

        selector.horizontalScrollSnap!.GoToPage(5, animate: false);
        Host.Step(2);

        // Page 5 should bring in 4, 5 and 6. Distinct allows repeated requests for one texture,
        // and sorting makes their order irrelevant.
        Assert.Equal(new[] { 4, 5, 6 }.Select(i => Poster(selector, i)).Order(), asked.Distinct().Order());
    }

    private static string Poster(WorldSelector selector, int page) => selector.worlds[page].image!.Texture!.Name;

    private static HashSet<string> Posters(WorldSelector selector) => Posters(selector.worlds);

    private static HashSet<string> Posters(IEnumerable<WorldModel> worlds) => [.. worlds.Select(w => w.image!.Texture!.Name)];

    /// <summary>
    /// Reads the worlds from the folder, with each file name serving as the id, because this scene
    /// has no selector to take a list from.
    /// </summary>
    private List<WorldModel> WorldCatalogueWorlds() =>
        [.. Directory.GetFiles(Path.Combine(Assets.RootFolder, WorldCatalogue.Folder), "*.json").Select(f => WorldCatalogue.Find(Assets, Path.GetFileNameWithoutExtension(f))!)];

    // Records, as a scene is prepared, the textures its images draw and the textures its build loaded.
    private sealed class WarmupRecorder : EngineSystem, ISceneWarmup
    {
        private readonly Dictionary<Scene, HashSet<string>> _textures = [];

        public IEnumerable<string> PostersFor(Scene scene, HashSet<string> posters) => _textures[scene].Where(posters.Contains);

        /// <summary>
        /// As an iterator it does its work only when the engine enumerates the steps. The set is
        /// stored before the single step is yielded.
        /// </summary>
        public IEnumerable<SceneBuildStep> Warm(Scene scene)
        {
            var names = new HashSet<string>();
            foreach (var root in scene.GetRootGameObjects())
            {
                // Inactive objects count too, so a poster on a hidden page is still noticed.
                foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
                {
                    if (image.Sprite?.Texture is { } t) names.Add(t.Name);
                }
            }

            // Catches textures that the build loaded but that no Image draws. A sprite is recorded
            // under its texture's name, so both walks add comparable names.
            foreach (var asset in GameEngine.Current.GetSystem<AssetLoader>()!.AssetsUsedBy(scene))
            {
                if (asset is Sprite { Texture: { } st }) names.Add(st.Name);
                else if (asset is Texture t) names.Add(t.Name);
            }

            _textures[scene] = names;
            yield return SceneBuildStep.Worked;
        }
    }
}

/*
 * Checks the list of worlds: what each row shows, how the two totals are summed, and where a press
 * leads. A test first records progress or a preference, then opens the screen, because the rows
 * are checked as the opening left them. Most tests open the real scene through Open; those that
 * need a chosen set of worlds register a small scene holding the component and its view. Completed
 * worlds also go to a recording game service.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Platform;
using Vorna.Game.Data;
using Vorna.Game.Level;
using Vorna.Game.Screens;
using Vorna.Game.Services;
using Vorna.Game.Tests.Screens.Navigation;

namespace Vorna.Game.Tests.Screens.WorldIndexScreen;

public sealed class WorldIndexTests : ScreensTestBase
{
    /// <summary>
    /// New user data for each test, so a world has no progress until the test records some.
    /// </summary>
    public WorldIndexTests()
    {
        LoadBareContainer();
        UserDataManager.Instance!.userData = new UserData();
    }

    private static void Progress(string world, int level) => UserDataManager.Instance!.userData!.AddProgress(world, level);

    /// <summary>
    /// Loads the scene over the bare container and steps two frames, so the rows are filled before
    /// a test reads them. Progress, preferences and services go in before this call.
    /// </summary>
    private Vorna.Game.Screens.WorldIndex Open()
    {
        Host.Engine.Scenes.LoadNow("Scenes/WorldIndex", LoadSceneMode.Additive);
        Host.Step(2);
        return GameObject.FindObjectOfType<Vorna.Game.Screens.WorldIndex>()!;
    }

    /// <summary>
    /// Single also fails the test when a world has no row or more than one.
    /// </summary>
    private static WorldIndexItem Row(Vorna.Game.Screens.WorldIndex index, string id) => index.Items.Single(i => i.model!.id == id);

    private int CatalogueLevels(IEnumerable<string> ids) => ids.Sum(id => WorldCatalogue.Find(Assets, id)!.levels.Count);

    [Fact]
    public void Rows_show_each_worlds_progress_and_badges_and_the_totals_count_what_the_rows_show()
    {
        Progress("Hexaworld", 5);      // all five: completed
        Progress("CatchMeVol1", 2);    // started
        Progress("Arcology", 3);
        Progress("Arcology", 12);      // the last record counts, and it is beyond the world's nine levels
        Progress("Tutorial", 3);       // no row, so it adds to neither counter
        var index = Open();

        var cases = new (string Id, string Label, bool Completed, bool Started)[]
        {
            ("Hexaworld", "Completed", true, false),
            ("CatchMeVol1", "To complete (2/5)", false, true),
            ("Karelia1", "0/3", false, false),
            ("Arcology", "To complete (12/9)", false, true),
        };
        // A row with no progress shows neither badge, a started one only the started badge, and a
        // completed one only the completed badge.
        foreach (var (id, label, completed, started) in cases)
        {
            var row = Row(index, id);
            Assert.Equal(label, row.progressLabel!.Value);
            Assert.Equal(completed, row.completedBadge!.GameObject.ActiveSelf);
            Assert.Equal(started, row.startedBadge!.GameObject.ActiveSelf);
        }

        Assert.Equal(18, index.Items.Count);
        Assert.DoesNotContain(index.Items, i => i.model!.id == "Tutorial");
        // The tutorial's lessons are not levels to finish: the totals count the 18 worlds of the rows.
        var total = CatalogueLevels(AchievementManager.Worlds.Where(id => id != "Tutorial"));
        // Only Hexaworld counts as a finished chapter. Arcology's record of 12 runs past its nine
        // levels, yet its row still reads "To complete".
        Assert.Equal("1/18", index.chaptersLabel!.Value);
        // 19 is 5 for Hexaworld, 2 for CatchMeVol1 and 12 for Arcology, taken as recorded and not
        // cut to nine. The Tutorial's 3 are left out, as they are of the total on the right.
        Assert.Equal($"19/{total}", index.levelsLabel!.Value);
        // A fill is its background's width times the fraction done, here 1/18, compared to three
        // decimals.
        Assert.Equal(index.chaptersBarBG!.RectTransform.Size.X * 1 / 18f, index.chaptersBarFill!.RectTransform.Size.X, 3);
        Assert.Equal(index.levelsBarBG!.RectTransform.Size.X * 19 / total, index.levelsBarFill!.RectTransform.Size.X, 3);
    }

    [Fact]
    public void Rows_take_the_worlds_name_colour_and_thumbnail_in_catalogue_order()
    {
        var index = Open();
        var hexa = Row(index, "Hexaworld");
        var model = WorldCatalogue.Find(Assets, "Hexaworld")!;

        Assert.Equal("<b>Hexaworld</b>", hexa.titleLabel!.Value);
        Assert.Equal(model.backgroundColor, hexa.imageBG!.Color);
        Assert.Equal(model.thumbnail!.Name, hexa.image!.Sprite!.Name);
        // The tutorial comes first in Worlds and has no row, so skipping one entry leaves the
        // rows' ids in their order.
        Assert.Equal(AchievementManager.Worlds.Skip(1), index.Items.Select(i => i.model!.id));
        Assert.Equal("0/18", index.chaptersLabel!.Value);
        Assert.Equal(0f, index.chaptersBarFill!.RectTransform.Size.X);
    }

    [Fact]
    public void With_every_world_completed_and_no_tutorial_entry_both_bars_are_full()
    {
        var ids = new[] { "Hexaworld", "Olim" };
        // A world is complete when its recorded level equals its level count, as with Hexaworld at
        // 5 of 5.
        foreach (var id in ids) Progress(id, WorldCatalogue.Find(Assets, id)!.levels.Count);
        AddScene("Scenes/TwoWorlds", () =>
        {
            var go = new GameObject("WorldIndex");
            // Neither world here is the tutorial, so nothing may be taken off the totals on its
            // account: both worlds count, giving 2/2 and full bars.
            go.AddComponent<Vorna.Game.Screens.WorldIndex>().worlds = [.. ids.Select(id => WorldCatalogue.Find(Assets, id)!)];
            go.AddComponent<WorldIndexView>();
        });
        Host.Engine.Scenes.LoadNow("Scenes/TwoWorlds", LoadSceneMode.Additive);
        Host.Step(2);
        var index = GameObject.FindObjectOfType<Vorna.Game.Screens.WorldIndex>()!;

        Assert.Equal("2/2", index.chaptersLabel!.Value);
        Assert.Equal($"{CatalogueLevels(ids)}/{CatalogueLevels(ids)}", index.levelsLabel!.Value);
        Assert.Equal(index.chaptersBarBG!.RectTransform.Size.X, index.chaptersBarFill!.RectTransform.Size.X, 3);
        Assert.Equal(index.levelsBarBG!.RectTransform.Size.X, index.levelsBarFill!.RectTransform.Size.X, 3);
    }

    [Fact]
    public void Completed_worlds_are_reported_to_the_achievements_on_every_visit()
    {
        var services = new ReportingGameServices();
        Host.Platform.Set<IGameServices>(services);
        // Hexaworld is complete and Olim only started, so each visit reports one achievement.
        Progress("Hexaworld", 5);
        Progress("Olim", 1);
        Open();
        // The first screen has to be gone before the second Open, or the lookup could return the
        // old one and no new visit would take place.
        SceneManager.UnloadSceneAsync("Scenes/WorldIndex");
        Host.Step();
        Open();

        // The same id twice: a visit reports what is complete, whether or not an earlier visit
        // already did.
        Assert.Equal(["VornaAchievement02", "VornaAchievement02"], services.Reported);
    }

    [Fact]
    public void The_current_world_is_marked_and_scrolled_into_view()
    {
        // Set before opening, since the mark and the scroll position are expected from the opening
        // alone.
        LocalPreferences.Instance!.SaveStringPreference(PreferenceName.CurrentWorldID, "Olim");
        var index = Open();

        Assert.Equal(["Olim"], index.Items.Where(i => i.currentMarker!.ActiveSelf).Select(i => i.model!.id));
        Assert.True(index.scroll!.Offset > 0f);
    }

    [Fact]
    public void Worlds_without_their_levels_in_the_build_show_as_coming_soon()
    {
        // A world of a later build: listed, with no level scene yet.
        var draft = WorldModelReader.Read(Assets, "Worlds/Draft", """{ "id": "Draft", "levels": ["Level1", "Level2", "Level3"] }""");
        AddScene("Scenes/TwoWorlds", () =>
        {
            var go = new GameObject("WorldIndex");
            // One world whose levels are in the build next to one whose levels are not, so the
            // label is shown to depend on the world and not on the screen.
            go.AddComponent<Vorna.Game.Screens.WorldIndex>().worlds = [WorldCatalogue.Find(Assets, "Hexaworld")!, draft];
            go.AddComponent<WorldIndexView>();
        });
        Host.Engine.Scenes.LoadNow("Scenes/TwoWorlds", LoadSceneMode.Additive);
        Host.Step(2);
        var index = GameObject.FindObjectOfType<Vorna.Game.Screens.WorldIndex>()!;

        Assert.False(Row(index, "Hexaworld").comingSoon!.ActiveSelf);
        Assert.True(Row(index, "Draft").comingSoon!.ActiveSelf);
    }

    [Fact]
    public void A_row_leads_to_the_selector_on_its_world_even_in_a_new_run_and_a_second_press_changes_nothing()
    {
        var index = Open();
        Row(index, "Karelia2").OnPress();
        // Pressed in the same frame as the first row, before any scene has changed; the first
        // choice must hold.
        Row(index, "Olim").OnPress();
        Host.StepUntil(() => Loaded("WorldSelector") && !Navigator.IsNavigating, 200);

        Assert.Equal("Karelia2", GameState.Instance!.currentWorldModel!.id);
        Assert.Equal("Karelia2", LocalPreferences.Instance!.GetStringPreference(PreferenceName.CurrentWorldID));
        Assert.False(Loaded("WorldIndex"));
        var selector = GameObject.FindObjectOfType<WorldSelector>()!;
        // With the world in memory gone, the selector can find Karelia2 only through the saved
        // preference.
        GameState.Instance.currentWorldModel = null; // what a new run starts from
        Assert.Equal(selector.worlds.FindIndex(w => w.id == "Karelia2"), selector.CurrentWorldIndex());
    }

    [Fact]
    public void Pressing_back_many_times_starts_one_load_of_the_selector()
    {
        var index = Open();
        var loads = new List<string>();
        // Subscribed after Open, so the list leaves out the load of the index itself.
        SceneManager.sceneLoaded += (scene, _) => loads.Add(scene.Name);
        for (var i = 0; i < 4; i++) index.OnPressDismiss();
        Host.StepSeconds(1.5f);

        // Four presses lead to one passage: the Loader scene first, then the selector, each loaded
        // once.
        Assert.Equal(["Loader", "WorldSelector"], loads);
    }

    /// <summary>
    /// A signed-in game service that keeps the reported ids in order, repeats included, so a test
    /// can count reports per visit. Authenticate and LoadAchievements answer at once, within the
    /// call; ReportProgress only records and does not call its callback.
    /// </summary>
    private sealed class ReportingGameServices : IGameServices
    {
        public List<string> Reported { get; } = [];

        public bool IsAuthenticated => true;

        public string? LocalPlayerId => "player";

        public void Activate(bool debugLog)
        {
        }

        public void Authenticate(Action<bool> completed) => completed(true);

        public void LoadAchievements(Action<IReadOnlyList<AchievementState>> loaded) => loaded([]);

        public void ReportProgress(string achievementId, double percent, Action<bool> completed) => Reported.Add(achievementId);
    }
}

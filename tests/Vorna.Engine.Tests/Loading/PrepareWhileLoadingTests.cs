/*
 * Loads scenes holding a PreparedView and reads from a journal when the view was made and in what
 * order things woke. The journal is a static list that the recorders, the view and PartFinder
 * write to, so the constructor empties it before each test. Tests of gradual loading set a
 * one-step budget, start LoadSceneAsync and step the host until the operation is done; the others
 * load at once or create the view directly.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Tests.Assets;
using Vorna.Engine.Tests.Core;

namespace Vorna.Engine.Tests.Loading;

/// <summary>
/// Views made in code are made while their scene is built, dormant: nothing of them is seen or woken before the
/// scene is whole, everything wakes in the frame it appears, each view is made once however it comes to life,
/// and a view that fails to make itself is reported without taking its scene down.
/// </summary>
public sealed class PrepareWhileLoadingTests : SceneFileFixture
{
    /// <summary>
    /// The view stands between two recorders so that its place in the waking order shows. Tests
    /// vary this text with exact string replacement, so a change in its spacing would make a
    /// replacement silently do nothing.
    /// </summary>
    private const string Screen = """
        { "objects": [
            { "name": "Before", "components": [{ "type": "LifecycleRecorder" }] },
            { "name": "View", "components": [{ "type": "PreparedView", "fields": { "parts": 3 } }] },
            { "name": "After", "components": [{ "type": "LifecycleRecorder" }] }
        ] }
        """;

    public PrepareWhileLoadingTests() => LifecycleRecorder.Journal.Clear();

    private static List<string> Journal => LifecycleRecorder.Journal;

    /// <summary>Allows one step a frame: the share is used up after every step.</summary>
    private sealed class OneStep : ISceneLoadBudget
    {
        public void Begin()
        {
        }

        /// <summary>
        /// The answer is constant, so Begin has nothing to reset.
        /// </summary>
        public bool Exhausted => true;
    }

    [Fact]
    public void A_view_is_made_while_its_scene_is_built_and_wakes_with_it_in_one_frame()
    {
        Write("Scenes/Screen.json", Screen);
        Engine.Scenes.Budget = new OneStep();
        var op = Engine.Scenes.LoadSceneAsync("Screen", LoadSceneMode.Additive);

        var preparedBeforeShown = false;
        // The limit of 500 frames keeps a load that never finishes from hanging the run; the check
        // of Succeeded after the loop then fails.
        for (var i = 0; i < 500 && !op.IsDone; i++)
        {
            // Checked before each step, so it covers the frames while the load is unfinished and
            // not the one in which the scene wakes.
            Assert.DoesNotContain(Journal, e => !e.EndsWith(".Prepare", StringComparison.Ordinal));
            Assert.Null(GameObject.Find("View.Part0"));
            // Stays true once the entry has been seen before the load was done.
            preparedBeforeShown |= Journal.Contains("View.Prepare");
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.True(preparedBeforeShown, "the view was made only as its scene appeared");
        var made = GameObject.FindObjectOfType<PreparedView>()!.MadeInFrames;
        // Equal only if no frame number repeats: 4, 5, 6 passes and 4, 4, 5 does not.
        Assert.Equal(made.Distinct(), made); // one part a frame under a one-step budget, not the whole view at once
        // Prepare comes first although Before is listed ahead of the view. Waking then follows
        // scene order, each parent ahead of its children, and the list is cut at the first Start.
        Assert.Equal(
            ["View.Prepare", "Before.Awake", "Before.OnEnable", "View.Awake with 3 parts", "View.Part0.Awake", "View.Part0.OnEnable",
             "View.Part1.Awake", "View.Part1.OnEnable", "View.Part2.Awake", "View.Part2.OnEnable", "After.Awake", "After.OnEnable"],
            Journal.TakeWhile(e => !e.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.Contains("View.Part2.Update", Journal); // woken, started and updated in the frame it appeared
    }

    [Fact]
    public void Components_behind_a_view_wake_after_what_it_made_and_find_it()
    {
        // PartFinder goes behind PreparedView on the same object, since its place in the component
        // list is what is tested.
        Write("Scenes/Screen.json", Screen.Replace("{ \"type\": \"PreparedView\", \"fields\": { \"parts\": 3 } }",
            "{ \"type\": \"PreparedView\", \"fields\": { \"parts\": 3 } }, { \"type\": \"PartFinder\" }", StringComparison.Ordinal));
        Engine.Scenes.Budget = new OneStep();
        var op = Engine.Scenes.LoadSceneAsync("Screen", LoadSceneMode.Additive);
        for (var i = 0; i < 500 && !op.IsDone; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Contains("Finder sees a part: True", Journal);
        Assert.True(Journal.IndexOf("View.Part2.OnEnable") < Journal.IndexOf("Finder sees a part: True"));
    }

    public static TheoryData<string> WaysToLife => ["loaded at once", "added to a live object", "built from a template", "switched on after its scene"];

    [Theory]
    [MemberData(nameof(WaysToLife))]
    public void A_view_is_made_once_and_before_its_Awake_however_it_comes_to_life(string way)
    {
        // Each way ends with an object named View that has three parts, so the checks below serve
        // them all. The template case is the default branch.
        switch (way)
        {
            case "loaded at once":
                Load("Screen", Screen);
                break;
            case "added to a live object":
                // No fields are set here, so the three parts come from the component's default.
                new GameObject("View").AddComponent<PreparedView>();
                break;
            case "switched on after its scene":
                Load("Screen", Screen.Replace("\"name\": \"View\",", "\"name\": \"View\", \"active\": false,", StringComparison.Ordinal));
                Host.Step();
                Assert.DoesNotContain(Journal, e => e.StartsWith("View.", StringComparison.Ordinal)); // asleep: not made yet
                // The search has to include inactive objects, because the view is still asleep.
                GameObject.FindObjectsOfType<PreparedView>(includeInactive: true).Single().GameObject.SetActive(true);
                break;
            default:
                Write("Templates/Panel.json", """{ "root": { "name": "View", "components": [{ "type": "PreparedView", "fields": { "parts": 3 } }] } }""");
                Load("Host", """{ "objects": [{ "name": "Holder" }] }""");
                GameObject.Instantiate(Assets.Load<Vorna.Engine.Assets.TemplateAsset>("Templates/Panel"), GameObject.Find("Holder")!.Transform);
                break;
        }

        Host.Step();
        // Compared by prefix, because Prepare adds a note to its entry when its object is already
        // active.
        Assert.Single(Journal, e => e.StartsWith("View.Prepare", StringComparison.Ordinal));
        Assert.Contains("View.Awake with 3 parts", Journal);
        Assert.True(Journal.FindIndex(e => e.StartsWith("View.Prepare", StringComparison.Ordinal)) < Journal.IndexOf("View.Awake with 3 parts"));
        Assert.NotNull(GameObject.Find("View.Part2"));
    }

    [Fact]
    public void A_copy_of_a_made_view_keeps_its_parts_and_is_not_made_again()
    {
        Load("Screen", Screen);
        var view = GameObject.Find("View")!;
        // Drops the entries of the first making, so a Prepare entry found later could only come
        // from the copy.
        Journal.Clear();

        var copy = GameObject.Instantiate(view);
        Host.Step();

        Assert.DoesNotContain(Journal, e => e.Contains(".Prepare", StringComparison.Ordinal));
        // Three are the copied parts; a second making would add three more.
        Assert.Equal(3, copy.Transform.ChildCount);
        Assert.Contains("View.Awake with 3 parts", Journal);
    }

    [Fact]
    public void A_view_that_fails_to_make_itself_is_reported_and_its_scene_still_loads()
    {
        // With fail set, Prepare throws on its second part, after Part0 was made, which gives the
        // one part expected below.
        Write("Scenes/Screen.json", Screen.Replace("\"parts\": 3", "\"parts\": 3, \"fail\": true", StringComparison.Ordinal));
        Engine.Scenes.Budget = new OneStep();
        var op = Engine.Scenes.LoadSceneAsync("Screen", LoadSceneMode.Additive);

        for (var i = 0; i < 500 && !op.IsDone; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(op.Succeeded, op.Error?.Message);
        Assert.Contains(Errors, e => e.Contains("the view's art is missing", StringComparison.Ordinal));
        Assert.Contains("View.Awake with 1 parts", Journal); // what it made before failing stays
        Assert.Contains("After.Awake", Journal);
    }
}

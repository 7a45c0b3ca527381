/*
 * Exercises sibling order, delayed destruction across scene loads, search by tag and scaled time
 * on a running scene. The constructor registers two scenes, each with one root object, and the
 * destroy tests replace the first with the second while a timer is still pending. The sibling and
 * tag tests read their actions from short strings in the theory rows, apply them in order and
 * compare the outcome.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Core;

/// <summary>What level scripts and popups do with objects while a scene runs: reorder, destroy later, find by tag.</summary>
public sealed class RuntimeObjectTests : SceneTest
{

    public RuntimeObjectTests()
    {
        Host.Engine.Scenes.Register("Level", _ => new GameObject("LevelRoot"));
        Host.Engine.Scenes.Register("Next", _ => new GameObject("NextRoot"));
    }


    /// <summary>
    /// An index counts places after the child is taken out: a leaves bcd, and place 2 gives bcad.
    /// 99 is held to the last place and -3 to the first. In "c^ a$" the order goes from cabd to
    /// cbda, and a child that comes back joins at the end.
    /// </summary>
    public static TheoryData<string, string> SiblingMoves => new()
    {
        // moves applied to children a, b, c, d of one parent ("x>i": SetSiblingIndex; "x^": first; "x$": last; "x-": leaves; "x+": comes back), resulting order
        { "", "abcd" },
        { "d>0", "dabc" },
        { "a>2", "bcad" },
        { "a>99", "bcda" },
        { "c^ a$", "cbda" },
        { "b- b+", "acdb" },
        { "a>-3", "abcd" },
    };

    [Theory]
    [MemberData(nameof(SiblingMoves))]
    public void Sibling_index_follows_moves(string moves, string expected)
    {
        var parent = new GameObject("Parent").Transform;
        // Children are attached in the order of the string's letters, which gives the starting
        // order abcd.
        var children = "abcd".ToDictionary(n => n, n =>
        {
            var t = new GameObject(n.ToString()).Transform;
            t.SetParent(parent);
            return t;
        });

        // A move is a child's letter, an operator and, for '>', a number from the third character
        // on. Dropping empty entries lets the row "" make no moves.
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var child = children[move[0]];
            switch (move[1])
            {
                case '>': child.SetSiblingIndex(int.Parse(move[2..], System.Globalization.CultureInfo.InvariantCulture)); break;
                case '^': child.SetAsFirstSibling(); break;
                case '$': child.SetAsLastSibling(); break;
                case '-': child.SetParent(null); break;
                case '+': child.SetParent(parent); break;
            }
        }

        Assert.Equal(expected, string.Concat(parent.Children.Select(c => c.GameObject.Name)));
        // The index a child reports must agree with its place in the parent, also after moves that
        // shifted its neighbours.
        for (var i = 0; i < parent.ChildCount; i++) Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
    }

    public static TheoryData<string, bool, bool> DelayedDestroys => new()
    {
        // case, kept across loads, still there right after the unload
        { "an object of the unloaded scene goes with it", false, false },
        { "a kept object outlives the unload and goes at its time", true, true },
    };

    [Theory]
    [MemberData(nameof(DelayedDestroys))]
    public void A_delayed_destroy_survives_a_scene_unload(string @case, bool kept, bool aliveAfterUnload)
    {
        Host.LoadScene("Level");
        var doomed = new GameObject("Doomed");
        var child = new GameObject("DoomedChild");
        child.Transform.SetParent(doomed.Transform);
        if (kept) GameObject.DontDestroyOnLoad(doomed);
        // The timer of 1 s starts in the first scene. Checks follow after the unload at about 0.5
        // s, at 0.9 s and at 1.1 s, so they lie on both sides of the due time.
        GameObject.Destroy(doomed, 1f);
        Host.StepSeconds(0.5f);

        Host.LoadScene("Next");
        // With two bools, != holds when exactly one is true: an object expected alive must not be
        // destroyed, and one expected gone must be.
        Assert.True(aliveAfterUnload != doomed.IsDestroyed, @case);

        Host.StepSeconds(0.4f);
        Assert.True(aliveAfterUnload != doomed.IsDestroyed, @case);
        Host.StepSeconds(0.2f);
        Assert.True(doomed.IsDestroyed, @case);
        Assert.True(child.IsDestroyed, @case);

        // The scene that replaced the first is untouched by the late destroy.
        Assert.NotNull(GameObject.Find("NextRoot"));
        // Extra frames give a timer whose object already went with its scene the chance to do
        // harm.
        Host.Step(3);
        Assert.NotNull(GameObject.Find("NextRoot"));
    }

    [Fact]
    public void A_delayed_destroy_of_a_component_on_a_kept_object_outlives_the_unload()
    {
        Host.LoadScene("Level");
        var manager = new GameObject("Manager");
        GameObject.DontDestroyOnLoad(manager);
        var marker = manager.AddComponent<RuntimeProbe>();
        // Destroys only the component: the wait of 0.6 s passes its 0.5 s, after which the marker
        // is gone and its object remains.
        GameObject.Destroy(marker, 0.5f);
        Host.LoadScene("Next");
        Host.StepSeconds(0.6f);
        Assert.True(marker.IsDestroyed);
        Assert.False(manager.IsDestroyed);
        Assert.Null(manager.GetComponent<RuntimeProbe>());
    }

    /// <summary>
    /// Each change reads "name:how", separated by blanks. The word self switches the object off,
    /// parent its holder, and destroyed removes it.
    /// </summary>
    public static TheoryData<string, string[]> TagCases => new()
    {
        // which of three tagged objects are switched off or destroyed, the names found
        { "", ["A", "B", "C"] },
        { "B:self", ["A", "C"] },
        { "B:parent", ["A", "C"] },
        { "A:self C:parent", ["B"] },
        { "C:destroyed", ["A", "B"] },
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void Find_all_by_tag_returns_active_objects_only(string changes, string[] expected)
    {
        var objects = new[] { "A", "B", "C" }.ToDictionary(n => n, n =>
        {
            // One holder per object, so that switching off a parent hides just that one. Holders
            // and "Other" carry no tag and must not turn up in the result.
            var holder = new GameObject(n + "Holder");
            var go = new GameObject(n) { Tag = "Shapes" };
            go.Transform.SetParent(holder.Transform);
            return go;
        });
        _ = new GameObject("Other");

        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, how) = (change.Split(':')[0], change.Split(':')[1]);
            var go = objects[name];
            if (how == "self") go.SetActive(false);
            else if (how == "parent") go.Transform.Parent!.GameObject.SetActive(false);
            else GameObject.Destroy(go);
        }

        // Destroy is deferred, so C is only sure to be gone after a frame. The names are then
        // sorted, which leaves the order of the search open.
        Host.Step();
        Assert.Equal(expected, GameObject.FindGameObjectsWithTag("Shapes").Select(g => g.Name).Order());
    }

    /// <summary>
    /// The routine waits 1 s of game time while 1.5 s are stepped. Scale 1 gives 1.5 s and finishes
    /// it; 0.5 gives 0.75 s and 0 gives none, so it must still be waiting.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Time_scale_slows_game_time_but_not_unscaled_time(float scale)
    {
        Time.timeScale = scale;
        var routineDone = false;
        var starter = new GameObject("Starter").AddComponent<RuntimeProbe>();
        starter.StartRoutine(Wait(1f, () => routineDone = true));
        Host.StepSeconds(1.5f);

        // Both clocks read the start of the last frame: a frame behind the time stepped.
        const float frame = 1.5f / 60f;
        // The third argument is a tolerance of 0.025 s, which covers the lag of the clocks.
        Assert.Equal(1.5f * scale, Time.time, frame);
        Assert.Equal(1.5f, Time.unscaledTime, frame);
        Assert.Equal(scale >= 1f, routineDone);
        Assert.Equal(Host.Engine.Time.UnscaledDeltaTime * scale, Time.deltaTime, 5);
        Time.timeScale = 1f;
    }

    private static System.Collections.IEnumerator Wait(float seconds, Action done)
    {
        yield return new Vorna.Engine.Routines.WaitForSeconds(seconds);
        done();
    }

    /// <summary>
    /// Adds no behaviour of its own: it serves to start a routine and as a component to destroy.
    /// </summary>
    private sealed class RuntimeProbe : Behaviour;
}

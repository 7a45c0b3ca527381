/*
 * Puts behaviours through adding, enabling, deactivating, stepping and destroying, then compares
 * the journal that LifecycleRecorder fills with the expected calls. Make builds a named object
 * with a recorder, and Host.Step runs the frames in which Start, Update and deferred destruction
 * happen. The journal is static, so the constructor empties it; xUnit creates a new instance for
 * each test case, which keeps the cases apart.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Core;

public sealed class LifecycleTests : SceneTest
{

    public LifecycleTests() => LifecycleRecorder.Journal.Clear();


    private static List<string> Journal => LifecycleRecorder.Journal;

    /// <summary>
    /// The parent is set before the component is added, and the flag is cleared only afterwards.
    /// With enabled false the journal therefore still gets Awake and OnEnable, followed by
    /// OnDisable.
    /// </summary>
    private static LifecycleRecorder Make(string label, GameObject? parent = null, bool enabled = true)
    {
        var go = new GameObject(label);
        if (parent != null) go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<LifecycleRecorder>();
        if (!enabled) r.Enabled = false;
        return r;
    }

    /// <summary>
    /// Each key must match a case label in Calls_run_in_order. A key without a case would leave the
    /// journal empty and fail, since no row expects an empty list.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "added to active object", ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"] },
        { "disabled then enabled before first frame", ["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"] },
        { "object deactivated before first frame", ["A.Awake", "A.OnEnable", "A.OnDisable"] },
        { "destroyed in first frame", ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"] },
        { "parent deactivated disables children first", ["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable", "C.OnDisable", "P.OnDisable"] },
        { "added disabled: Awake only, Start waits for enable", ["A.Awake"] },
        { "focus and pause reach live behaviours", ["A.Awake", "A.OnEnable", "A.Focus(False)", "A.Pause(True)"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Calls_run_in_order(string scenario, string[] expected)
    {
        switch (scenario)
        {
            case "added to active object":
                Make("A");
                // The second frame would reveal a repeated Start; the recorder itself keeps quiet
                // about the second Update.
                Host.Step(2);
                break;
            case "disabled then enabled before first frame":
                var a = Make("A");
                a.Enabled = false;
                a.Enabled = true;
                Host.Step(2);
                break;
            case "object deactivated before first frame":
                Make("A").GameObject.SetActive(false);
                Host.Step(2);
                break;
            case "destroyed in first frame":
                var d = Make("A");
                Host.Step();
                // The first step gives the five entries up to LateUpdate. Destroy adds none by
                // itself, and the next step brings OnDisable and OnDestroy.
                GameObject.Destroy(d.GameObject);
                Assert.Equal(5, Journal.Count); // deferred: nothing until the end of the frame
                Host.Step();
                Assert.True(d.IsDestroyed);
                break;
            case "parent deactivated disables children first":
                var p = Make("P");
                Make("C", p.GameObject);
                // No frame is stepped, so both OnDisable calls must come from within SetActive,
                // the child's ahead of the parent's.
                p.GameObject.SetActive(false);
                break;
            case "added disabled: Awake only, Start waits for enable":
                var go = new GameObject("A");
                // The object is switched off before the component is added and on again only once
                // Enabled is false, so OnEnable has no moment to run. Without that order it would
                // be logged by AddComponent.
                go.SetActive(false);
                var r = go.AddComponent<LifecycleRecorder>();
                r.Enabled = false;
                go.SetActive(true);
                Host.Step(2);
                break;
            case "focus and pause reach live behaviours":
                Make("A");
                Make("B", enabled: false).GameObject.SetActive(false);
                // B's set-up calls are taken out so that only A's remain. Remove deletes one
                // match, so a second B.OnDisable from SetActive, or a focus call reaching B, would
                // stay and fail the comparison.
                Journal.Remove("B.Awake");
                Journal.Remove("B.OnEnable");
                Journal.Remove("B.OnDisable");
                Host.Engine.RaiseApplicationFocus(false);
                Host.Engine.RaiseApplicationPause(true);
                break;
        }

        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void Reenabling_does_not_repeat_Awake_or_Start()
    {
        var a = Make("A");
        Host.Step();
        a.Enabled = false;
        a.Enabled = true;
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Host.Step();
        Assert.Equal(1, Journal.Count(j => j == "A.Awake"));
        Assert.Equal(1, Journal.Count(j => j == "A.Start"));
        // Three enables: on adding, on setting Enabled again and on reactivating the object.
        Assert.Equal(3, Journal.Count(j => j == "A.OnEnable"));
    }

    [Fact]
    public void Exception_in_one_behaviour_does_not_stop_the_others()
    {
        var errors = new List<string>();
        Host.Engine.Log.Logged += (_, m) => errors.Add(m);
        // Throws in its Update while the recorder must still reach one update per step, 3 in all.
        new GameObject("bad").AddComponent<Throwing>();
        var good = Make("A");
        Host.Step(3);
        Assert.Equal(3, good.Updates);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Finders_see_only_active_objects()
    {
        var a = Make("A");
        a.GameObject.Tag = "Line";
        var b = Make("B");
        b.GameObject.Tag = "Line";
        b.GameObject.SetActive(false);
        Assert.Same(a.GameObject, GameObject.Find("A"));
        Assert.Null(GameObject.Find("B"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Line"));
        Assert.Single(GameObject.FindObjectsOfType<LifecycleRecorder>());
        Assert.Equal(2, GameObject.FindObjectsOfType<LifecycleRecorder>(includeInactive: true).Length);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

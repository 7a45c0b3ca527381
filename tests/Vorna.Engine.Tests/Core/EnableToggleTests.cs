/*
 * Makes one component of each listed kind, flips Enabled off and on, and checks the allocated
 * bytes of the current thread and the number of hook calls. Make maps a kind's name to a new
 * object with that component, and both tests build their subject through it.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.Tests.Assets;

namespace Vorna.Engine.Tests.Core;

/// <summary>
/// Switching a component off and on again, as the line does to hide itself and the camera's effects for a capture,
/// calls OnDisable and OnEnable each time and allocates nothing.
/// </summary>
public sealed class EnableToggleTests : SceneTest
{
    /// <summary>
    /// Counts hook calls without allocating, so it can also serve in the allocation test.
    /// </summary>
    private sealed class Counting : Behaviour
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    public static TheoryData<string> Kinds => ["behaviour", "sprite", "line", "camera effect"];

    private static Behaviour Make(string kind)
    {
        var go = new GameObject(kind);
        // The last arm takes any name not listed above it, so a new entry in Kinds needs its own
        // arm here or it will test the camera effect again.
        return kind switch
        {
            "behaviour" => go.AddComponent<Counting>(),
            "sprite" => go.AddComponent<SpriteRenderer>(),
            "line" => Line(go),
            _ => Effect(go),
        };
    }

    private static LineRenderer Line(GameObject go)
    {
        var line = go.AddComponent<LineRenderer>();
        // Two points give the line something to draw.
        line.SetPositions([Vector3.Zero, Vector3.One]);
        return line;
    }

    private static GreyscaleEffect Effect(GameObject go)
    {
        // The effect works on a camera, so the camera is added to the object first.
        go.AddComponent<Camera>();
        return go.AddComponent<GreyscaleEffect>();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Switching_a_component_off_and_on_allocates_nothing(string kind)
    {
        var component = Make(kind);
        Host.Step(2);
        // One switch before measuring keeps first-call costs, such as compiling the methods, out
        // of the count.
        component.Enabled = false;
        component.Enabled = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            component.Enabled = false;
            component.Enabled = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(component.IsActiveAndEnabled);
    }

    [Fact]
    public void Each_switch_calls_its_hook_once()
    {
        var counting = (Counting)Make("behaviour");
        Host.Step(1);
        for (var i = 0; i < 3; i++)
        {
            counting.Enabled = false;
            counting.Enabled = true;
        }

        // Four enables are the first one, when the component came into play, plus one for each of
        // the three rounds.
        Assert.Equal((4, 3), (counting.Enables, counting.Disables));
    }
}

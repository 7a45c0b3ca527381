using System.Collections.Concurrent;
using System.Runtime;
using Vorna.Desktop.Hosting;

namespace Vorna.Game.Tests.Desktop;

/// <summary>
/// The code the boot's first frame would compile (framework generics over our value types) is found through the live
/// objects and compiled ahead on another thread, so the first call compiles nothing where it is made.
/// </summary>
public sealed class FirstFrameCodeTests
{
    private enum Shade
    {
        Dark,
        Light,
    }

    private readonly record struct PreparedKey(int Value);

    private readonly record struct UnpreparedKey(int Value);

    // Reached only through the graph: a field of a field, an array element, a static field and a static enum array.
    private sealed class Leaf
    {
        public ConcurrentDictionary<(PreparedKey, string), object> Cache = new();
        public List<string> Names = [];
    }

    private sealed class Holder
    {
        public static readonly Shade[] AllShades = [Shade.Dark, Shade.Light];
        public static readonly Dictionary<(Type, string), int> Lookup = [];
        public object[] Items = [new Leaf()];
    }

    private sealed class Root
    {
        public Holder Inner = new();
    }

    [Fact]
    public void The_walk_finds_generics_over_value_types_in_fields_arrays_and_statics_and_leaves_the_others()
    {
        var code = FirstFrameCode.Collect(new Root());

        Assert.Contains(typeof(ConcurrentDictionary<(PreparedKey, string), object>), code.GenericTypes);
        Assert.Contains(typeof((PreparedKey, string)), code.GenericTypes);
        Assert.Contains(typeof(Dictionary<(Type, string), int>), code.GenericTypes);
        Assert.Contains(typeof(Dictionary<(Type, string), int>.Enumerator), code.GenericTypes);
        Assert.DoesNotContain(typeof(List<string>), code.GenericTypes);
        Assert.Contains(typeof(Shade), code.Enums);
    }

    [Fact]
    public void A_method_compiled_ahead_on_a_worker_compiles_nothing_at_its_first_call()
    {
        var code = FirstFrameCode.Collect(new Root());
        var worker = new Thread(code.Compile);
        worker.Start();
        worker.Join();
        var prepared = new ConcurrentDictionary<(PreparedKey, string), object>();
        var unprepared = new ConcurrentDictionary<(UnpreparedKey, string), object>();

        // The keys' own methods are ours, precompiled in the game's build: only the framework's generic code is measured.
        _ = new PreparedKey(1).GetHashCode() + new UnpreparedKey(1).GetHashCode();
        _ = new PreparedKey(1).Equals(new PreparedKey(2)) && new UnpreparedKey(1).Equals(new UnpreparedKey(2));

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        prepared.TryAdd((new PreparedKey(1), "a"), this);
        var preparedCompiles = JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        before = JitInfo.GetCompiledMethodCount(currentThread: true);
        unprepared.TryAdd((new UnpreparedKey(1), "a"), this);
        var unpreparedCompiles = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        // The same calls over a type the walk never saw show what the first call would have cost.
        Assert.True(unpreparedCompiles > 0, $"the unprepared call compiled {unpreparedCompiles} methods");
        Assert.True(preparedCompiles == 0, $"prepared {preparedCompiles}, unprepared {unpreparedCompiles}");
    }

    [Fact]
    public void The_walk_stops_at_its_object_budget_and_survives_cycles()
    {
        var a = new List<object>();
        var b = new List<object> { a };
        a.Add(b);
        var chain = new object[] { a, new Root() };

        var bounded = FirstFrameCode.CollectAtMost(2, chain);
        var whole = FirstFrameCode.Collect(chain);

        Assert.DoesNotContain(typeof(ConcurrentDictionary<(PreparedKey, string), object>), bounded.GenericTypes);
        Assert.Contains(typeof(ConcurrentDictionary<(PreparedKey, string), object>), whole.GenericTypes);
    }
}

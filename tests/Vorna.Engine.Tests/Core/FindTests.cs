/*
 * Checks GameObject's searches by name, tag and component type against a tree built so that the
 * wanted object comes last. Search turns a kind into the matching engine call, so the same two
 * theories cover all three.
 */
using Vorna.Engine.Core;
using Vorna.Engine.Tests.Assets;

namespace Vorna.Engine.Tests.Core;

/// <summary>The scene searches: depth first in sibling order, active objects only, and free of allocation.</summary>
public sealed class FindTests : SceneTest
{
    private readonly GameObject _deep;

    public FindTests()
    {
        // Three roots of forty objects nested four deep; the wanted one is the last object of the last root.
        GameObject? last = null;
        // Each root has 10 chains of 4 objects, and the chain grows by making each new object the
        // next one's parent. The last object made is N2.9.3, so a search has to pass all the
        // others first.
        for (var r = 0; r < 3; r++)
        {
            var root = new GameObject("Root" + r);
            for (var i = 0; i < 10; i++)
            {
                var parent = root.Transform;
                for (var d = 0; d < 4; d++)
                {
                    var go = new GameObject($"N{r}.{i}.{d}");
                    go.Transform.SetParent(parent, false);
                    parent = go.Transform;
                    last = go;
                }
            }
        }

        _deep = last!;
        _deep.Tag = "Wanted";
        _deep.AddComponent<Marker>();
        Host.Step(2);
    }

    public static TheoryData<string> Searches => ["name", "tag", "component"];

    private GameObject? Search(string kind) => kind switch
    {
        "name" => GameObject.Find(_deep.Name),
        "tag" => GameObject.FindWithTag("Wanted"),
        _ => GameObject.FindObjectOfType<Marker>()?.GameObject,
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_search_finds_the_deepest_last_object_and_skips_it_once_inactive(string kind)
    {
        Assert.Same(_deep, Search(kind));
        // The parent is switched off, not the object itself, so a search that looked only at the
        // object's own flag would still find it.
        _deep.Transform.Parent!.GameObject.SetActive(false);
        Assert.Null(Search(kind));
    }

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_search_made_every_frame_allocates_nothing(string kind)
    {
        // The first call is left out of the measurement, as it may carry one-time costs.
        Search(kind);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Search(kind);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_first_in_depth_first_sibling_order_wins()
    {
        // Three objects now carry the tag. This one lies under the first root, so it comes before
        // _deep and Root3, although _deep was made earlier: place in the tree decides, not age.
        var early = new GameObject("N0.0.0-twin") { Tag = "Wanted" };
        early.Transform.SetParent(GameObject.Find("N0.0.0")!.Transform, false);
        var later = new GameObject("Root3") { Tag = "Wanted" };
        Assert.Same(early, GameObject.FindWithTag("Wanted"));
        Assert.NotSame(later, GameObject.FindWithTag("Wanted"));
    }
}

/*
 * Checks how KnownUnsolved turns its lines into a map from level to reason, then that the levels
 * in the real list exist in the catalogue, so a renamed or removed level cannot stay listed
 * unnoticed.
 */
using Vorna.Solve.Cli;

namespace Vorna.Solve.Tests.Cli;

public sealed class KnownUnsolvedTests
{
    [Fact]
    public void The_list_reads_a_level_and_its_reason_per_line_and_skips_comments_and_blanks()
    {
        var list = KnownUnsolved.Parse(
        [
            "# levels the search cannot solve yet",
            "",
            "Karelia1/Level1 colours are read from the screen; window plays are too slow to search",
            "  ImpossiPop/Level4   items split when crossed  # a note",
            "Orbitalis/Level9",
        ]);

        Assert.Equal(["ImpossiPop/Level4", "Karelia1/Level1", "Orbitalis/Level9"], list.Keys.Order(StringComparer.Ordinal));
        // The padding before the reason and the note after the second # are both cut off.
        Assert.Equal("items split when crossed", list["ImpossiPop/Level4"]);
        Assert.Equal("no reason given", list["Orbitalis/Level9"]);
    }

    [Fact]
    public void Every_listed_level_is_a_catalogue_level()
    {
        var catalogue = Catalogue.Worlds().SelectMany(w => Catalogue.Levels(w).Select(l => $"{w}/{l}")).ToHashSet();
        Assert.All(KnownUnsolved.Load().Keys, level => Assert.Contains(level, catalogue));
    }
}

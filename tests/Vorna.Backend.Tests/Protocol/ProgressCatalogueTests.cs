/*
 * Checks that the progress catalogue turns a folder of world definitions into level counts, and
 * that it refuses a folder it cannot read that way. The first test loads the copy in the build
 * output and compares it with the source tree; the others load what they write into a temporary
 * folder. xUnit makes a new instance for each test case, so no case finds another's files, and
 * Dispose removes the folder afterwards.
 */
using KVT;
using Vorna.Protocol;

namespace Vorna.Backend.Tests.Protocol;

/// <summary>The world catalogue progress is checked against: the game's own world definitions.</summary>
public sealed class ProgressCatalogueTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vorna-catalogue-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_copy_beside_the_program_is_the_game_s_world_definitions_with_their_level_counts()
    {
        ProgressCatalogue catalogue = ProgressCatalogue.Load(Path.Combine(AppContext.BaseDirectory, ProgressCatalogue.FolderName));
        // Five steps up lead from bin, configuration and framework folders through the project and
        // tests folders to the repository root, so a changed output layout breaks this path.
        string source = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Vorna.Game", "Assets", "Worlds");

        Assert.Equal(ProgressCatalogue.Load(source).LevelCounts, catalogue.LevelCounts);
        Assert.Equal(5, catalogue.LevelCounts["Hexaworld"]);
        // Level 0 and the level count itself are both accepted: with 5 levels the range is 0 to 5,
        // and 6 is the first refused.
        Assert.True(catalogue.Accepts(new Progress("Hexaworld", 0)));
        Assert.True(catalogue.Accepts(new Progress("Hexaworld", 5)));
        Assert.False(catalogue.Accepts(new Progress("Hexaworld", 6)));
        Assert.False(catalogue.Accepts(new Progress("Test", 1)));
    }

    [Theory]
    [InlineData("none", null)]
    [InlineData("empty", null)]
    [InlineData("no id", """{"levels":["Level1"]}""")]
    [InlineData("no levels", """{"id":"A"}""")]
    [InlineData("not JSON", """{"id":""")]
    public void A_missing_or_broken_catalogue_is_refused_naming_what_is_wrong(string why, string? content)
    {
        // The two cases without content must name the folder in the message; the others must name
        // Broken.json.
        string path = why == "none" ? Path.Combine(folder, "missing") : folder;
        if (content is not null)
            File.WriteAllText(Path.Combine(folder, "Broken.json"), content);

        var error = Assert.Throws<InvalidDataException>(() => ProgressCatalogue.Load(path));

        Assert.Contains(content is null ? path : "Broken.json", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_definitions_of_one_world_are_refused()
    {
        File.WriteAllText(Path.Combine(folder, "A.json"), """{"id":"A","levels":[]}""");
        // The clash is between the ids inside the files, not the file names.
        File.WriteAllText(Path.Combine(folder, "B.json"), """{"id":"A","levels":["L"]}""");

        Assert.Contains("\"A\"", Assert.Throws<InvalidDataException>(() => ProgressCatalogue.Load(folder)).Message, StringComparison.Ordinal);
    }
}

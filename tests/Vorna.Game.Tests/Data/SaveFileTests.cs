/*
 * Exercises UserDataFile in a folder of its own: a record written and read back, and what Read
 * does when the main file is bad, missing or unusual but valid. The constructor makes the folder
 * and the file object for each test, and Dispose removes the folder. Records come from Sample and
 * are compared through UserDataJsonOf, so equal means equal serialized text. BadContents feeds two
 * theories, one without a backup and one with it, which together fix the order Read follows: main
 * file, backup, nothing.
 */
using System.Text;
using KVT;
using KVT.Request;
using KVTCrypt;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;

namespace Vorna.Game.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();
    private readonly EncryptManager _cipher = new(TestKeys.Game);
    private readonly UserDataFile _file;

    public SaveFileTests()
    {
        Directory.CreateDirectory(_folder);
        _file = new UserDataFile(_folder, _cipher);
    }

    /// <summary>
    /// Pairs a case name, used as the failure message, with text that must not load. The slices
    /// follow the envelope: a dollar sign, 16 characters, a second dollar sign at index 17 and the
    /// payload from index 18. Text passed to good.Encrypt deciphers well and is refused only for
    /// its JSON.
    /// </summary>
    public static TheoryData<string, string> BadContents()
    {
        var good = new EncryptManager(TestKeys.Game);
        var valid = good.Encrypt(UserDataJsonOf(Sample()));
        return new TheoryData<string, string>
        {
            { "empty", "" },
            { "truncated", valid[..(valid.Length / 2)] },
            { "cut before the last block", valid[..^24] },
            { "no envelope", "{\"tokens\":9000}" },
            { "bad Base64", "$" + valid[1..17] + "$not*base64!" },
            { "short vector", "$abc$" + valid[18..] },
            { "wrong key", new EncryptManager(TestKeys.Other).Encrypt(UserDataJsonOf(Sample())) },
            { "valid envelope, bad JSON", good.Encrypt("{\"tokens\": 12, \"progresses\": [") },
            { "valid envelope, wrong field type", good.Encrypt("{\"tokens\":\"many\"}") },
            { "valid envelope, JSON array", good.Encrypt("[1,2,3]") },
            { "valid envelope, JSON null", good.Encrypt("null") },
            { "valid envelope, foreign object", good.Encrypt("{\"name\":\"settings\",\"volume\":3}") },
            { "non-ASCII bytes", "$ä€" + valid[3..] },
        };
    }

    /// <summary>
    /// Two writes are needed to see the rotation: the second leaves the first record at BackupPath,
    /// and TempPath must be gone afterwards.
    /// </summary>
    [Fact]
    public void A_record_reads_back_whole_and_the_previous_save_stays_as_backup()
    {
        var first = Sample();
        Assert.True(_file.Write(first));
        var second = Sample();
        second.tokens = 42;
        second.events = null;
        Assert.True(_file.Write(second));

        var read = _file.Read();
        Assert.Equal(SaveFileSource.File, read.Source);
        Assert.Equal(UserDataJsonOf(second), UserDataJsonOf(read.Data!));
        Assert.Equal(UserDataJsonOf(first), UserDataJsonOf(_file.Parse(File.ReadAllText(_file.BackupPath))));
        Assert.False(File.Exists(_file.TempPath));

        // The sample's device token holds a non-ASCII letter, yet the enciphered text must stay
        // below 0x80, the first code beyond ASCII.
        var text = File.ReadAllText(_file.Path);
        Assert.StartsWith("$", text);
        Assert.All(text, c => Assert.True(c < 0x80));
        Assert.Equal(_folder + "/Userdata.kvt", _file.Path);
    }

    [Fact]
    public void An_unlinked_record_is_written_in_full_and_floats_keep_their_single_precision_value()
    {
        // The floats are later compared without a tolerance, so they need enough digits on disk: a
        // maximum rounded up to 3.403E38 would read back as infinity.
        var data = new UserData { tokens = 500 };
        data.AddHighScore("W", new StatsEventData(0.1f, 1, true, 0, 1e-7f));
        data.AddHighScore("X", new StatsEventData(float.MaxValue, 1, true, 0, 3.4028e38f));
        _file.Write(data);

        var read = _file.Read().Data!;
        Assert.Null(read.id);
        Assert.Equal(500, read.tokens);
        Assert.Equal(0.1f, read.GetHighScoreForWorld("W").elapsed_time);
        Assert.Equal(1e-7f, read.GetHighScoreForWorld("W").line_lenght);
        Assert.Equal(float.MaxValue, read.GetHighScoreForWorld("X").elapsed_time);
        // Looks at the deciphered text, because a parsed record would show a null id for a
        // left-out key as well.
        Assert.Contains("\"id\":null", _cipher.Decrypt(File.ReadAllText(_file.Path)));
    }

    /// <summary>
    /// Each document holds tokens 5 among keys left out, set to null, empty or unknown. The lists
    /// must still come back non-null, and a world without an entry counts as progress 0.
    /// </summary>
    [Theory]
    [InlineData("{\"tokens\":5}")]
    [InlineData("{\"id\":null,\"key\":null,\"type\":null,\"tokens\":5,\"progresses\":null,\"highScores\":null,\"device_token\":null,\"events\":null}")]
    [InlineData("{\"id\":\"\",\"tokens\":5,\"progresses\":[],\"highScores\":[],\"events\":[{\"type\":\"gameplay\",\"data\":{}},{\"type\":\"adv\",\"data\":null},{\"type\":\"config\"}]}")]
    [InlineData("{\"tokens\":5,\"unknown\":{\"nested\":[1,2]},\"future_field\":\"x\"}")]
    public void Absent_values_in_any_form_and_unknown_keys_are_accepted(string json)
    {
        File.WriteAllText(_file.Path, _cipher.Encrypt(json));
        var data = _file.Read().Data!;
        Assert.Equal(5, data.tokens);
        Assert.NotNull(data.progresses);
        Assert.NotNull(data.highScores);
        Assert.Equal(0, data.GetProgressForWorld("any"));
    }

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_without_backup_reads_as_none_and_is_kept_aside_unchanged(string name, string content)
    {
        File.WriteAllText(_file.Path, content, Encoding.UTF8);
        // Read back rather than encoded again, because Encoding.UTF8 makes WriteAllText put a byte
        // order mark first, and the kept copy must match that too.
        var bytes = File.ReadAllBytes(_file.Path);

        var read = _file.Read();

        Assert.True(read.Data == null, name);
        Assert.Equal(SaveFileSource.None, read.Source);
        Assert.True(read.FoundAny);
        Assert.False(File.Exists(_file.Path));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(read.KeptAside)));
    }

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_bad_file_falls_back_to_the_backup(string name, string content)
    {
        var older = Sample();
        older.tokens = 111;
        // The order of writes decides the backup: 111 goes in first and the next write pushes it
        // to BackupPath, after which the bad text replaces only the main file.
        _file.Write(older);
        _file.Write(Sample());
        File.WriteAllText(_file.Path, content, Encoding.UTF8);

        var read = _file.Read();

        Assert.True(read.Source == SaveFileSource.Backup, name);
        Assert.Equal(111, read.Data!.tokens);
        Assert.Single(read.KeptAside);
    }

    [Fact]
    public void A_missing_file_with_a_backup_reads_the_backup_and_nothing_at_all_reads_as_not_found()
    {
        Assert.False(_file.Read().FoundAny);
        _file.Write(Sample());
        _file.Write(new UserData { tokens = 3 });
        File.Delete(_file.Path);

        var read = _file.Read();
        Assert.Equal(SaveFileSource.Backup, read.Source);
        Assert.Equal(Sample().tokens, read.Data!.tokens);
    }

    /// <summary>
    /// The first Read sets aside main file and backup, the second one new main file. Three distinct
    /// paths with three distinct texts prove that no earlier copy was overwritten.
    /// </summary>
    [Fact]
    public void Bad_files_in_later_runs_are_each_kept_under_a_new_name()
    {
        File.WriteAllText(_file.Path, "junk 1");
        File.WriteAllText(_file.BackupPath, "junk 2");
        var first = _file.Read();
        File.WriteAllText(_file.Path, "junk 3");
        var second = _file.Read();

        Assert.Equal(2, first.KeptAside.Count);
        var kept = first.KeptAside.Concat(second.KeptAside).ToList();
        Assert.Equal(3, kept.Distinct().Count());
        Assert.Equal(["junk 1", "junk 2", "junk 3"], kept.Select(File.ReadAllText).Order());
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new record on each call, so a test may change its copy freely. One event carries
    /// data and one does not, so a round trip covers both forms.
    /// </summary>
    internal static UserData Sample()
    {
        var data = new UserData(
            "0123456789abcdef0123456789abcdef",
            "GooglePlay",
            new KVT.Response.InitUserModel("u-1", true, 1234, [new Progress("Karelia1", 3)], [new HighScore("Olim", 4, 50, 61.25f, 12.5f)]))
        {
            device_token = "push-token-ü",
        };
        data.AddProgress("Neondarko", 9);
        data.events = [new StatsEvent("level_stats", "Olim/Level1", "2026-01-02T03:04:05Z", "LevelLogic", "Linux", "1.0.0", new StatsEventData(12.5f, 3, true, 50, 7.25f)),
            new StatsEvent("gameplay", "tutorial_started", "2026-01-02T03:04:06Z", "TutorialLevelGUI", "Linux", "1.0.0")];
        return data;
    }

    internal static string UserDataJsonOf(UserData data) => UserDataJson.Serialize(data);
}

/*
 * Checks that JsonFilePreferencesStore keeps its values in prefs.json across restarts and copes
 * with a file it cannot read. A restart is played by building a second store on the same folder,
 * which sees only what the first one wrote to disk. An unreadable file is moved to a ".bad" name
 * while the store carries on with defaults. The last test goes through LocalPreferences to cover
 * the switches the player uses.
 */
using Vorna.Desktop.Platform;
using Vorna.Engine.Hosting;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

public sealed class JsonFilePreferencesStoreTests : IDisposable
{
    private readonly string _folder = TestPlatform.NewFolder();

    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    public JsonFilePreferencesStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    [Fact]
    public void Values_keep_their_kind_across_a_restart_and_no_temporary_file_is_left()
    {
        var store = new JsonFilePreferencesStore(_folder);
        store.SetInt("prefs.Music", 2);
        store.SetFloat("volume", 0.25f);
        store.SetString("prefs.LastLogin", "2026-01-01T12:00:00Z");
        // Quotes, a semicolon and a line break have to survive the escaping on the way to the file
        // and back.
        store.SetString("quote", "a \"b\"; c\n");
        store.Save();

        Assert.Equal(["prefs.json"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        var again = new JsonFilePreferencesStore(_folder);
        Assert.Equal(2, again.GetInt("prefs.Music"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("2026-01-01T12:00:00Z", again.GetString("prefs.LastLogin"));
        Assert.Equal("a \"b\"; c\n", again.GetString("quote"));
        // "volume" was stored as a float; asking for it as an int gives 0 and does not throw.
        Assert.Equal(0, again.GetInt("volume"));
    }

    [Fact]
    public void A_deletion_reaches_the_file_at_the_next_flush()
    {
        var store = new JsonFilePreferencesStore(_folder);
        store.SetString("prefs.CurrentWorldID", "Olim");
        store.Save();
        store.DeleteKey("prefs.CurrentWorldID");
        // DeleteKey changes only the store in memory, so a fresh store still finds the key until
        // Save runs.
        Assert.True(new JsonFilePreferencesStore(_folder).HasKey("prefs.CurrentWorldID"));
        store.Save();
        Assert.False(new JsonFilePreferencesStore(_folder).HasKey("prefs.CurrentWorldID"));
    }

    /// <summary>
    /// The cases are a cut-off object, the wrong root type, a text and a null where a number
    /// belongs, an unknown section, and NUL characters. Valid JSON is not enough: the layout has to
    /// match as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"prefs.Music\": 2 ")]
    [InlineData("[]")]
    [InlineData("{ \"ints\": { \"prefs.Music\": \"two\" } }")]
    [InlineData("{ \"ints\": { \"prefs.Music\": null } }")]
    [InlineData("{ \"colours\": {} }")]
    [InlineData("\0\0\0")]
    public void A_corrupt_file_is_logged_kept_aside_and_defaults_are_used(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var log = new ListLogger();
        var store = new JsonFilePreferencesStore(_folder, log);

        Assert.False(store.HasKey("prefs.Music"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
        Assert.Single(log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Error && l.Text.Contains("prefs.json", StringComparison.Ordinal) && l.Text.Contains("defaults", StringComparison.Ordinal));

        // The store stays usable after the failure: Save writes a new prefs.json that loads
        // normally, and the kept copy is not touched.
        store.SetInt("prefs.Music", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferencesStore(_folder).GetInt("prefs.Music"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".bad"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_kept_copy()
    {
        File.WriteAllText(PrefsPath, "first{");
        // Building the store is what reads the file and moves it aside, so the instance itself is
        // not needed. When ".bad" is taken, the next copy becomes ".bad1".
        _ = new JsonFilePreferencesStore(_folder);
        File.WriteAllText(PrefsPath, "second{");
        _ = new JsonFilePreferencesStore(_folder);
        Assert.Equal("first{", File.ReadAllText(PrefsPath + ".bad"));
        Assert.Equal("second{", File.ReadAllText(PrefsPath + ".bad1"));
    }

    [Fact]
    public void The_music_sound_and_vibration_switches_persist_across_a_restart()
    {
        // The first scene is disposed before the second is built, because LocalPreferences is
        // reached through a static Instance.
        using (new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(new JsonFilePreferencesStore(_folder)) }))
        {
            var prefs = LocalPreferences.Instance!;
            Assert.False(prefs.TogglePreference(PreferenceName.Music));
            Assert.False(prefs.TogglePreference(PreferenceName.FX));
            Assert.False(prefs.TogglePreference(PreferenceName.Haptic));
            // TogglePreference returns the new state. All three switches start on, so one toggle
            // gives false and the second on Haptic gives true again.
            Assert.True(prefs.TogglePreference(PreferenceName.Haptic));
        }

        using var restartedScene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(new JsonFilePreferencesStore(_folder)) });
        var restarted = restartedScene.Host;
        var again = LocalPreferences.Instance!;
        Assert.False(again.isOn(PreferenceName.Music));
        Assert.False(again.isOn(PreferenceName.FX));
        Assert.True(again.isOn(PreferenceName.Haptic));
    }
}

/*
 * Checks how LocalizationManager picks a language, reads the semicolon-separated translation table
 * and fills in placeholders. Scene writes a small table to a temporary folder and starts a host
 * with a chosen system language and an optional override; tests then ask
 * LocalizationManager.Instance for texts. The last tests use the shipped table instead, and rely
 * on T returning the key itself when a key is unknown.
 */
using Vorna.Engine.Assets;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Services;
using Vorna.Game.Tests.Foundation;

namespace Vorna.Game.Tests.Services;

public class LocalizationManagerTests
{
    /// <summary>
    /// The rows cover the awkward cases: mixed line endings, placeholders differing in case, a
    /// repeated key, a quoted value with a separator and doubled quotes, and rows without the last
    /// column. Only "hello" has a "by" text.
    /// </summary>
    private const string Table =
        "key;en;it;by\r\n" +
        "hello;Hello;Ciao;Прывітанне\r\n" +
        "spend.tokens.button;Get <b>{Tokens}</b>;Prendi <b>{tokens}</b>\r\n" +
        "worldselector.progress;{progress}/{count} done, {missing}!;{progress}/{count}\r\n" +
        "dup;first;primo\n" +
        "dup;second;secondo\n" +
        "quoted;\"a;b \"\"c\"\"\";x\n";

    /// <summary>
    /// The table must be on disk and the override set before a test first uses
    /// LocalizationManager.Instance. The caller disposes the returned scene.
    /// </summary>
    private static SceneTest Scene(string language = "English", string? overrideLanguage = null, string table = Table)
    {
        var folder = TestPlatform.NewFolder();
        Directory.CreateDirectory(Path.Combine(folder, "Assets", "Localization"));
        File.WriteAllText(Path.Combine(folder, "Assets", "Localization", "translations.csv"), table);
        var scene = new SceneTest(new SceneTestOptions
        {
            Platform = TestPlatform.Create(folder: folder, systemInfo: new FixedSystemInfo { SystemLanguage = language }),
            Assets = e => e.AddSystem(new AssetLoader(Path.Combine(folder, "Assets"))),
        });
        if (overrideLanguage != null) scene.Host.Platform.Set(new LocalizationOptions { Language = overrideLanguage });
        return scene;
    }

    /// <summary>
    /// The override may be a code ("it") or a language name ("Italian") and beats the system
    /// language. German keeps the locale "de" though the table has no such column, so only the text
    /// falls back to English; an unknown or empty name makes the locale "en" as well.
    /// </summary>
    [Theory]
    [InlineData("Belarusian", null, "by", "Прывітанне")]
    [InlineData("Italian", null, "it", "Ciao")]
    [InlineData("Klingon", null, "en", "Hello")]
    [InlineData("", null, "en", "Hello")]
    [InlineData("German", null, "de", "Hello")]
    [InlineData("English", "it", "it", "Ciao")]
    [InlineData("English", "Italian", "it", "Ciao")]
    [InlineData("Italian", "by", "by", "Прывітанне")]
    [InlineData("Hebrew", null, "iw", "Hello")]
    [InlineData("ChineseTraditional", null, "zh", "Hello")]
    public void Language_comes_from_the_override_or_the_system_and_falls_back_to_english(string system, string? chosen, string locale, string hello)
    {
        using var scene = Scene(system, chosen);
        var l = LocalizationManager.Instance!;
        Assert.Equal(locale, l.locale);
        Assert.Equal(hello, l.T("hello"));
    }

    [Fact]
    public void Bold_tags_become_the_bold_font_and_placeholders_match_without_case()
    {
        using var scene = Scene();
        var l = LocalizationManager.Instance!;
        // The table says {Tokens} and the argument is named tokens, so the match ignores case.
        Assert.Equal("Get " + LocalizationManager.boldOpeningTag + "500" + LocalizationManager.boldClosingTag, l.T("spend.tokens.button", new { tokens = 500 }));
        // Once values are passed, a placeholder with no matching property, here {missing}, becomes
        // empty.
        Assert.Equal("3/9 done, !", l.T("worldselector.progress", new Progress(3, 9)));
        // Without arguments the placeholders stay as written, and the same holds below for an
        // object that has no properties.
        Assert.Equal("{progress}/{count} done, {missing}!", l.T("worldselector.progress"));
        // A property that exists but is null also gives an empty text.
        Assert.Equal("/ done, !", l.T("worldselector.progress", new { progress = (string?)null, count = (int?)null }));
        Assert.Equal("{progress}/{count} done, {missing}!", l.T("worldselector.progress", new object()));
        Assert.Equal("1.5/ done, !", l.T("worldselector.progress", new { progress = 1.5 }));
    }

    [Fact]
    public void Unknown_keys_show_themselves_later_rows_win_and_quoted_values_keep_separators()
    {
        using var scene = Scene();
        var l = LocalizationManager.Instance!;
        // An unknown key comes back untouched, so its bold tags are not turned into font tags.
        Assert.Equal("no.such.<b>key</b>", l.T("no.such.<b>key</b>"));
        Assert.Equal("second", l.T("dup"));
        // Inside quotes the semicolon is part of the value and a doubled quote stands for one.
        Assert.Equal("a;b \"c\"", l.T("quoted"));
    }

    [Fact]
    public void Short_rows_read_empty_and_a_table_without_the_language_or_english_gives_empty_texts()
    {
        using (Scene("Belarusian"))
        {
            // The "dup" row has no "by" value and the result is empty, not the English "second":
            // the fallback applies to a missing column, not to a missing cell.
            Assert.Equal(string.Empty, LocalizationManager.Instance!.T("dup"));
        }

        // The first scene is disposed by now, so Instance belongs to this one. Its table has
        // neither "it" nor "en", and as the key exists the text is empty, not the key.
        using var other = Scene("Italian", table: "key;fr\nhello;Bonjour\n");
        Assert.Equal(string.Empty, LocalizationManager.Instance!.T("hello"));
    }

    [Fact]
    public void A_missing_table_is_logged_and_keys_show_themselves()
    {
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create() });
        var host = scene.Host;
        host.Engine.AddSystem(new AssetLoader(TestPlatform.NewFolder()));
        // Collecting starts before the first lookup so that the message about the missing table is
        // caught.
        using var log = new LogCollector(host.Engine);
        Assert.Equal("hello", LocalizationManager.Instance!.T("hello"));
        Assert.True(log.Contains("Localization/translations"));
    }

    /// <summary>
    /// Only keys listed here are checked against the shipped table, so a new game key has to be
    /// added by hand.
    /// </summary>
    public static TheoryData<string> GameKeys => new()
    {
        "utility.connection_not_present", "tutorial.wait", "tutorial.release", "tutorial.draw", "gameover.description",
        "gameover.back", "gameover.backtoworlds", "welldone.title", "welldone.title.last", "welldone.superuser.description",
        "welldone.superuser.worldcompleted", "welldone.backtoworlds", "welldone.nextlevel", "index.tocomplete",
        "index.worldCompleted", "spend.tokens.button", "welcomeback.description", "worldselector.progress",
    };

    [Theory]
    [MemberData(nameof(GameKeys))]
    public void The_shipped_table_has_every_game_key_in_every_language(string key)
    {
        foreach (var language in new[] { "English", "Italian", "Spanish", "French", "German" })
        {
            using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create(systemInfo: new FixedSystemInfo { SystemLanguage = language }) });
            var host = scene.Host;
            using var log = new LogCollector(host.Engine);
            var text = LocalizationManager.Instance!.T(key);
            // T returns the key when it finds no row, so a text equal to the key means the row is
            // missing.
            Assert.NotEqual(key, text);
            Assert.False(string.IsNullOrWhiteSpace(text), $"{key} is empty in {language}");
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void The_shipped_table_describes_every_world_with_an_achievement()
    {
        using var scene = new SceneTest(new SceneTestOptions { Platform = TestPlatform.Create() });
        var host = scene.Host;
        // Every name in AchievementManager.Worlds needs its own "worlddescription." row; a missing
        // one would return the key and fail here.
        foreach (var world in AchievementManager.Worlds)
            Assert.NotEqual("worlddescription." + world, LocalizationManager.Instance!.T("worlddescription." + world));
    }

    /// <summary>
    /// The property names are what the placeholders are matched against, so renaming them breaks
    /// the test.
    /// </summary>
    private sealed record Progress(int progress, int count);
}

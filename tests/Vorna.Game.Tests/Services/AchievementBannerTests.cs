/*
 * Checks how an achievement id becomes banner text: a translated prefix followed by the name of
 * the world. The theory loads the real assets and sets the system language, while the last test
 * runs without assets to reach the fallbacks.
 */
using Vorna.Desktop.Platform;
using Vorna.Engine.Assets;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Game.Screens;
using Vorna.Game.Services;

namespace Vorna.Game.Tests.Services;

/// <summary>The achievement banner speaks the player's language and names the achievement's world.</summary>
public sealed class AchievementBannerTests
{
    /// <summary>
    /// "VornaAchievement05" yields "Karelia I" in English and French alike, so only the prefix
    /// changes with the language. An id that matches no world is printed as it stands, and French
    /// puts a no-break space before the colon.
    /// </summary>
    [Theory]
    [InlineData("English", "VornaAchievement05", "Achievement unlocked: Karelia I")]
    [InlineData("German", "VornaAchievement02", "Erfolg freigeschaltet: Hexaworld")]
    [InlineData("French", "VornaAchievement05", "Succès débloqué\u00A0: Karelia I")]
    [InlineData("Spanish", "VornaAchievement04", "Logro desbloqueado: Neondarko")]
    [InlineData("Italian", "NoSuchAchievement", "Obiettivo sbloccato: NoSuchAchievement")]
    public void The_banner_is_translated_and_names_the_world(string language, string achievementId, string expected)
    {
        using var scene = new SceneTest(new SceneTestOptions
        {
            Platform = TestPlatform.Create(systemInfo: new FixedSystemInfo { SystemLanguage = language }),
            Assets = e =>
            {
                // The loader reads the Assets folder beside the test binaries, so the files must
                // be copied there by the build.
                var assets = e.AddSystem(new AssetLoader(Path.Combine(AppContext.BaseDirectory, "Assets")));
                ScreensContent.Register(assets);
                return assets;
            },
        });
        var toast = new AchievementToast(scene.Host.Engine);

        toast.Show(achievementId);

        Assert.Equal(expected, toast.Text);
    }

    [Fact]
    public void Without_a_table_or_world_files_the_banner_falls_back_to_english_and_the_world_id()
    {
        // No asset loader is configured here, so neither the prefix nor the world name can come
        // from a file.
        using var scene = new SceneTest();

        Assert.Equal("Achievement unlocked: Hexaworld", AchievementBanner.TextFor(scene.Host.Engine, "VornaAchievement02"));
    }
}

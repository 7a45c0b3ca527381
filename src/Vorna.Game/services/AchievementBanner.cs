using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;
using Vorna.Game.Screens;

namespace Vorna.Game.Services;

/// <summary>
/// The banner text of an unlocked achievement: "Achievement unlocked: NAME" in the player's language, where NAME is the
/// world the achievement belongs to. Without the table, the configuration or the world, it falls back to English and
/// to the achievement's id, so a banner always says something.
/// </summary>
public static class AchievementBanner
{
    public const string TextKey = "achievement.unlocked";

    private const string EnglishText = "Achievement unlocked: {name}";

    public static string TextFor(GameEngine? engine, string achievementId)
    {
        var name = NameOf(engine, achievementId);
        var template = LocalizationManager.TranslateOr(TextKey, EnglishText);
        return template.Replace("{name}", name, StringComparison.OrdinalIgnoreCase);
    }

    private static string NameOf(GameEngine? engine, string achievementId)
    {
        string? worldId = null;
        try
        {
            foreach (var (world, id) in GameConfig.Current.achievements)
            {
                if (string.Equals(id, achievementId, StringComparison.Ordinal)) worldId = world;
            }
        }
        catch (GameConfigException)
        {
            // A refused configuration is reported at start; the banner still names the achievement.
        }

        if (worldId == null) return achievementId;
        var assets = engine?.GetSystem<AssetLoader>();
        return (assets != null ? WorldCatalogue.Find(assets, worldId)?.worldName : null) ?? worldId;
    }
}

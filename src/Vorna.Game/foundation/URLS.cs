/*
 * Forwards each property to the same-named link of the current configuration on every read and
 * stores nothing, so replacing GameConfig.Current takes effect at the next read, with no cached
 * copy to refresh.
 */
namespace Vorna.Game.Foundation;

/// <summary>Outbound links opened by the settings and consent screens (configuration).</summary>
public static class URLS
{
    public static string androidStoreRate => GameConfig.Current.Links.androidStoreRate;

    public static string appleStoreRate => GameConfig.Current.Links.appleStoreRate;

    public static string privacyPolicy => GameConfig.Current.Links.privacyPolicy;

    public static string termsOfServices => GameConfig.Current.Links.termsOfServices;

    public static string support => GameConfig.Current.Links.support;

    public static string tarnell => GameConfig.Current.Links.tarnell;
}

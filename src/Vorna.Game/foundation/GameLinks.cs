namespace Vorna.Game.Foundation;

/// <summary>The outbound links of the deployment (read through <see cref="URLS"/>).</summary>
public sealed record GameLinks(
    string androidStoreRate,
    string appleStoreRate,
    string privacyPolicy,
    string termsOfServices,
    string support,
    string tarnell);

namespace Vorna.Game.Data;

/// <summary>Which backend addresses the game talks to: https anywhere, plain http only to this machine.</summary>
public static class BackendAddress
{
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
}

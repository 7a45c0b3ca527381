namespace Vorna.Engine.Platform;

/// <summary>A registration token handed out for this device.</summary>
public sealed class PushTokenEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}

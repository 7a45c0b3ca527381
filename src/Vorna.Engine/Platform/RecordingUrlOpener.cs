namespace Vorna.Engine.Platform;

/// <summary>Keeps the addresses it was asked to open (tests, and hosts without a browser).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void OpenUrl(string url) => _opened.Add(url);
}

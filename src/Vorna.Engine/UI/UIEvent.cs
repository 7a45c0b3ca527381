namespace Vorna.Engine.UI;

/// <summary>A list of listeners called in order; adding or removing during a call takes effect from the next call.</summary>
public sealed class UIEvent
{
    private Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try
            {
                l();
            }
            catch (Exception ex) when (Vorna.Engine.Core.GameEngine.HasCurrent)
            {
                // One failing listener must not keep the others from hearing the event.
                Vorna.Engine.Core.GameEngine.Current.Log.Exception(ex, "UI event listener");
            }
        }
    }
}

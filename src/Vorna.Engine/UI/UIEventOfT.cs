namespace Vorna.Engine.UI;

/// <summary>A list of listeners taking one argument, called in order.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(_listeners, listener);
        if (i < 0) return;
        _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke(T value)
    {
        var listeners = _listeners;
        foreach (var l in listeners)
        {
            try
            {
                l(value);
            }
            catch (Exception ex) when (Vorna.Engine.Core.GameEngine.HasCurrent)
            {
                // One failing listener must not keep the others from hearing the event.
                Vorna.Engine.Core.GameEngine.Current.Log.Exception(ex, "UI event listener");
            }
        }
    }
}

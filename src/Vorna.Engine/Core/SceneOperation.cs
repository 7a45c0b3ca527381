using Vorna.Engine.Routines;

namespace Vorna.Engine.Core;

/// <summary>An asynchronous scene load or unload; a routine can yield it to wait for completion.</summary>
public sealed class SceneOperation : IYieldInstruction
{
    private Action<SceneOperation>? _completed;

    internal SceneOperation(string sceneName, bool isLoad, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        Mode = mode;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public LoadSceneMode Mode { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded (or unloaded) scene, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Why the operation failed, or null when it succeeded.</summary>
    public Exception? Error { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    /// <summary>The scene being built for this load, once its building has begun.</summary>
    internal SceneBuild? Build { get; set; }

    /// <summary>Raised once when the operation ends; a handler added after that runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Complete(Exception? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}

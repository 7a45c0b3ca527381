using KVT;
using Vorna.Engine.Core;

namespace Vorna.Game.Foundation;

/// <summary>
/// Base of the long-lived managers: created on first use on an object of its own that survives scene loads,
/// reached through <see cref="Instance"/>.
/// </summary>
/// <remarks>
/// The per-type state belongs to one engine. Tests (and tools) run many hosts one after another in one process,
/// so the state remembers the engine it was built for and starts afresh when another engine is current; within
/// one engine the life cycle is absent, created, alive, shutting down, with no way back.
/// </remarks>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static readonly Lock m_Lock = new();
    private static volatile bool m_ShuttingDown;
    private static T? m_Instance;
    private static GameEngine? m_Engine;

    private GameEngine? _engine;

    /// <summary>The manager, created on first read; null (with a console warning) once it is shutting down.</summary>
    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current;
            if (ReferenceEquals(m_Engine, engine) && (m_ShuttingDown || engine.Application.IsQuitting))
                return ShuttingDownWarning();

            lock (m_Lock)
            {
                if (!ReferenceEquals(m_Engine, engine)) Reset(engine);
                if (m_ShuttingDown || engine.Application.IsQuitting) return ShuttingDownWarning();
                if (m_Instance is { IsDestroyed: false }) return m_Instance;

                m_Instance = GameObject.FindObjectOfType<T>();
                if (m_Instance != null) return m_Instance;

                var go = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                var created = go.AddComponent<T>();
                m_Instance = created;
                created.OnInit();
                GameObject.DontDestroyOnLoad(go);
                return created;
            }
        }
    }

    /// <summary>Set-up work of a manager; called once, right after the accessor created it.</summary>
    protected virtual void OnInit()
    {
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        _engine = GameEngine.Current;
        _engine.Application.Quitting += OnQuitting;
    }

    protected override void OnDetached()
    {
        base.OnDetached();
        if (_engine == null) return;
        _engine.Application.Quitting -= OnQuitting;
        lock (m_Lock)
        {
            if (ReferenceEquals(m_Engine, _engine) && ReferenceEquals(m_Instance, this)) m_ShuttingDown = true;
        }
    }

    private void OnQuitting()
    {
        lock (m_Lock)
        {
            if (ReferenceEquals(m_Engine, _engine)) m_ShuttingDown = true;
        }
    }

    private static void Reset(GameEngine engine)
    {
        m_Engine = engine;
        m_Instance = null;
        m_ShuttingDown = false;
    }

    private static T? ShuttingDownWarning()
    {
        m_ShuttingDown = true;
        KVTDebug.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
        return null;
    }
}

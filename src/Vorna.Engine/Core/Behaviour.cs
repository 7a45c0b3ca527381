using System.Collections;
using Vorna.Engine.Routines;

namespace Vorna.Engine.Core;

/// <summary>
/// A component with a life cycle: Awake, OnEnable, Start (before its first Update), FixedUpdate, Update,
/// LateUpdate, OnDisable, OnDestroy, and application focus, pause and quit messages.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly int[] ListSlots = [-1, -1, -1];

    internal BehaviourTraits Traits { get; private set; } = null!;

    internal bool Awoken { get; set; }

    /// <summary>Its <see cref="IPrepareWhileLoading.Prepare"/> has run (or it has none to run).</summary>
    internal bool Prepared { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool IsLive { get; set; }

    /// <summary>An enabled behaviour on an active object receives per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && !IsDestroyed) GameEngine.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    protected internal override void OnAttached() => Traits = BehaviourTraits.Of(GetType());

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void CallApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a timed routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator routine) => GameEngine.Current.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine in <paramref name="reuse"/> when that routine of this behaviour has ended and left the
    /// scheduler, so a routine started again and again (with a body object of its own) allocates nothing; otherwise a
    /// new one, as <see cref="StartRoutine(IEnumerator)"/>.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => GameEngine.Current.Routines.Start(this, routine, reuse);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) GameEngine.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameEngine.Current.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameEngine.Current.Invokes.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "The repeat rate must be positive.");
        GameEngine.Current.Invokes.Schedule(this, methodName, delay, repeatRate);
    }

    public void CancelInvoke() => GameEngine.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameEngine.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => GameEngine.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => GameEngine.Current.Invokes.IsInvoking(this, methodName);
}

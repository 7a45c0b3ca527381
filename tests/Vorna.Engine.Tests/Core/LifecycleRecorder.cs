/*
 * Appends life-cycle calls as "Name.Call" to one static list, so that calls on several objects can
 * be compared in a single order. The list outlives a test, so test classes clear it first. Only
 * the first Update and its LateUpdate are logged, while Updates goes on counting.
 */
using Vorna.Engine.Core;

namespace Vorna.Engine.Tests.Core;

/// <summary>A behaviour that writes every life-cycle call to a shared journal.</summary>
public class LifecycleRecorder : Behaviour
{
    public static List<string> Journal { get; } = [];

    public int Updates { get; private set; }

    protected override void Awake() => Journal.Add(Name + ".Awake");

    protected override void OnEnable() => Journal.Add(Name + ".OnEnable");

    protected override void Start() => Journal.Add(Name + ".Start");

    protected override void Update()
    {
        if (Updates++ == 0) Journal.Add(Name + ".Update");
    }

    protected override void LateUpdate()
    {
        // Update has already raised the count to 1 in the first frame; a later Update makes it 2
        // and silences this line.
        if (Updates == 1) Journal.Add(Name + ".LateUpdate");
    }

    protected override void OnDisable() => Journal.Add(Name + ".OnDisable");

    protected override void OnDestroy() => Journal.Add(Name + ".OnDestroy");

    protected override void OnApplicationFocus(bool hasFocus) => Journal.Add(Name + ".Focus(" + hasFocus + ")");

    protected override void OnApplicationPause(bool paused) => Journal.Add(Name + ".Pause(" + paused + ")");
}

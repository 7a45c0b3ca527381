using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;

namespace Vorna.Game.Content.Behaviours;

/// <summary>
/// Cycles the shape's sprite colour: <c>colors[i]</c> stays <c>timers[i]</c> seconds. The cycle holds while the
/// level is stopped and starts again from the first colour when it resumes. A colour list shorter than the
/// timers wraps round instead of running out.
/// </summary>
public sealed class ColorSwitcher : Behaviour, ILevelListener
{
    public List<Color> colors = [];
    public List<float> timers = [];
    [RuntimeOnly] public float currentTimer;
    [RuntimeOnly] public int currentTimerIndex;
    [RuntimeOnly] public SpriteRenderer? spriteRenderer;
    [RuntimeOnly] public Line? line;
    [RuntimeOnly] public bool run = true;

    private bool _inert;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Start()
    {
        line = Line.GetLine();
        if (spriteRenderer == null) Inert(nameof(spriteRenderer), "the object has no SpriteRenderer");
        else if (timers.Count == 0) Inert(nameof(timers), "no timers are set");
        else if (colors.Count == 0) Inert(nameof(colors), "no colours are set");
        Restart();
    }

    /// <summary>Back to the first colour with its full time, running.</summary>
    public void Restart()
    {
        run = true;
        currentTimerIndex = 0;
        if (_inert) return;
        spriteRenderer!.Color = colors[0];
        currentTimer = timers[0];
    }

    protected override void Update()
    {
        if (!run || _inert) return;
        currentTimer -= Time.deltaTime;
        if (currentTimer > 0f) return;
        currentTimerIndex++;
        if (currentTimerIndex >= timers.Count) currentTimerIndex = 0;
        if (KVTDebug.Enabled) KVTDebug.Log("", "index " + currentTimerIndex, "red");
        spriteRenderer!.Color = colors[currentTimerIndex % colors.Count];
        currentTimer = timers[currentTimerIndex];
    }

    public void LevelPaused() => run = false;

    public void LevelResumed() => Restart();

    private void Inert(string field, string why)
    {
        _inert = true;
        ContentLog.Inert(this, field, why);
    }
}

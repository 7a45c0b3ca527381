/*
 * Holds a level's settings and running state, and connects its line, HUD and countdown. Awake
 * attaches OutOfTime to the timer, then Start looks up the scene's objects, starts the countdown
 * and records the time and balance that the final statistics are measured against. After that,
 * Update advances the countdown each frame, and the line's touch event feeds the attempt and
 * length totals. Stopping, judging and ending a level all work on these same fields.
 */
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Physics2D;
using Vorna.Game.Foundation;

namespace Vorna.Game.Level;

/// <summary>
/// Runs one level: its target sequence, countdown and look; stops and resumes everything that moves; evaluates each
/// released line; ends the level by completion (a matching line) or failure (the countdown runs out).
/// </summary>
public sealed partial class LevelLogic : Behaviour, IResultLevel
{
    /// <summary>Chooses the countdown length of a level.</summary>
    public enum TimeLimit
    {
        Short = 0,
        Medium = 1,
        Long = 2,
    }

    /// <summary>
    /// LevelSceneSource refuses a level scene in which this is empty.
    /// </summary>
    public List<SequenceItem> sequence = [];
    public bool useScreenCapture;
    public TimeLimit timeLimit = TimeLimit.Medium;
    public bool useDarkUI;
    public bool useDarkLine;
    public bool useCustomLabelColor;
    public Color labelColor = Color.Black;

    [RuntimeOnly] public LevelGUI? levelGUI;
    [RuntimeOnly] public Color backgroundColor;
    [RuntimeOnly] public Line? line;
    [RuntimeOnly] public LevelTimer levelTimer = new();
    /// <summary>
    /// Refilled by StopLevel and read by ResumeLevel, so a resume wakes the bodies found at the
    /// last stop.
    /// </summary>
    [RuntimeOnly] public List<Rigidbody2D> rigidbodies2D = [];
    [RuntimeOnly] public bool tutorialMode;
    [RuntimeOnly] public ITutorialLevelGUI? tutorialGUI;
    /// <summary>
    /// True from Start until the level is completed or failed; resuming and the delayed decisions
    /// check it first.
    /// </summary>
    [RuntimeOnly] public bool isGameInProgress;
    [RuntimeOnly] public int attempts;

    // Reused by every line's judgement, so judging allocates nothing after the first line.
    private readonly List<HitItem> _bridged = new(Line.SpareHitItems);
    private readonly SequenceMachingResult _result = new() { items = new List<MatchingResultType>(Line.SpareHitItems) };
    private readonly System.Text.StringBuilder _verdict = new(256);
    private readonly List<ILevelListener> _listeners = [];
    [RuntimeOnly] public float startTime;
    [RuntimeOnly] public int initialToken;
    [RuntimeOnly] public float line_lenght;

    /// <summary>
    /// Start and OnEnable both subscribe; without this flag a second handler would count each
    /// release twice.
    /// </summary>
    private bool _touchSubscribed;

    /// <summary>
    /// Medium, like a value outside the enum, takes the last arm.
    /// </summary>
    public float GetTimeLimit() => timeLimit switch
    {
        TimeLimit.Short => GlobalSettings.shortLevelInterval,
        TimeLimit.Long => GlobalSettings.longLevelInterval,
        _ => GlobalSettings.mediumLevelInterval,
    };

    public List<System.Numerics.Vector3> GetLinePoints() => line?.GetPoints() ?? [];

    public LevelTimer GetLevelTimer() => levelTimer;

    IReadOnlyList<SequenceItem> IResultLevel.TargetSequence => sequence;

    protected override void Awake() => levelTimer.OnOutOfTime += OutOfTime;

    protected override void Start()
    {
        backgroundColor = GameObject.Find("Background")?.GetComponent<Vorna.Engine.Rendering.SpriteRenderer>()?.Color ?? Color.Black;
        line = Line.GetLine();
        levelGUI = GameObject.FindObjectOfType<LevelGUI>();
        if (levelGUI != null)
        {
            levelGUI.levelLogic = this;
            levelGUI.SetupUI(useDarkUI);
            levelGUI.DrawSequenceMiniMap(sequence);
        }

        // Must precede StartTimer, which returns without setting a countdown while the timer is
        // disabled.
        levelTimer.enabled = true;
        levelTimer.StartTimer(GetTimeLimit());
        Vorna.Engine.Core.Time.timeScale = 1f;
        SubscribeTouch();
        startTime = Vorna.Engine.Core.Time.time;
        initialToken = LevelServices.PlayerData.GetTotalTokens();
        isGameInProgress = true;
        if (ColorBlindAid.AttachTo(GameObject, sequence) is { } aid && levelGUI != null) levelGUI.MarkSequenceForColorBlindAid(aid);
        LevelServices.GameState?.startNewGameSession();
        GameEngine.Current.Application.MarkPlayable($"Level {Scene}");
        KVTDebug.Info($"Level {Scene}: started, {sequence.Count} items, {GetTimeLimit():0} s, {(useScreenCapture ? "colour scan" : "physics probes")}");
    }

    protected override void OnEnable()
    {
        // The line is still null when the object is first enabled, so Start makes the first
        // subscription and this one serves later re-enabling.
        if (line != null) SubscribeTouch();
    }

    protected override void OnDisable()
    {
        if (line != null && _touchSubscribed) line.OnTouch -= OnTouch;
        _touchSubscribed = false;
    }

    protected override void Update()
    {
        levelTimer.Update(Vorna.Engine.Core.Time.deltaTime);
        // Runs after the timer's step so the HUD gets this frame's value, cut to whole seconds:
        // 12.9 is passed as 12.
        levelGUI?.UpdateTimer(GetTimeLimit(), (int)levelTimer.currentCountdown);
    }

    private void SubscribeTouch()
    {
        if (_touchSubscribed || line == null) return;
        line.OnTouch += OnTouch;
        _touchSubscribed = true;
    }

    /// <summary>
    /// Counts on release only. The length is a running sum over the level's lines: strokes of 3 and
    /// 4.5 leave 7.5.
    /// </summary>
    private void OnTouch(bool isTouching)
    {
        if (isTouching) return;
        attempts++;
        line_lenght += line?.GetLength() ?? 0f;
    }

    /// <summary>
    /// Used in log messages, and by RetryLevel as the scene to load when there is no navigator.
    /// </summary>
    private string Scene => GameObject.Scene.Path;
}

using Vorna.Engine.Assets;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Input;
using Vorna.Engine.Input.Recording;
using Vorna.Game.Level;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// One level scene running headless with the game's scenes and components, stepped one fixed 1/60 s frame at a time
/// on the level clock as the desktop counts it: frame 0 is the frame in which the level logic started, and before
/// running frame k the replayed input of frame k is applied, as the window host feeds a replay. A line that reads the
/// screen is judged on the level camera's view painted in software (<see cref="SoftwareCapture"/>).
/// </summary>
public sealed class HeadlessLevel : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly InputSystem _input;
    private int _hostFrame;
    private int? _origin;

    // A finger drawing a line and holding at its end: where it goes, how fast, and whether its press has landed.
    private (System.Numerics.Vector2 To, float Speed, bool Down)? _drawing;

    private HeadlessLevel(LevelScene scene, int seed)
    {
        Scene = scene;
        _host = new HeadlessHost(seed: seed);
        _input = InputSystem.For(Engine);
        _input.Source = new ScriptedInputSource();
        Capture = SoftwareCapture.Install(Engine);
        LevelStartup.InstallScenes(Engine, LevelScene.AssetsRoot);
        if (scene.ExtraRoot != null) Engine.Scenes.AddSource(new LevelSceneSource(new SceneFileSource(scene.ExtraRoot)));
        Engine.Application.BecamePlayable += _ => _origin ??= _hostFrame;
        Engine.Log.Logged += (_, text) => Logged?.Invoke(text);
    }

    public LevelScene Scene { get; }

    /// <summary>The level's screen capture: colour-scan lines are judged on frames it paints like the window.</summary>
    public SoftwareCapture Capture { get; }

    public GameEngine Engine => _host.Engine;

    /// <summary>Frames since the level's first playable frame; 0 in that frame, -1 before it.</summary>
    public int LevelFrame => _origin is { } origin ? _hostFrame - origin : -1;

    public LevelLogic? Logic { get; private set; }

    public Line? Line { get; private set; }

    /// <summary>Every engine console line, as it is written.</summary>
    public event Action<string>? Logged;

    /// <summary>Loads the level as the navigator would and runs it to its first playable frame; null when it never gets there.</summary>
    public static HeadlessLevel? Open(LevelScene scene, int seed, Action<string>? onLog = null)
    {
        FreshGameRun.Restore();
        var level = new HeadlessLevel(scene, seed);
        if (onLog != null) level.Logged += onLog;
        LevelStartup.PrepareStartScene(level.Engine, scene.Name);
        level.Engine.Random.Reseed(seed);
        if (level._host.LoadScene(scene.Name) == null)
        {
            level.Dispose();
            return null;
        }

        for (var i = 0; i < 10 && level._origin == null; i++) level.Step();
        if (level._origin == null)
        {
            level.Dispose();
            return null;
        }

        level.Logic = GameObject.FindWithTag("LevelLogic")?.GetComponent<LevelLogic>();
        level.Line = Line.GetLine();
        return level;
    }

    /// <summary>Replays <paramref name="record"/> (level clock) from the next frame on.</summary>
    public void Replay(InputRecord record)
    {
        _drawing = null;
        _input.Source = new InputReplayer(record);
    }

    /// <summary>Puts the finger down at a window pixel from the next frame on, and keeps it there.</summary>
    public void Hold(System.Numerics.Vector2 windowPixel)
    {
        _drawing = null;
        var finger = new ScriptedInputSource();
        finger.Press(windowPixel);
        _input.Source = finger;
    }

    /// <summary>
    /// Puts the finger down at window pixel <paramref name="from"/> from the next frame on, moves it straight to
    /// <paramref name="to"/> by <paramref name="pixelsPerFrame"/> a frame after that, and keeps it there.
    /// </summary>
    public void DrawAndHold(System.Numerics.Vector2 from, System.Numerics.Vector2 to, float pixelsPerFrame)
    {
        Hold(from);
        _drawing = (to, pixelsPerFrame, false);
    }

    /// <summary>Runs one frame: the replayed input of its level frame first, then the engine.</summary>
    public void Step()
    {
        GameEngine.Current = Engine;
        _hostFrame++;
        if (_input.Source is InputReplayer replayer) replayer.Advance(_origin is { } origin ? _hostFrame - origin : 0);
        if (_drawing is { } d && _input.Source is ScriptedInputSource finger)
        {
            // The press lands in the first frame; the finger moves from the next one on.
            if (d.Down)
            {
                var left = d.To - finger.PointerPosition;
                finger.MoveTo(left.Length() <= d.Speed ? d.To : finger.PointerPosition + (System.Numerics.Vector2.Normalize(left) * d.Speed));
            }

            _drawing = d with { Down = true };
        }

        Engine.RunFrame(_host.FrameSeconds);
    }

    public void Dispose() => _host.Dispose();
}

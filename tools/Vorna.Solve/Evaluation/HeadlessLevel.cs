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
/// running frame k the replayed input of frame k is applied, as the window host feeds a replay.
/// </summary>
public sealed class HeadlessLevel : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly InputSystem _input;
    private int _hostFrame;
    private int? _origin;

    private HeadlessLevel(LevelScene scene, int seed)
    {
        Scene = scene;
        _host = new HeadlessHost(seed: seed);
        _input = InputSystem.For(Engine);
        _input.Source = new ScriptedInputSource();
        LevelStartup.InstallScenes(Engine, LevelScene.AssetsRoot);
        if (scene.ExtraRoot != null) Engine.Scenes.AddSource(new LevelSceneSource(new SceneFileSource(scene.ExtraRoot)));
        Engine.Application.BecamePlayable += _ => _origin ??= _hostFrame;
        Engine.Log.Logged += (_, text) => Logged?.Invoke(text);
    }

    public LevelScene Scene { get; }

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
    public void Replay(InputRecord record) => _input.Source = new InputReplayer(record);

    /// <summary>Puts the finger down at a window pixel from the next frame on, and keeps it there.</summary>
    public void Hold(System.Numerics.Vector2 windowPixel)
    {
        var finger = new ScriptedInputSource();
        finger.Press(windowPixel);
        _input.Source = finger;
    }

    /// <summary>Runs one frame: the replayed input of its level frame first, then the engine.</summary>
    public void Step()
    {
        GameEngine.Current = Engine;
        _hostFrame++;
        if (_input.Source is InputReplayer replayer) replayer.Advance(_origin is { } origin ? _hostFrame - origin : 0);
        Engine.RunFrame(_host.FrameSeconds);
    }

    public void Dispose() => _host.Dispose();
}

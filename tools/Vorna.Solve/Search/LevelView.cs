using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Game.Level;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

/// <summary>
/// What a level shows in the current frame, read without touching it: the items on a probe grid, the bender nodes,
/// and the outcome a line released now would get (<see cref="Predict"/>), from the level's own probe walk and matcher.
/// Levels whose line reads the screen are predicted by the game's colour scan over the frame painted headless
/// (<see cref="Evaluation.SoftwareCapture"/>), as the window would capture it if the line were released now; the probe
/// grid reads their sprites' bounds. A level whose frame cannot be painted is predicted from those bounds alone.
/// </summary>
public sealed partial class LevelView
{
    public const float Width = 540f;
    public const float Height = 960f;
    private readonly Line _line;
    private readonly int[,] _grid;
    private readonly List<HitItem> _hits = [];
    private readonly CapturedFrame? _frame;

    public LevelView(HeadlessLevel level, float cell = 18f)
    {
        _line = level.Line ?? throw new InvalidOperationException($"{level.Scene.Name} has no line");
        var logic = level.Logic ?? throw new InvalidOperationException($"{level.Scene.Name} has no level logic");
        Sequence = logic.sequence;
        ScreenCapture = logic.useScreenCapture;
        Background = logic.backgroundColor;
        Cell = cell;
        if (ScreenCapture && level.Capture.TryPaint(out var frame, out _, HiddenInCapture)) _frame = frame;
        _grid = new int[(int)MathF.Ceiling(Width / cell), (int)MathF.Ceiling(Height / cell)];
        ReadGrid();
        ReadBenders();
    }

    public IReadOnlyList<SequenceItem> Sequence { get; }

    public bool ScreenCapture { get; }

    public Color Background { get; }

    public float Cell { get; }

    public List<Blob> Blobs { get; } = [];

    /// <summary>Window pixels of the bender nodes not used yet.</summary>
    public List<Vector2> Benders { get; } = [];

    /// <summary>Whether a press at this window pixel starts a line.</summary>
    public bool CanPress(Vector2 p) => p.X is >= 1 and <= Width - 1 && _line.InDrawableArea(new Vector2(p.X, Height - p.Y));

    /// <summary>Whether the first segment from <paramref name="a"/> to <paramref name="b"/> is long enough to count.</summary>
    public bool Counts(Vector2 a, Vector2 b) => Vector3.Distance(World(a), World(b)) > Game.Foundation.GlobalSettings.minLineLenght + 0.05f;

    public Vector3 World(Vector2 pixel) => _line.ToLineWorld(new Vector2(pixel.X, Height - pixel.Y));

    /// <summary>The blobs whose item matches sequence item <paramref name="index"/>.</summary>
    public IEnumerable<Blob> Matching(int index)
    {
        var item = Sequence[index];
        return Blobs.Where(b => SequenceMatcher.MatchSequence([item], [b.Item], ScreenCapture).win);
    }

    // What a capture hides: the drawn line and the interface.
    private static bool HiddenInCapture(Renderer r)
    {
        if (r is LineRenderer) return true;
        for (var t = r.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.CompareTag("InGameCanvas")) return true;
        }

        return false;
    }

    private void ReadBenders()
    {
        if (GameObject.FindWithTag("LevelSettings")?.GetComponent<LevelSettings>() is not { raycastRealtime: true }) return;
        if (Camera.main is not { } cam) return;
        foreach (var node in GameObject.FindObjectsOfType<LineBenderNode>())
        {
            if (node.inUse || !node.GameObject.ActiveInHierarchy) continue;
            var s = cam.WorldToScreenPoint(node.Transform.Position);
            if (s.X is >= 0 and <= Width && s.Y is >= 0 and <= Height) Benders.Add(new Vector2(s.X, s.Y));
        }
    }
}

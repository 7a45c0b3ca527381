using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Game.Content.Depth;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    private sealed partial class Run
    {
        // Line lengths (world units) the wall is posed for, in turn; its pose only depends on the line's length.
        private const float PoseStep = 0.25f;
        private const float PoseMin = 2.2f;
        private const float PoseMax = 10f;

        /// <summary>
        /// For levels whose shapes fold with the line's length: for each length in turn the shapes are posed as a line
        /// that long shows them, lines through what they show then are kept when their own length is close, and each
        /// is predicted with the shapes posed for exactly its length. The predicted wins are played.
        /// </summary>
        public void Posed()
        {
            ExtendBudget();
            using var level = HeadlessLevel.Open(scene, options.Seed);
            if (level?.Logic == null || level.Line == null) return;
            var walls = GameObject.FindObjectsOfType<SpherewallDepth>();
            if (walls.Length == 0) return;
            while (level.LevelFrame < options.FirstFrame) level.Step();
            var frame = options.FirstFrame + 60;
            var found = new List<Candidate>();
            for (var length = PoseMin; length <= PoseMax && found.Count < 4; length += PoseStep)
            {
                cancellation.ThrowIfCancellationRequested();
                Pose(walls, length);
                var view = new LevelView(level);
                foreach (var raw in CandidateLines.For(view).Concat(CandidateLines.Pairs(view)).Concat(CandidateLines.Along(view)))
                {
                    if (Legalize(view, raw) is not { } line) continue;
                    var own = WorldLength(view, line);
                    if (MathF.Abs(own - length) > PoseStep) continue;
                    Pose(walls, own);
                    _predictions++;
                    var result = view.Predict(line);
                    Pose(walls, length);
                    if (!result.win) continue;
                    var c = new Candidate(frame, line, line.Length);
                    if (c.ToStroke(options.PixelsPerFrame) == null) continue;
                    found.Add(c);
                    break;
                }
            }

            Pose(walls, 0f);
            foreach (var c in found)
            {
                if (!Budget) return;
                if (c.ToStroke(options.PixelsPerFrame) is not { } stroke || !Plays(stroke)) continue;
                Verified.Add((stroke, 0, 0));
                return;
            }
        }

        /// <summary>Whether the level has shapes posed by the line's length.</summary>
        public bool HasPosedShapes { get; private set; }

        private static void Pose(SpherewallDepth[] walls, float length)
        {
            foreach (var wall in walls) wall.sequence?.GoTo(SpherewallDepth.TimeFor(length));
        }

        private static float WorldLength(LevelView view, Vector2[] line)
        {
            var sum = 0f;
            for (var i = 1; i < line.Length; i++) sum += Vector3.Distance(view.World(line[i - 1]), view.World(line[i]));
            return sum;
        }
    }
}

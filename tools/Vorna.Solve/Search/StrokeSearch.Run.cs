using System.Diagnostics;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    /// <summary>The state of one level's search.</summary>
    private sealed partial class Run(LevelScene scene, string argument, SearchOptions options, IStrokeEvaluator verifier, IStrokeEvaluator? screenVerifier, CancellationToken cancellation)
    {
        private readonly Random _sampleRandom = new(options.Seed);
        private readonly HashSet<int> _winFrames = [];
        private int _predictions;
        private int _evaluations;
        private int _samples;
        private int _sampleWins;
        private bool _screenCapture;

        public List<Candidate> Wins { get; } = [];

        public bool NeedsScreenVerifier { get; private set; }

        public List<Candidate> NearMisses { get; } = [];

        public List<(Stroke Stroke, int Window, int Back)> Verified { get; } = [];

        private List<(Stroke Stroke, int Window, int Back)> Timed { get; } = [];

        /// <summary>Runs the level without input, predicting lines every few frames; false when it did not load.</summary>
        public bool Observe(bool quick)
        {
            using var level = HeadlessLevel.Open(scene, options.Seed);
            if (level?.Logic == null || level.Line == null) return false;
            _screenCapture = level.Logic.useScreenCapture;
            var step = quick ? options.FrameStep : options.FrameStep * 2;
            while (level.LevelFrame < options.LastFrame && level.Logic.isGameInProgress)
            {
                cancellation.ThrowIfCancellationRequested();
                level.Step();
                var frame = level.LevelFrame;
                if (frame < options.FirstFrame || (frame - options.FirstFrame) % step != 0) continue;
                var view = new LevelView(level);
                if (quick) Sample(view);
                Scan(view, frame, quick);
            }

            return true;
        }

        private void Scan(LevelView view, int frame, bool quick)
        {
            var wins = 0;
            foreach (var raw in CandidateLines.For(view))
            {
                if (wins >= MaxWinsPerFrame) break;
                if (Legalize(view, raw) is not { } line) continue;
                if (quick && !view.QuickWin(line)) continue;
                _predictions++;
                var result = view.Predict(line);
                var equal = result.items.TakeWhile(i => i == Game.Level.MatchingResultType.equal).Count();
                var candidate = new Candidate(frame, line, equal);
                if (candidate.ToStroke(options.PixelsPerFrame) == null) continue;
                if (result.win)
                {
                    Wins.Add(candidate);
                    wins++;
                }
                else if (equal > 0)
                {
                    KeepNearMiss(candidate);
                }
            }
        }

        private void KeepNearMiss(Candidate candidate)
        {
            if (NearMisses.Count < MaxNearMisses)
            {
                NearMisses.Add(candidate);
                return;
            }

            var worst = NearMisses.MinBy(c => c.Equal)!;
            if (worst.Equal < candidate.Equal) NearMisses[NearMisses.IndexOf(worst)] = candidate;
        }

        // A blind player's line: pressed anywhere a line may start, released anywhere in the window.
        private void Sample(LevelView view)
        {
            for (var i = 0; i < options.SamplesPerFrame; i++)
            {
                var press = new System.Numerics.Vector2((float)_sampleRandom.NextDouble() * LevelView.Width, (float)_sampleRandom.NextDouble() * LevelView.Height);
                var release = new System.Numerics.Vector2((float)_sampleRandom.NextDouble() * LevelView.Width, (float)_sampleRandom.NextDouble() * LevelView.Height);
                if (!view.CanPress(press) || !view.Counts(press, release)) continue;
                _samples++;
                if (view.Predict([press, release]).win) _sampleWins++;
            }
        }

        public SolveResult Result(Stopwatch clock, string? why)
        {
            var chosen = Timed.Count > 0 ? Timed.MaxBy(t => t.Window) : Verified.Count > 0 ? Verified[0] : default;
            return new SolveResult
            {
                Scene = scene.Name,
                Stroke = chosen.Stroke,
                Seed = options.Seed,
                Seconds = clock.Elapsed.TotalSeconds,
                Evaluations = _evaluations,
                Predictions = _predictions,
                Samples = _samples,
                SampleWins = _sampleWins,
                NarrowestWindow = Timed.Count > 0 ? Timed.Min(t => t.Window) : null,
                ChosenWindow = Timed.Count > 0 ? chosen.Window : null,
                ScreenCapture = _screenCapture,
                Note = why ?? (options.Verify ? null : "not verified"),
            };
        }

        private bool Plays(Stroke stroke)
        {
            if (!options.Verify) return true;
            var player = _screenCapture ? screenVerifier : verifier;
            if (player == null)
            {
                NeedsScreenVerifier = true;
                return false;
            }

            _evaluations++;
            var outcome = player.EvaluateAsync(argument, options.Seed, stroke, cancellation).GetAwaiter().GetResult();
            return outcome.Completed;
        }

        private bool Budget => _evaluations < options.MaxEvaluations;
    }
}

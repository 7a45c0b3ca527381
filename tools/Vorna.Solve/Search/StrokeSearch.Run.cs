using System.Diagnostics;
using Vorna.Engine.Core;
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

        // While bubbles are burst for an observation: where a line must start (in the bubble pressed), if anywhere.
        private bool _bursting;
        private System.Numerics.Vector2? _start;

        // While a drawn line is observed: its vector, whose copies are the lines predicted.
        private System.Numerics.Vector2? _drawn;

        public List<Candidate> Wins { get; } = [];

        public bool NeedsScreenVerifier { get; private set; }

        /// <summary>The level has bubbles that burst under the finger.</summary>
        public bool HasBubbles { get; private set; }

        /// <summary>How many of them burst only under a press.</summary>
        public int PressOnlyBubbles { get; private set; }

        public int Played => _evaluations;

        public List<Candidate> NearMisses { get; } = [];

        public List<(Stroke Stroke, int Window, int Back)> Verified { get; } = [];

        private List<(Stroke Stroke, int Window, int Back)> Timed { get; } = [];

        /// <summary>
        /// Runs the level, predicting lines every few frames; false when it did not load. Without a hold the finger
        /// never touches the level; with one it goes down at <paramref name="neutral"/> in frame <paramref name="holdFrom"/>
        /// and stays, so the lines predicted in the frames after see what the level does once touched.
        /// </summary>
        /// <remarks>
        /// With <paramref name="drawTo"/> the held finger first draws a line from <paramref name="neutral"/> to it, and
        /// the frames after show the scene as that line leaves it: lines of the same direction and length are predicted
        /// there (see <see cref="Drawn"/>).
        /// </remarks>
        public bool Observe(bool quick, int? holdFrom = null, System.Numerics.Vector2 neutral = default, bool blind = false, int? burst = null, System.Numerics.Vector2? drawTo = null)
        {
            using var level = HeadlessLevel.Open(scene, options.Seed);
            if (level?.Logic == null || level.Line == null) return false;
            _screenCapture = level.Logic.useScreenCapture;
            HasBubbles |= Bubbles.Any();
            PressOnlyBubbles = Bubbles.PressOnly();
            HasPosedShapes |= GameObject.FindObjectsOfType<Game.Content.Depth.SpherewallDepth>().Length > 0;
            FollowsLine |= GameObject.FindObjectsOfType<Game.Content.LineDrivenScript>().Length > 0;
            var step = drawTo != null ? options.FrameStep * 2 : quick || holdFrom != null ? options.FrameStep : blind ? options.FrameStep * 5 : options.FrameStep * 2;
            var drawFrames = drawTo is { } end ? (int)MathF.Ceiling(System.Numerics.Vector2.Distance(neutral, end) / options.PixelsPerFrame) + 2 : 16;
            var first = holdFrom is { } h ? h + drawFrames : options.FirstFrame;
            var last = drawTo != null ? Math.Min(first + DrawnSpan, options.LastFrame) : holdFrom is { } h2 ? Math.Min(h2 + 90, options.LastFrame) : options.LastFrame;
            _drawn = drawTo is { } to ? to - neutral : null;
            while (level.LevelFrame < last && level.Logic.isGameInProgress)
            {
                cancellation.ThrowIfCancellationRequested();
                if (holdFrom is { } press && level.LevelFrame == press - 1 && burst == null)
                {
                    if (drawTo is { } target) level.DrawAndHold(neutral, target, options.PixelsPerFrame);
                    else level.Hold(neutral);
                }

                level.Step();
                var frame = level.LevelFrame;
                if (burst is { } pressed && frame == holdFrom) _start = Bubbles.Burst(level, pressed);
                if (frame < first || (frame - first) % step != 0) continue;
                var view = new LevelView(level);
                if (quick) Sample(view);
                if (holdFrom == null && frame == options.FirstFrame)
                {
                    Neutral = FindNeutral(view);
                    ReadPressRows(view);
                }

                if (blind) CollectBlind(view, frame);
                else Scan(view, frame, quick, drawTo != null ? null : holdFrom);
            }

            _drawn = null;
            return true;
        }

        /// <summary>A press point away from every item, for holding the finger down while observing.</summary>
        public System.Numerics.Vector2 Neutral { get; private set; } = new(270f, 880f);

        /// <summary>Lines through the items, whatever their predicted outcome, to be played as they are.</summary>
        public List<Candidate> Blind { get; } = [];

        private void CollectBlind(LevelView view, int frame)
        {
            var fans = CandidateLines.Fans(view).ToList();
            var offset = fans.Count == 0 ? 0 : frame / options.FrameStep * 7 % fans.Count;
            Take(CandidateLines.For(view).Take(40), 2);
            Take(fans.Skip(offset).Concat(fans.Take(offset)), 2);

            void Take(IEnumerable<System.Numerics.Vector2[]> lines, int wanted)
            {
                foreach (var raw in lines)
                {
                    if (wanted == 0) return;
                    if (Legalize(view, raw) is not { } line) continue;
                    var c = new Candidate(frame, line, 0);
                    if (c.ToStroke(options.PixelsPerFrame) == null) continue;
                    Blind.Add(c);
                    wanted--;
                }
            }
        }

        private static System.Numerics.Vector2 FindNeutral(LevelView view)
        {
            var best = new System.Numerics.Vector2(270f, 880f);
            var bestDistance = -1f;
            for (var y = 40f; y < LevelView.Height; y += 40f)
            {
                for (var x = 30f; x < LevelView.Width; x += 40f)
                {
                    var p = new System.Numerics.Vector2(x, y);
                    if (!view.CanPress(p)) continue;
                    var d = view.Blobs.SelectMany(b => b.Cells).Select(c => System.Numerics.Vector2.Distance(c, p)).DefaultIfEmpty(float.MaxValue).Min();
                    d = MathF.Min(d, view.Benders.Select(b => System.Numerics.Vector2.Distance(b, p)).DefaultIfEmpty(float.MaxValue).Min());
                    if (d > bestDistance)
                    {
                        bestDistance = d;
                        best = p;
                    }
                }
            }

            return best;
        }

        private void Scan(LevelView view, int frame, bool quick, int? holdFrom)
        {
            var wins = 0;
            var lines = _drawn is { } drawn ? CandidateLines.Translations(view, drawn)
                : _start is { } start ? CandidateLines.From(view, start)
                : _bursting ? CandidateLines.For(view).Concat(CandidateLines.Pairs(view))
                : quick || holdFrom != null ? CandidateLines.For(view).Concat(view.Chords())
                : CandidateLines.For(view).Concat(CandidateLines.Along(view)).Concat(view.Chords());
            foreach (var raw in lines)
            {
                if (wins >= MaxWinsPerFrame) break;
                // A drawn line's copies must keep its direction and length exactly: they are not moved to fit.
                var line = _drawn != null ? view.CanPress(raw[0]) && view.Counts(raw[0], raw[1]) ? raw : null : Legalize(view, raw);
                if (line == null) continue;
                if ((quick || view.Painted) && !view.QuickWin(line)) continue;
                _predictions++;
                var result = view.Predict(line);
                var equal = result.items.TakeWhile(i => i == Game.Level.MatchingResultType.equal).Count();
                var candidate = new Candidate(frame, line, equal) { HeldFrom = holdFrom };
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
            Stroke? stroke = chosen.Stroke;
            IReadOnlyList<Stroke> alternatives = [.. Timed.OrderByDescending(t => t.Window).Select(t => t.Stroke).Where(st => !ReferenceEquals(st, stroke))];
            int? chosenWindow = Timed.Count > 0 ? chosen.Window : null;
            if (NeedsConfirmation)
            {
                // Only what the window confirmed is kept; its timing window is the one measured on painted frames.
                stroke = _confirmed;
                chosenWindow = Timed.Where(t => ReferenceEquals(t.Stroke, stroke)).Select(t => (int?)t.Window).FirstOrDefault();
                alternatives = _confirmedToo;
                if (stroke != null) why = $"confirmed in the window ({WindowPlays} window plays, {_evaluations - WindowPlays} plays on painted frames)";
            }

            return new SolveResult
            {
                Scene = scene.Name,
                Stroke = stroke,
                Alternatives = alternatives,
                Seed = options.Seed,
                Seconds = clock.Elapsed.TotalSeconds,
                Evaluations = _evaluations,
                Predictions = _predictions,
                Samples = _samples,
                SampleWins = _sampleWins,
                NarrowestWindow = Timed.Count > 0 ? Timed.Min(t => t.Window) : null,
                ChosenWindow = chosenWindow,
                ScreenCapture = _screenCapture,
                Note = why,
            };
        }

        private bool Plays(Stroke stroke)
        {
            // A level that reads the screen is played headless on a painted frame while that can be had: the window
            // only confirms the strokes found that way (see ConfirmInWindow).
            var player = _screenCapture && !PaintsScreen ? screenVerifier : verifier;
            if (player == null)
            {
                NeedsScreenVerifier = true;
                return false;
            }

            _evaluations++;
            var outcome = player.EvaluateAsync(argument, options.Seed, stroke, cancellation).GetAwaiter().GetResult();
            if (_screenCapture && PaintsScreen && outcome.Failure?.Contains(HeadlessStrokeEvaluator.CannotPaint, StringComparison.Ordinal) == true)
            {
                options.Trace?.WriteLine($"{outcome.Failure}: the window plays every stroke");
                PaintsScreen = false;
                return Plays(stroke);
            }

            options.Trace?.WriteLine($"{(_screenCapture && PaintsScreen ? "headless " : "")}play press {stroke.PressFrame} [{string.Join(" ", stroke.Points.Select(p => $"{p.X:0},{p.Y:0}"))}] at {stroke.PixelsPerFrame} px/frame: "
                + $"{outcome.Failure ?? $"gave [{string.Join(", ", outcome.Gave)}]{(outcome.Completed ? ", completed" : "")}"}");
            if (outcome.Completed && _screenCapture && PaintsScreen) _paintedWins.Add(stroke);
            return outcome.Completed;
        }

        /// <summary>For a level that reads the screen: whether its frames are painted headless (true until a play finds one that cannot be).</summary>
        public bool PaintsScreen { get; private set; } = true;

        private int _budget = options.MaxEvaluations;

        private bool Budget => _evaluations < _budget;

        /// <summary>Allows another round of plays for the next, blinder, stage.</summary>
        public void ExtendBudget() => _budget = _evaluations + options.MaxEvaluations;
    }
}

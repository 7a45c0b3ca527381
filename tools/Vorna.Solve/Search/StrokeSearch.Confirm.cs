using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    private sealed partial class Run
    {
        private readonly List<Stroke> _paintedWins = [];
        private readonly List<Stroke> _confirmedToo = [];
        private Stroke? _confirmed;

        /// <summary>Strokes played in the real window.</summary>
        public int WindowPlays { get; private set; }

        /// <summary>The level reads the screen and its strokes were won on painted frames: the window must confirm one.</summary>
        public bool NeedsConfirmation => _screenCapture && PaintsScreen;

        /// <summary>
        /// Plays the strokes that won headless in the window, a batch side by side at a time: the stroke with the
        /// widest timing window first, then the other verified ones, then the rest of the wins. The first batch with
        /// a win ends it. Returns why none was confirmed, or null when one was.
        /// </summary>
        public string? ConfirmInWindow()
        {
            if (screenVerifier == null) return "the line reads the screen: the strokes won on painted frames need the window evaluator to be confirmed";
            // A stroke pressed at the middle of its timing window was not necessarily played: it must win headless first.
            var candidates = Candidates().Where(s => _paintedWins.Contains(s) || Plays(s)).ToList();
            var at = 0;
            while (at < candidates.Count && WindowPlays < options.MaxWindowPlays)
            {
                var batch = candidates.Skip(at).Take(Math.Min(options.WindowBatch, options.MaxWindowPlays - WindowPlays)).ToList();
                at += batch.Count;
                var outcomes = screenVerifier.EvaluateManyAsync(argument, options.Seed, batch, cancellation).GetAwaiter().GetResult();
                WindowPlays += batch.Count;
                _evaluations += batch.Count;
                for (var i = 0; i < batch.Count; i++)
                {
                    var (stroke, outcome) = (batch[i], outcomes[i]);
                    options.Trace?.WriteLine($"window play press {stroke.PressFrame} [{string.Join(" ", stroke.Points.Select(p => $"{p.X:0},{p.Y:0}"))}] at {stroke.PixelsPerFrame} px/frame: "
                        + $"{outcome.Failure ?? $"gave [{string.Join(", ", outcome.Gave)}]{(outcome.Completed ? ", completed" : "")}"}");
                    if (!outcome.Completed) continue;
                    if (_confirmed == null) _confirmed = stroke;
                    else _confirmedToo.Add(stroke);
                }

                if (_confirmed != null) return null;
            }

            return candidates.Count == 0
                ? "no stroke won on the painted frames"
                : $"none of the {WindowPlays} strokes won on the painted frames won in the window";
        }

        private List<Stroke> Candidates()
        {
            var list = new List<Stroke>();
            foreach (var (stroke, _, _) in Timed.OrderByDescending(t => t.Window)) Add(stroke);
            foreach (var (stroke, _, _) in Verified) Add(stroke);
            foreach (var stroke in _paintedWins) Add(stroke);
            return list;

            // A stroke a few frames from one listed along the same points adds little: the window agrees on both or neither.
            void Add(Stroke s)
            {
                if (!list.Any(o => Math.Abs(o.PressFrame - s.PressFrame) < 3 && o.PixelsPerFrame == s.PixelsPerFrame && o.Points.SequenceEqual(s.Points))) list.Add(s);
            }
        }
    }
}

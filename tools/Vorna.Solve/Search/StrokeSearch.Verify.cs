using System.Numerics;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    private sealed partial class Run
    {
        private static readonly int[] FrameShifts = [-3, 3, -8, 8];
        private static readonly float[] FasterSpeeds = [28f];
        private static readonly float[] Nudges = [-10f, 10f];

        /// <summary>Plays predicted wins, earliest first and spread over time, until enough have won.</summary>
        public void VerifyWins()
        {
            foreach (var c in Wins.OrderBy(c => c.Frame))
            {
                if (Verified.Count >= options.WantedWinners || !Budget) break;
                if (Verified.Any(v => Math.Abs(ReleaseOf(v.Stroke) - c.Frame) < 30) || !_winFrames.Add(c.Frame)) continue;
                if (c.ToStroke(options.PixelsPerFrame) is { } stroke && Plays(stroke)) Verified.Add((stroke, 0, 0));
            }
        }

        /// <summary>
        /// For levels that change once touched: observes again with the finger held down from a press frame, every
        /// <see cref="HeldSpacing"/> frames, and plays the wins predicted then.
        /// </summary>
        public void Held()
        {
            ExtendBudget();
            var neutral = Neutral;
            for (var press = options.FirstFrame; press < options.LastFrame - 90 && Verified.Count == 0 && Budget; press += HeldSpacing)
            {
                Wins.Clear();
                _winFrames.Clear();
                if (!Observe(quick: false, holdFrom: press, neutral: neutral)) return;
                foreach (var c in Wins.Take(4))
                {
                    if (!Budget) return;
                    if (c.ToStroke(options.PixelsPerFrame) is not { } stroke || !Plays(stroke)) continue;
                    Verified.Add((stroke, 0, 0));
                    return;
                }
            }
        }

        /// <summary>Last resort: lines through the items (hidden ones too) played as they are, spread over the level's time.</summary>
        public void PlayBlind()
        {
            ExtendBudget();
            if (!Observe(quick: false, blind: true)) return;
            foreach (var c in Blind.OrderBy(c => c.Frame % 60).ThenBy(c => c.Frame))
            {
                if (!Budget) return;
                foreach (var stroke in new[] { c.ToStroke(options.PixelsPerFrame), c.ToStroke(28f) })
                {
                    if (stroke == null || !Plays(stroke)) continue;
                    Verified.Add((stroke, 0, 0));
                    return;
                }
            }
        }

        private const int HeldSpacing = 24;

        /// <summary>Small changes to the predicted wins that lost when played, then to the near misses.</summary>
        public void Refine()
        {
            foreach (var c in Wins.OrderBy(c => c.Frame).Take(6).Concat(NearMisses.OrderByDescending(c => c.Equal).ThenBy(c => c.Frame)))
            {
                foreach (var stroke in Variants(c))
                {
                    if (!Budget) return;
                    if (!Plays(stroke)) continue;
                    Verified.Add((stroke, 0, 0));
                    return;
                }
            }
        }

        private IEnumerable<Stroke> Variants(Candidate c)
        {
            foreach (var speed in FasterSpeeds)
            {
                if (c.ToStroke(speed) is { } s) yield return s;
            }

            foreach (var shift in FrameShifts)
            {
                if (c.ToStroke(options.PixelsPerFrame, shift) is { } s) yield return s;
            }

            var u = Vector2.Normalize(c.Points[^1] - c.Points[0]);
            var normal = new Vector2(-u.Y, u.X);
            foreach (var nudge in Nudges)
            {
                var moved = c with { Points = [.. c.Points.Select(p => p + (normal * nudge))] };
                if (moved.ToStroke(options.PixelsPerFrame) is { } s) yield return s;
            }
        }

        /// <summary>
        /// For each verified stroke, how many frames its press may come earlier or later and still win (assumed one
        /// run of frames, found by doubling then halving); the stroke is then pressed at the middle of its window.
        /// </summary>
        public void MeasureWindows()
        {
            foreach (var (stroke, _, _) in Verified)
            {
                var later = Reach(stroke, +1);
                var earlier = Reach(stroke, -1);
                var centred = stroke with { PressFrame = stroke.PressFrame + ((later - earlier) / 2) };
                Timed.Add((centred, later + earlier + 1, earlier));
            }
        }

        private int Reach(Stroke stroke, int direction)
        {
            int good = 0, bad = -1;
            for (var step = 1; step <= options.MaxWindow; step *= 2)
            {
                if (!Budget || !WinsShifted(stroke, direction * step))
                {
                    bad = step;
                    break;
                }

                good = step;
            }

            if (bad < 0) return good;
            while (bad - good > 1 && Budget)
            {
                var mid = (good + bad) / 2;
                if (WinsShifted(stroke, direction * mid)) good = mid;
                else bad = mid;
            }

            return good;
        }

        private bool WinsShifted(Stroke stroke, int shift) => stroke.PressFrame + shift >= 1 && Plays(stroke with { PressFrame = stroke.PressFrame + shift });

        private static int ReleaseOf(Stroke stroke) => StrokeFile.ReleaseFrame(stroke) - 1;
    }
}

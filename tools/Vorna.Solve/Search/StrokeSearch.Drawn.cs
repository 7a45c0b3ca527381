using System.Numerics;

namespace Vorna.Solve.Search;

public sealed partial class StrokeSearch
{
    private sealed partial class Run
    {
        // Lengths of the lines drawn: 3, 4.5 and 6 world units.
        private static readonly float[] DrawnLengths = [288f, 432f, 576f];

        // Frames a drawn line is held and looked at: several rounds of the levels' loops.
        private const int DrawnSpan = 360;

        // Window rows (every 10 px) where a press starts a line, read in the first frame looked at.
        private bool[]? _pressRows;

        /// <summary>The level has shapes that follow the line while it is drawn (a line-driven script).</summary>
        public bool FollowsLine { get; private set; }

        /// <summary>
        /// For levels whose shapes follow the drawn line's direction and length: for each of a set of line vectors,
        /// observes the level with a line of that vector drawn early and held, so each later frame shows the scene as
        /// such a line leaves it at its release, wherever it lies; copies of it laid over the items are predicted on
        /// the painted frame, and the wins are played with the press just as long before as drawing takes.
        /// </summary>
        public void Drawn()
        {
            ExtendBudget();
            foreach (var length in DrawnLengths)
            {
                foreach (var k in DirectionOrder)
                {
                    if (Verified.Count > 0 || !Budget) return;
                    var angle = MathF.Tau * k / DirectionOrder.Length;
                    var vector = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
                    if (PressFor(vector) is not { } press) continue;
                    Wins.Clear();
                    _winFrames.Clear();
                    if (!Observe(quick: false, holdFrom: options.FirstFrame, neutral: press, drawTo: press + vector)) return;
                    foreach (var c in Wins.OrderBy(c => c.Frame).Take(4))
                    {
                        if (!Budget) return;
                        if (c.ToStroke(options.PixelsPerFrame) is not { } stroke || !Plays(stroke)) continue;
                        Verified.Add((stroke, 0, 0));
                        break;
                    }
                }
            }
        }

        // The 24 directions in an order that covers the circle early: opposite ways, then quarter, eighth, ... turns between.
        private static readonly int[] DirectionOrder = [0, 12, 6, 18, 3, 15, 9, 21, 1, 13, 7, 19, 4, 16, 10, 22, 2, 14, 8, 20, 5, 17, 11, 23];

        // A press from which a line of this vector lies in the window, near the window's centre; null when none.
        private Vector2? PressFor(Vector2 vector)
        {
            if (_pressRows == null) return null;
            for (var shift = 0f; shift < LevelView.Height / 2f; shift += 20f)
            {
                foreach (var sign in new[] { 1f, -1f })
                {
                    var press = new Vector2(LevelView.Width / 2f, LevelView.Height / 2f) - (vector / 2f) + new Vector2(0f, sign * shift);
                    var release = press + vector;
                    var row = (int)(press.Y / 10f);
                    if (press.X < 2f || press.X > LevelView.Width - 2f || release.X < 2f || release.X > LevelView.Width - 2f) return null;
                    if (release.Y < 2f || release.Y > LevelView.Height - 2f || row < 0 || row >= _pressRows.Length || !_pressRows[row]) continue;
                    return press;
                }
            }

            return null;
        }

        private void ReadPressRows(LevelView view)
        {
            _pressRows = new bool[(int)(LevelView.Height / 10f)];
            for (var i = 0; i < _pressRows.Length; i++) _pressRows[i] = view.CanPress(new Vector2(LevelView.Width / 2f, (i * 10f) + 5f));
        }
    }
}

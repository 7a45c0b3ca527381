using System.Numerics;

namespace Vorna.Solve.Evaluation;

/// <summary>
/// One finger stroke on the level clock: pressed at <see cref="Points"/>[0] in frame <see cref="PressFrame"/> (frames
/// counted from the level's first playable frame), moved through the waypoints in order at
/// <see cref="PixelsPerFrame"/>, released at the last point. Points are window pixels of the 540x960 view, y down.
/// </summary>
public sealed record Stroke(int PressFrame, IReadOnlyList<Vector2> Points, float PixelsPerFrame = 16f);

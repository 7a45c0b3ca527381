using System.Numerics;
using Vorna.Solve.Evaluation;

namespace Vorna.Solve.Search;

/// <summary>A line predicted to win (or nearly) when released at the end of level frame <see cref="Frame"/>.</summary>
public sealed record Candidate(int Frame, Vector2[] Points, int Equal)
{
    /// <summary>For a line predicted while the finger was held down from this frame: the stroke presses then.</summary>
    public int? HeldFrom { get; init; }

    /// <summary>The stroke of a held candidate: pressed in <see cref="HeldFrom"/>, drawn at the speed that ends at <see cref="Frame"/>.</summary>
    public Stroke? ToHeldStroke()
    {
        if (HeldFrom is not { } press || Frame - press < 2) return null;
        var length = 0f;
        for (var i = 1; i < Points.Length; i++) length += Vector2.Distance(Points[i - 1], Points[i]);
        var speed = length / (Frame - press);
        return speed is < 4f or > 48f ? null : new Stroke(press, Points, speed);
    }

    /// <summary>The stroke that draws this line at <paramref name="speed"/> and releases it right after <see cref="Frame"/>; null when it would have to start before the level.</summary>
    public Stroke? ToStroke(float speed, int frameShift = 0)
    {
        if (HeldFrom != null) return frameShift == 0 ? ToHeldStroke() : ToHeldStroke() is { } held ? held with { PressFrame = held.PressFrame + frameShift } : null;

        var frames = 0;
        for (var i = 1; i < Points.Length; i++) frames += Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(Points[i - 1], Points[i]) / speed - 1e-4f));
        var press = Frame + frameShift - frames;
        return press < 1 ? null : new Stroke(press, Points, speed);
    }
}

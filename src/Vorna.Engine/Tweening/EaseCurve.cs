namespace Vorna.Engine.Tweening;

/// <summary>
/// An ease drawn as keys with tangents (cubic Hermite between neighbouring keys), set in scene files.
/// Plain data: the scene loader fills <see cref="Keys"/>; keys need not arrive sorted.
/// </summary>
public sealed class EaseCurve
{
    public EaseCurve()
    {
    }

    public EaseCurve(params CurveKey[] keys) => Keys.AddRange(keys);

    public List<CurveKey> Keys { get; set; } = [];

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));

    /// <summary>The value at <paramref name="time"/>; before the first key the first value, after the last the last one, 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        var n = keys.Count;
        if (n == 0) return 0f;
        EnsureSorted(keys);
        if (n == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        var i = 1;
        while (keys[i].Time < time) i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        var span = k1.Time - k0.Time;
        if (span <= 0f) return k1.Value;
        if (float.IsInfinity(k0.OutTangent) || float.IsInfinity(k1.InTangent)) return k0.Value;

        var s = (time - k0.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * k0.Value + h10 * span * k0.OutTangent + h01 * k1.Value + h11 * span * k1.InTangent;
    }

    private static void EnsureSorted(List<CurveKey> keys)
    {
        for (var i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
                return;
            }
        }
    }
}

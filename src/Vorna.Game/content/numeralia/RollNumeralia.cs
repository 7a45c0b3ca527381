using System.Numerics;
using KVT;
using Vorna.Engine.Assets;
using Vorna.Engine.Core;

namespace Vorna.Game.Content.Numeralia;

/// <summary>
/// Turns the face of the count item on its object (a die or a digit) through a list of counts, one every
/// <see cref="interval"/> seconds, with a short dip of its size at each change so the eye sees the roll. A line
/// that wants a count must cross the item while it shows it.
/// </summary>
public sealed class RollNumeralia : PausableMotion
{
    /// <summary>The counts shown in turn, from the first, round and round.</summary>
    public List<int> counts = [];

    /// <summary>Seconds each count stays.</summary>
    public float interval = 1.5f;

    /// <summary>Seconds into the cycle at the start.</summary>
    public float offset;

    [RuntimeOnly] public ICountFace? face;

    [RuntimeOnly] public Vector3 size = Vector3.One;

    private const float DipSeconds = 0.15f;
    private const float DipDepth = 0.15f;

    /// <summary>The place in <see cref="counts"/> shown after <paramref name="time"/> seconds of play.</summary>
    public int IndexAt(float time) =>
        counts.Count == 0 || interval <= 0f ? 0 : (int)(MathF.Floor((time + offset) / interval) % counts.Count);

    protected override void Capture()
    {
        face = GetComponent<ICountFace>();
        size = Transform.LocalScale;
        if (face == null) KVTDebug.Error($"RollNumeralia on '{GameObject.Name}': no die or digit on the object; nothing rolls.");
        if (counts.Count == 0) KVTDebug.Error($"RollNumeralia on '{GameObject.Name}': field 'counts' is empty; nothing rolls.");
        if (interval <= 0f) KVTDebug.Error($"RollNumeralia on '{GameObject.Name}': field 'interval' {interval} is not positive; the face stays.");
    }

    protected override void Apply(float time)
    {
        if (face == null || counts.Count == 0) return;
        var value = counts[IndexAt(time)];
        if (value != face.Count) face.Show(value);
        if (interval <= 0f) return;
        var into = (time + offset) % interval;
        var dip = into < DipSeconds ? DipDepth * (1f - (into / DipSeconds)) : 0f;
        Transform.LocalScale = new Vector3(size.X * (1f - dip), size.Y * (1f - dip), size.Z);
    }
}

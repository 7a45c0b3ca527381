namespace Vorna.Engine.Tweening;

/// <summary>One key of an <see cref="EaseCurve"/>: a value at a time, with the slopes leaving and entering it.</summary>
public sealed class CurveKey
{
    public CurveKey()
    {
    }

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Position of the key, usually 0..1 for an ease.</summary>
    public float Time { get; set; }

    public float Value { get; set; }

    /// <summary>Slope arriving at the key (value per time); infinite holds the previous value until the key.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope leaving the key (value per time); infinite holds this value until the next key.</summary>
    public float OutTangent { get; set; }
}

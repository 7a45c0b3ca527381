namespace Vorna.Engine.Rendering;

/// <summary>
/// The example camera effect: blends the camera's image towards its luminance by <see cref="Amount"/>
/// (shader "Greyscale", property "_Amount").
/// </summary>
public sealed class GreyscaleEffect : CameraEffect
{
    public GreyscaleEffect()
    {
        Material = new Material("Greyscale") { Name = "Greyscale" };
        Amount = 1f;
    }

    /// <summary>0 leaves the image as it is, 1 makes it fully grey.</summary>
    public float Amount
    {
        get => Material?.GetFloat("_Amount") ?? 0f;
        set => Material?.SetFloat("_Amount", value);
    }
}

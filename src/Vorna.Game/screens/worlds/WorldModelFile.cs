namespace Vorna.Game.Screens;

/// <summary>
/// A world as written in "Worlds/ID.json": the <see cref="WorldModel"/> fields with asset paths for the pictures
/// and colours as "#RRGGBB" text.
/// </summary>
internal sealed class WorldModelFile
{
    public string? id;
    public string? worldName;
    public string? lockedState;
    public List<string>? levels;
    public string? image;
    public string? thumbnail;
    public string? backgroundColor;
    public bool? darkUIPoster;
    public string? blendMode;
    public string? overlayTexture;
    public float? blendOpacityDark;
    public float? blendOpacityLight;
    public bool? ApplyBlendOnImage;
}

using System.Numerics;

namespace Vorna.Tools.PosterGenerator;

/// <summary>One world's look: its colours and the motif painted on its poster.</summary>
internal sealed record WorldArt(
    string Id,
    string Name,
    int Levels,
    string Background,
    string Top,
    string Bottom,
    string[] Accents,
    bool DarkUI,
    string? Overlay,
    string BlendMode,
    Action<Canvas, Vector4[], Random> Motif)
{
    public static Vector4 Hex(string hex, float alpha = 1f)
    {
        var v = Convert.FromHexString(hex.TrimStart('#'));
        return new Vector4(v[0] / 255f, v[1] / 255f, v[2] / 255f, alpha);
    }
}

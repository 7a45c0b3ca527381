using System.Numerics;
using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// A camera's effects as full-screen passes: the camera draws into the first scratch image, each pass draws the
/// previous image through its material into the next, and the last pass writes into the camera's target inside
/// the camera's viewport. The shader reads the source as texture0 (and "_MainTex" when it declares one). A pass
/// that reads its source only at its own pixel samples it nearest: drawn 1:1, that is the bilinear value.
/// </summary>
internal sealed class EffectChain(MaterialBinder binder) : IDisposable
{
    private RenderTexture2D _a;
    private RenderTexture2D _b;
    private TextureFilter _filterA;
    private TextureFilter _filterB;

    /// <summary>The image the camera draws into before its passes.</summary>
    public RenderTexture2D Source(int width, int height)
    {
        Ensure(ref _a, ref _filterA, width, height);
        return _a;
    }

    public void Run(List<ICameraEffect> effects, Camera camera, RenderTexture2D target, int width, int height)
    {
        Ensure(ref _b, ref _filterB, width, height);
        var src = _a;
        for (var i = 0; i < effects.Count; i++)
        {
            var last = i == effects.Count - 1;
            var dst = last ? target : (src.Id == _a.Id ? _b : _a);
            Raylib_cs.Raylib.BeginTextureMode(dst);
            if (last)
            {
                var (x, y, w, h) = CameraView.Viewport(camera, height);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x, y, w, h);
            }

            var shader = binder.UseForPass(effects[i].EffectMaterial!);
            var filter = shader.ReadsSourceAtOwnPixel ? TextureFilter.Point : TextureFilter.Bilinear;
            if (src.Id == _a.Id) Filter(_a, ref _filterA, filter);
            else Filter(_b, ref _filterB, filter);
            binder.SetTexture(shader, "_MainTex", src.Texture);
            Raylib_cs.Raylib.DrawTextureRec(src.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, new Raylib_cs.Color(255, 255, 255, 255));
            binder.Reset();
            if (last) Rlgl.DisableScissorTest();
            Raylib_cs.Raylib.EndTextureMode();
            src = dst;
        }
    }

    private static void Filter(RenderTexture2D rt, ref TextureFilter current, TextureFilter wanted)
    {
        if (current == wanted) return;
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, wanted);
        current = wanted;
    }

    private static void Ensure(ref RenderTexture2D rt, ref TextureFilter filter, int width, int height)
    {
        if (rt.Id != 0 && rt.Texture.Width == width && rt.Texture.Height == height) return;
        if (rt.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(rt);
        rt = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        filter = TextureFilter.Bilinear;
    }

    public void Dispose()
    {
        if (_a.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_b);
        _a = _b = default;
    }
}

using Raylib_cs;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Raylib.Rendering;

/// <summary>
/// CPU memory a render target is read back into, kept from one capture to the next: the same
/// <see cref="CapturedFrame"/> is refilled, so its pixels are those of the latest read.
/// </summary>
internal sealed class CaptureBuffer
{
    private byte[] _bytes = [];

    /// <summary>The frame of the latest read; null before the first.</summary>
    public CapturedFrame? Frame { get; private set; }

    /// <summary>Makes the frame <paramref name="w"/> x <paramref name="h"/> pixels, unless it is already.</summary>
    public CapturedFrame Prepare(int w, int h)
    {
        if (Frame != null && Frame.Width == w && Frame.Height == h) return Frame;
        _bytes = new byte[w * h * 4];

        // GL stores the bottom row first.
        Frame = new CapturedFrame(w, h, _bytes, bottomRowFirst: true);
        return Frame;
    }

    public unsafe CapturedFrame Read(RenderTexture2D target)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        var frame = Prepare(w, h);
        var data = (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (data == null)
        {
            Array.Clear(_bytes);
            return frame;
        }

        new ReadOnlySpan<byte>(data, _bytes.Length).CopyTo(_bytes);
        Raylib_cs.Raylib.MemFree(data);
        return frame;
    }
}

using System.Numerics;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Raylib.Rendering;
using Vorna.Engine.Rendering;

namespace Vorna.Rendering.Tests;

/// <summary>
/// A headless engine drawing with the real renderer into the test window: build objects, step a frame, read
/// pixels of the virtual screen (540x960, origin top-left) from the last frame or a capture.
/// </summary>
public sealed class RenderScene : IDisposable
{
    private readonly HeadlessHost _host = new();

    public RenderScene(string? assetsRoot = null, ScreenLayout? layout = null)
    {
        Engine.Log.Logged += (level, message) =>
        {
            lock (Log) Log.Add((level, message));
        };
        Layout = layout ?? new ScreenLayout();
        Renderer = Engine.AddSystem(new RaylibRenderer(Engine, Layout, assetsRoot ?? DefaultAssets));
        World = RenderWorld.For(Engine);
    }

    public static string DefaultAssets => Path.Combine(AppContext.BaseDirectory, "Assets");

    public GameEngine Engine => _host.Engine;

    public ScreenLayout Layout { get; }

    public RaylibRenderer Renderer { get; }

    public RenderWorld World { get; }

    public List<(LogLevel Level, string Message)> Log { get; } = [];

    /// <summary>A level camera as the game sets one up: orthographic size 5 at z = -10, white background.</summary>
    public Camera AddCamera(string name = "Main Camera", float depth = 0, Color? background = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        cam.BackgroundColor = background ?? Color.White;
        return cam;
    }

    public SpriteRenderer AddSprite(Sprite sprite, Vector3 position, float scale, Color color, string name = "Sprite")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return r;
    }

    public void Step(int frames = 1) => _host.Step(frames);

    public CapturedFrame LastFrame() => World.ScreenCapture!.CaptureLastFrame() ?? throw new InvalidOperationException("no frame drawn");

    /// <summary>Requests a capture and steps the frame that serves it.</summary>
    public CapturedFrame Capture(CaptureOptions options)
    {
        var request = World.ScreenCapture!.RequestCapture(options);
        Step();
        Assert.True(request.IsDone, "the capture was not served in the frame");
        return request.Frame ?? throw new InvalidOperationException(request.Error);
    }

    /// <summary>The screen pixel under a world point as seen by <paramref name="camera"/>.</summary>
    public static (int X, int Y) ScreenOf(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    public void Dispose() => _host.Dispose();
}

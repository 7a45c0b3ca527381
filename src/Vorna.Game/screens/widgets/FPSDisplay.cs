using System.Globalization;
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Screens;

/// <summary>A development overlay with the smoothed frame time and rate in the upper left corner.</summary>
public sealed class FPSDisplay : Behaviour, IScreenOverlay
{
    /// <summary>Smoothed frame time in seconds.</summary>
    public float deltaTime;

    private OverlayRegistry? _registry;
    private string _label = "";
    private float _labelFor = float.NaN;

    public int OverlayOrder => int.MaxValue - 2;

    public bool OverlayVisible => IsActiveAndEnabled;

    /// <summary>The label drawn: "{ms} ms ({fps} fps)"; the rate reads 0 until a frame has been timed.</summary>
    public string Label
    {
        get
        {
            if (_labelFor != deltaTime)
            {
                var fps = deltaTime > 0 ? 1f / deltaTime : 0f;
                _label = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
                _labelFor = deltaTime;
            }

            return _label;
        }
    }

    protected override void OnEnable()
    {
        var engine = GameEngine.Current;
        _registry = engine.GetSystem<OverlayRegistry>() ?? engine.AddSystem(new OverlayRegistry());
        _registry.Add(this);
    }

    protected override void OnDisable() => _registry?.Remove(this);

    protected override void Update() => deltaTime += (GameEngine.Current.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        var size = (int)canvas.ScreenSize.Y * 2 / 100;
        canvas.DrawText(null, Label, new Vector2(30, 30), size, Color.White);
    }
}

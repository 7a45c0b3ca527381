using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Engine.Tests.Assets.Native;

/// <summary>An overlay that writes with its scene's own <see cref="font"/> and with a face of the font library (<see cref="libraryFont"/>).</summary>
public sealed class Sign : Behaviour, IScreenOverlay
{
    public Font? font;
    public string libraryFont = "";

    public int OverlayOrder => 0;

    public bool OverlayVisible => IsActiveAndEnabled;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        canvas.DrawText(font, "own", default, 10f, Color.White);
        if (libraryFont.Length > 0) canvas.DrawText(RenderWorld.For(GameEngine.Current).Fonts.Get(libraryFont), "library", default, 10f, Color.White);
    }

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);

    private static OverlayRegistry Registry =>
        GameEngine.Current.GetSystem<OverlayRegistry>() ?? GameEngine.Current.AddSystem(new OverlayRegistry());
}

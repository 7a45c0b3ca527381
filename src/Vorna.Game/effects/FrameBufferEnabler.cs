using KVT;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;

namespace Vorna.Game.Effects;

/// <summary>
/// Where the device can read the frame buffer in shaders, switches the blend-mode effects of its scene to do so,
/// including those created after it ran; elsewhere logs a warning once and leaves them as they are.
/// </summary>
public sealed class FrameBufferEnabler : Behaviour
{
    public const string NotAvailable = "Framebuffer not available on this device";

    private Scene? _switched;

    protected override void Start()
    {
        var engine = GameEngine.Current;
        if (!RenderWorld.For(engine).SupportsFrameBufferFetch)
        {
            KVTDebug.Warning(NotAvailable);
            return;
        }

        _switched = GameObject.Scene;
        FrameBufferReads.For(engine).SwitchOn(_switched);
    }

    protected override void OnDestroy()
    {
        if (_switched != null) GameEngine.Current.GetSystem<FrameBufferReads>()?.SwitchOff(_switched);
    }
}

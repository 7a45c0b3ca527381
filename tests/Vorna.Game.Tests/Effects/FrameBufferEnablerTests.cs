/*
 * Checks how the frame buffer enabler switches poster blends and camera effects to reading the
 * frame buffer, depending on whether the renderer supports it. Each test sets the support flag
 * before it creates the enabler, then steps the engine so that the enabler can act. Blends created
 * before and after that first step are compared, since the enabler has to reach both.
 */
using Microsoft.Extensions.Logging;
using Vorna.Engine.Core;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Effects;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Effects;

public sealed class FrameBufferEnablerTests : IDisposable
{
    private readonly EffectHost _host = new();

    public void Dispose() => _host.Dispose();

    private static PosterBlend Blend(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Image>();
        return go.AddComponent<PosterBlend>();
    }

    [Fact]
    public void Without_frame_buffer_reads_the_enabler_warns_once_and_the_blends_keep_their_mode()
    {
        RenderWorld.For(_host.Engine).SupportsFrameBufferFetch = false;
        var blend = Blend("Poster");
        new GameObject("FrameBuffer").AddComponent<FrameBufferEnabler>();
        _host.Host.Step(3);
        var later = Blend("Later");
        _host.Host.Step();

        // The enabler has lived through four steps and a new blend by now, so a warning repeated
        // per frame or per blend would raise the count.
        Assert.Equal(1, _host.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text == "Framebuffer not available on this device"));
        Assert.False(blend.frameBufferMode);
        Assert.False(later.frameBufferMode);
    }

    [Fact]
    public void With_frame_buffer_reads_every_blend_of_the_scene_reads_it_also_those_created_afterwards()
    {
        RenderWorld.For(_host.Engine).SupportsFrameBufferFetch = true;
        var blend = Blend("Poster");
        var effect = _host.Add<CRTPass1>();
        new GameObject("FrameBuffer").AddComponent<FrameBufferEnabler>();
        _host.Host.Step();
        Assert.True(blend.frameBufferMode);
        Assert.True(effect.UseFrameBuffer);

        // These are created after the enabler has already run, so a single pass over the scene at
        // its start would miss them.
        var later = Blend("Later");
        var laterEffect = _host.Add<Lines>();
        _host.Host.Step();
        Assert.True(later.frameBufferMode);
        Assert.True(laterEffect.UseFrameBuffer);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Text.Contains("Framebuffer"));
    }

    [Fact]
    public void Once_the_enabler_is_gone_new_blends_keep_their_default_mode()
    {
        RenderWorld.For(_host.Engine).SupportsFrameBufferFetch = true;
        var enabler = new GameObject("FrameBuffer").AddComponent<FrameBufferEnabler>();
        _host.Host.Step();
        // The step after Destroy comes before the new blend is made, so the enabler is gone when
        // the blend appears.
        GameObject.Destroy(enabler.GameObject);
        _host.Host.Step();

        Assert.False(Blend("After").frameBufferMode);
    }
}

using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Tests.Screens.Store;

namespace Vorna.Game.Tests.Screens.WelcomeBack;

/// <summary>
/// The gift's opening frame goes once through what the redeem shows later (sound, tweens, confetti copies, the
/// received amount drawn unseen) and leaves the popup looking and behaving as before.
/// </summary>
public sealed class WelcomeBackRehearsalTests : StoreTestBase
{
    // Draws the overlays at render time, as the desktop renderer does, into one canvas kept across frames.
    private sealed class RecordingRenderer(GameEngine engine) : EngineSystem
    {
        public RecordingOverlayCanvas Screen { get; } = new();

        public override void Render()
        {
            Screen.Calls.Clear();
            foreach (var overlay in engine.GetSystem<OverlayRegistry>()!.InDrawingOrder)
            {
                if (overlay.OverlayVisible) overlay.DrawOverlay(Screen);
            }
        }
    }

    private Vorna.Game.Screens.WelcomeBack Popup => GameObject.FindObjectOfType<Vorna.Game.Screens.WelcomeBack>()!;

    private static List<Text> Texts(GameObject root)
    {
        var texts = new List<Text>();
        void Visit(Transform t)
        {
            if (t.GameObject.GetComponent<Text>() is { } text) texts.Add(text);
            foreach (var child in t.Children) Visit(child);
        }

        Visit(root.Transform);
        return texts;
    }

    [Fact]
    public void The_received_amount_is_laid_out_before_the_press_and_the_popup_is_left_as_it_was()
    {
        Host.Engine.AddSystem(new RecordingRenderer(Host.Engine));
        Present(Vorna.Game.Screens.Popup.WelcomeBack);
        var popup = Popup;
        var container = popup.tokenReceivedContainer!;

        // Hidden again, at its own opacity and scale; the heart and the amount keep their colours.
        Assert.False(container.ActiveSelf);
        Assert.Equal(1f, container.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(Vector3.One, container.Transform.LocalScale);
        Assert.Equal(1f, popup.heart!.Color.a);
        Assert.Equal(0f, popup.tokensReceived!.Color.a);
        Assert.Single(GameObject.FindObjectsOfType<ParticleSystem>(includeInactive: true));

        // Every text of the received amount was laid out while the popup opened.
        var texts = Texts(container);
        Assert.Equal(2, texts.Count);
        Assert.All(texts, t => Assert.True(t.LayoutBuilds > 0, t.Name));

        // The redeem still shows it and plays its burst.
        popup.OnPressRedeem();
        Host.StepSeconds(0.6f);
        Assert.True(container.ActiveSelf);
        Assert.Equal("300", popup.tokensReceived.Value);
        Assert.Contains(GameObject.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.ActiveSelf);
    }
}

/*
 * Gathers tests for widgets too small for a class of their own: the two-line button, safe area,
 * version label, frame rate overlay and the control that hides a level's stand-alone parts. Each
 * test builds its objects in code, and most then step the host so that the widgets' frame updates
 * run before the results are read.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Platform;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class SmallWidgetTests : WidgetTestBase
{
    [Fact]
    public void The_two_line_button_shows_its_strings_and_may_lack_a_bottom_text()
    {
        var root = Element(MakeCanvas().RectTransform, "button", new Vector2(300, 100));
        var top = Child<Text>(root, "top");
        var bottom = Child<Text>(root, "bottom");
        var kvt = root.GameObject.AddComponent<KVTButton>();
        (kvt.topText, kvt.bottomText, kvt.topString, kvt.bottomString) = (top, bottom, "Next", "level 3");
        // This button never gets a bottomText, so the step below also shows that a missing one is
        // tolerated.
        var single = Element(root, "single", Vector2.One).GameObject.AddComponent<KVTButton>();
        single.topText = Child<Text>(root, "only");
        single.topString = "Only";
        Host.Step();
        Assert.Equal(("Next", "level 3", "Only"), (top.Value, bottom.Value, single.topText.Value));
    }

    [Fact]
    public void Safe_area_scale_is_held_every_frame()
    {
        var go = new GameObject("safe");
        var safe = go.AddComponent<SafeArea>();
        Assert.Equal(new Vector2(0.95f, 1.65f), safe.scale);
        Host.Step();
        Assert.Equal(new Vector3(0.95f, 1.65f, 1), go.Transform.LocalScale);
        // Overwrites the scale from outside; the next frame must put it back, so setting it once
        // at the start would not pass.
        go.Transform.LocalScale = Vector3.One;
        Host.Step();
        Assert.Equal(new Vector3(0.95f, 1.65f, 1), go.Transform.LocalScale);
    }

    [Fact]
    public void The_version_label_reads_v_dot_version()
    {
        ((FixedSystemInfo)Host.Platform.SystemInfo).Version = "2.3.4";
        var label = Element(MakeCanvas().RectTransform, "version", Vector2.One).GameObject.AddComponent<Text>();
        label.GameObject.AddComponent<VersionLabel>();
        Host.Step();
        Assert.Equal("v.2.3.4", label.Value);
    }

    [Fact]
    public void The_frame_rate_overlay_smooths_the_frame_time_and_draws_its_label()
    {
        var fps = new GameObject("fps").AddComponent<FPSDisplay>();
        Assert.Equal("0.0 ms (0 fps)", fps.Label);
        Host.Step();
        // The smoothed time starts at 0 and moves a tenth of the way to the real frame time each
        // frame: 1/60 * 0.1 is about 0.00167 s after one.
        Assert.Equal(1f / 60 * 0.1f, fps.deltaTime, 6);
        // What is left of the starting error shrinks by 0.9 a frame, so after 600 more it is
        // negligible and the label reads 1/60 s as 16.7 ms.
        Host.Step(600);
        Assert.Equal("16.7 ms (60 fps)", fps.Label);

        var canvas = new RecordingOverlayCanvas(540, 960);
        Assert.Contains(Host.Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder, o => o == fps);
        fps.DrawOverlay(canvas);
        var call = canvas.Of<RecordingOverlayCanvas.TextCall>().Single();
        Assert.Equal((new Vector2(30, 30), 19f, Color.White), (call.Position, call.Size, call.Color));
    }

    [Fact]
    public void A_level_scene_inside_the_game_hides_its_own_event_system_and_safe_area()
    {
        Host.Engine.Scenes.Register("Level", _ => { });
        Host.Engine.Scenes.Register("Main", _ => { });
        Host.LoadScene("Level");
        var control = MakeControl(out var eventSystem, out var camera, out var safeArea);
        // With the level as the only scene, it must keep its own event system, camera and safe
        // area active.
        Assert.Equal(1, Host.Engine.Scenes.SceneCount);
        Assert.True(eventSystem.ActiveSelf && safeArea.ActiveSelf && camera.ActiveSelf);

        Host.LoadScene("Main", LoadSceneMode.Additive);
        // The number of loaded scenes is acted on when the component is enabled, so it is switched
        // off and on after Main has joined. The camera stays active in both cases.
        control.Enabled = false;
        control.Enabled = true;
        Assert.False(eventSystem.ActiveSelf);
        Assert.False(safeArea.ActiveSelf);
        Assert.True(camera.ActiveSelf);
    }

    /// <summary>
    /// The holder object is inactive while the component is added and its fields are filled, so
    /// that enabling happens only once the references are set. The camera and the level GUI start
    /// inactive, which shows that the control itself turns them on.
    /// </summary>
    private EditorComponentsControl MakeControl(out GameObject eventSystem, out GameObject camera, out GameObject safeArea)
    {
        eventSystem = new GameObject("EventSystem");
        camera = new GameObject("Camera");
        camera.SetActive(false);
        safeArea = new GameObject("SafeArea");
        var gui = new GameObject("LevelGUI");
        gui.SetActive(false);
        var go = new GameObject("control");
        go.SetActive(false);
        var control = go.AddComponent<EditorComponentsControl>();
        (control.editorEventSystem, control.editorCamera, control.levelGUI, control.safeArea) = (eventSystem, camera, gui, safeArea);
        go.SetActive(true);
        Assert.True(gui.ActiveSelf);
        return control;
    }
}

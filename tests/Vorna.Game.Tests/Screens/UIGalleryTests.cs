/*
 * Runs the widget gallery as a user would: finds a widget by its path, presses the centre of its
 * rectangle with the scripted pointer, steps frames and checks the outcome. One test loads the
 * gallery as a registered scene, the other builds it directly with UIGallery.Build.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Hosting;
using Vorna.Engine.Rendering;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class UIGalleryTests : WidgetTestBase
{
    /// <summary>
    /// Each call records into a new canvas, so the result holds this one pass over the visible
    /// overlays and nothing from earlier draws.
    /// </summary>
    private RecordingOverlayCanvas Draw()
    {
        var canvas = new RecordingOverlayCanvas();
        foreach (var overlay in Host.Engine.GetSystem<OverlayRegistry>()!.InDrawingOrder)
        {
            if (overlay.OverlayVisible) overlay.DrawOverlay(canvas);
        }

        return canvas;
    }

    /// <summary>
    /// Layout has to have run first, hence the steps before each first use; a wrong path fails here
    /// with a null reference.
    /// </summary>
    private Vector2 CentreOf(string path) => GameObject.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Fact]
    public void The_gallery_scene_shows_its_widgets_and_its_buttons_work()
    {
        UIGallery.Register(Host.Engine);
        Assert.NotNull(Host.LoadScene(UIGallery.SceneName));
        Host.Step(3);

        var texts = Draw().Of<RecordingOverlayCanvas.TextCall>().Select(t => t.Text).ToList();
        Assert.Contains("UI gallery", texts);
        Assert.Contains("Next level", texts);
        Assert.Contains("Open popup", texts);

        var carousel = GameObject.FindObjectOfType<PagingScrollView>()!;
        Assert.Equal(2, carousel.PageCount);

        // The pill sits inside the screen where the layout put it, and pressing it shows a toast.
        var pill = CentreOf("GalleryCanvas/Carousel/Pages/Dark controls/Column/Pill");
        Assert.InRange(pill.X, 0, 540);
        Assert.InRange(pill.Y, 0, 960);
        // Press and release get a frame each, so that the button can see the pointer go down
        // before it goes up.
        Pointer.Press(pill);
        Host.Step();
        Pointer.Release();
        Host.Step();
        Assert.Equal("Pill button pressed", ToastSystem.For(Host.Engine).Current);

        var next = CentreOf("GalleryCanvas/Footer/Next");
        Pointer.Press(next);
        Host.Step();
        Pointer.Release();
        Host.StepSeconds(1f);
        // Pages count from zero, so 1 is the second and last page, "Light controls".
        Assert.Equal(1, carousel.CurrentPage);
        Assert.Equal("Light controls", GameObject.Find("GalleryCanvas/Footer/page")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_popup_opens_fades_in_and_closes()
    {
        UIGallery.Build();
        Host.Step(2);
        var open = CentreOf("GalleryCanvas/Carousel/Pages/Dark controls/Column/OpenPopup");
        Pointer.Press(open);
        Host.Step();
        Pointer.Release();
        Host.StepSeconds(0.3f);
        var popup = GameObject.Find("GalleryCanvas/Popup");
        Assert.NotNull(popup);
        // The fade ends at 0.95, not at full opacity, and 0.3 seconds is enough to reach it.
        Assert.Equal(0.95f, popup.Transform.GetChild(0).GameObject.GetComponent<CanvasGroup>()!.Alpha, 3);

        Pointer.Press(CentreOf("GalleryCanvas/Popup/Panel/Close"));
        Host.Step();
        Pointer.Release();
        Host.StepSeconds(0.5f);
        Assert.Null(GameObject.Find("GalleryCanvas/Popup"));
    }
}

/*
 * Drives PopUpAnimator through its fade in, its dismissal and its handling of missing parts by
 * stepping the headless host and reading the opacity of the panel's CanvasGroup. The animator sits
 * on the canvas and reaches the group through its panel field, which has to be assigned before the
 * first step.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.UI;
using Vorna.Game.Screens;

namespace Vorna.Game.Tests.Screens;

public sealed class PopUpAnimatorTests : WidgetTestBase
{
    private (PopUpAnimator Animator, CanvasGroup Group) Make(float alpha)
    {
        var canvas = MakeCanvas();
        var panel = Element(canvas.RectTransform, "panel", new Vector2(300, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Set before the animator runs, since the opacity found on the group is the one the fade
        // ends at.
        group.Alpha = alpha;
        var animator = canvas.GameObject.AddComponent<PopUpAnimator>();
        animator.panel = panel.GameObject;
        return (animator, group);
    }

    [Fact]
    public void A_popup_fades_in_from_zero_to_its_own_opacity_on_unscaled_time()
    {
        var (animator, group) = Make(0.8f);
        // With scaled time stopped, a fade that used it would never leave zero.
        Time.timeScale = 0f;
        Host.Step();
        Assert.Same(group, animator.canvasGroup);
        Assert.NotNull(animator.popup);
        Assert.InRange(group.Alpha, 0f, 0.5f);

        Host.StepSeconds(0.15f);
        Assert.Equal(0.8f, group.Alpha, 4);
    }

    [Fact]
    public void Dismiss_fades_out_in_a_tenth_of_a_second()
    {
        var (animator, group) = Make(1f);
        Host.StepSeconds(0.2f);
        animator.Dismiss();
        Host.StepSeconds(0.05f);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // Brings the time since Dismiss to 0.15 s, past the 0.1 s fade.
        Host.StepSeconds(0.1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_panel_without_a_group_gets_one_and_no_panel_is_a_warning()
    {
        var canvas = MakeCanvas();
        var panel = Element(canvas.RectTransform, "panel", new Vector2(300, 300));
        var animator = canvas.GameObject.AddComponent<PopUpAnimator>();
        animator.panel = panel.GameObject;
        var logged = new List<string>();
        // Subscribed before the panel-less animator is added, so a warning is caught whenever it
        // is raised.
        Host.Engine.Log.Logged += (_, m) => logged.Add(m);
        new GameObject("empty").AddComponent<PopUpAnimator>();
        Host.StepSeconds(0.2f);
        Assert.Equal(1f, panel.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Contains(logged, m => m.Contains("no panel"));
    }
}

/*
 * Checks how the game's input map turns scripted pointer and key state into started, performed and
 * canceled callbacks. The constructor adds an InputSystem over the scripted source and hooks the
 * journal to the map's actions; a test then changes the source, calls Host.Step and reads the
 * journal. The set starts out not enabled, so tests enable it themselves. Most then step once and
 * clear the journal, because the first step after enabling can add entries of its own. The
 * description errors need no stepping and go straight to FromJson.
 */
using System.Numerics;
using Vorna.Engine.Core;
using Vorna.Engine.Input;

namespace Vorna.Engine.Tests.Input;

public sealed class InputActionTests : SceneTest
{
    private readonly ScriptedInputSource _pointer = new();
    private readonly InputActionAsset _asset = InputActionAsset.FromJson(PlayerInputsDescription.Json);
    /// <summary>
    /// Holds entries such as "press.started" in the order the callbacks ran, so the tests compare
    /// order as well as content.
    /// </summary>
    private readonly List<string> _journal = [];

    public InputActionTests()
    {
        Host.Engine.AddSystem(new InputSystem(_pointer));
        foreach (var action in _asset)
        {
            action.Started += c => _journal.Add($"{c.Action.Name}.started");
            action.Performed += c => _journal.Add($"{c.Action.Name}.performed");
            action.Canceled += c => _journal.Add($"{c.Action.Name}.canceled");
        }
    }


    /// <summary>
    /// The lookup throws on a wrong name, which is why the null-forgiving mark holds.
    /// </summary>
    private InputAction Action(string name) => _asset.FindAction("gameplay/" + name, throwIfNotFound: true)!;

    [Fact]
    public void Description_builds_the_gameplay_map_with_its_actions_and_bindings()
    {
        var map = _asset.FindActionMap("gameplay", throwIfNotFound: true)!;
        Assert.Equal("PlayerInputs", _asset.Name);
        Assert.Equal(["move", "press", "quit"], map.Actions.Select(a => a.Name));
        Assert.Equal(InputActionType.Value, Action("move").Type);
        Assert.Equal("Vector2", Action("move").ExpectedControlType);
        Assert.Equal(["*/{Back}", "<Keyboard>/escape"], Action("quit").Bindings.Select(b => b.Path));
        Assert.True(_asset.Contains(Action("press")));
        Assert.Empty(_asset.ControlSchemes);
        // Without throwIfNotFound a missing map comes back as null; with it, a missing name
        // throws, as the next assertion shows for an action.
        Assert.Null(_asset.FindActionMap("menu"));
        Assert.Throws<ArgumentException>(() => map.FindAction("jump", throwIfNotFound: true));
    }

    [Fact]
    public void Press_starts_and_performs_on_touch_and_performs_and_cancels_on_release()
    {
        _asset.Enable();
        // This step lets move start from the pointer's resting position, so the press below adds
        // move.performed without move.started.
        Host.Step();
        _journal.Clear();

        _pointer.Press(new Vector2(100, 200));
        Host.Step();
        // Pressing at a new position also moves the pointer, so move reports too, ahead of press.
        Assert.Equal(["move.performed", "press.started", "press.performed"], _journal);
        Assert.True(Action("press").IsPressed());

        _journal.Clear();
        // Nothing changes in this step: a press that is merely held adds no entries.
        Host.Step();
        Assert.Empty(_journal);

        _pointer.Release();
        Host.Step();
        // Performed fires on touch and again on release, so a listener that needs to tell them
        // apart has to look at IsPressed.
        Assert.Equal(["press.performed", "press.canceled"], _journal);
        Assert.Equal(InputActionPhase.Waiting, Action("press").Phase);
    }

    [Fact]
    public void Move_reports_screen_pixels_with_the_origin_bottom_left()
    {
        _asset.Enable();
        _pointer.MoveTo(new Vector2(40, 900));
        Host.Step();
        // The source counts y from the top and the action from the bottom: on a screen 960 high,
        // 900 becomes 960 - 900 = 60, while x stays 40.
        Assert.Equal(new Vector2(40, 60), Action("move").ReadValue<Vector2>());
        Assert.Equal(["move.started", "move.performed"], _journal);

        _journal.Clear();
        _pointer.MoveTo(new Vector2(50, 900));
        Host.Step();
        // Move is already under way, so a further change performs it without starting it again.
        Assert.Equal(["move.performed"], _journal);
    }

    [Theory]
    [InlineData("*/{Back}")]
    [InlineData("<Keyboard>/escape")]
    public void The_back_key_and_escape_each_start_quit(string onlyBinding)
    {
        // The mask leaves one binding live per case. With both live, one could start quit and hide
        // that the other does not work.
        _asset.BindingMask = new InputBinding { Path = onlyBinding };
        _asset.Enable();
        Host.Step();
        _journal.Clear();
        _pointer.SetKey(Key.Back, true);
        Host.Step();
        Assert.Equal(["quit.started", "quit.performed"], _journal);
    }

    [Fact]
    public void A_disabled_set_reports_no_starts_or_cancels_even_when_disabled_mid_press()
    {
        _asset.Enable();
        Host.Step();
        _pointer.Press(new Vector2(10, 10));
        Host.Step();
        _journal.Clear();

        _asset.Disable();
        _pointer.Release();
        Host.Step();
        _pointer.Press(new Vector2(20, 20));
        Host.Step();
        // The journal was cleared just before Disable, so this covers the disabling itself, the
        // release and the new press.
        Assert.Empty(_journal);
        Assert.Equal(InputActionPhase.Disabled, Action("press").Phase);

        // Enabled again while the finger is still down: no press until it is lifted and put down again.
        _asset.Enable();
        Host.Step();
        // Only press is checked, because move may add entries once the set is enabled again.
        Assert.DoesNotContain("press.started", _journal);
        _pointer.Release();
        Host.Step();
        _pointer.Press(new Vector2(30, 30));
        Host.Step();
        Assert.Contains("press.started", _journal);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        Host.Engine.Log.Logged += (level, message) => { if (level == Microsoft.Extensions.Logging.LogLevel.Error) errors.Add(message); };
        var reached = false;
        // The throwing callback is added before the one that sets the flag, so the flag is set
        // only if the calls go on past the exception.
        Action("quit").Started += _ => throw new InvalidOperationException("boom");
        Action("quit").Started += _ => reached = true;
        _asset.Enable();
        Host.Step();
        _pointer.SetKey(Key.Escape, true);
        Host.Step();
        Assert.True(reached);
        // One and the same message has to carry both the exception's text and the action's path.
        Assert.Contains(errors, e => e.Contains("boom") && e.Contains("gameplay/quit"));
    }

    [Fact]
    public void Device_restriction_and_binding_mask_filter_bindings()
    {
        _asset.Enable();
        _asset.Devices = ["Touchscreen"];
        Host.Step();
        _journal.Clear();
        _pointer.SetKey(Key.Escape, true);
        Host.Step();
        Assert.Equal(["quit.started", "quit.performed"], _journal); // "*/{Back}" belongs to every device

        // The key goes up before the next step so that quit comes to rest; whatever that logs is
        // cleared before the masked input.
        _pointer.SetKey(Key.Escape, false);
        _asset.Devices = null;
        _asset.BindingMask = new InputBinding { Path = "<Touchscreen>/primaryTouch/press" };
        Host.Step();
        _journal.Clear();
        _pointer.SetKey(Key.Escape, true);
        _pointer.Press(new Vector2(5, 5));
        Host.Step();
        // The mask drops the move and quit bindings as well, so neither the new position nor
        // Escape adds an entry.
        Assert.Equal(["press.started", "press.performed"], _journal);
    }

    /// <summary>
    /// Pairs a description with a fragment its error message must contain. The first two rows are
    /// whole texts; the others use Map to get a sound frame around the faulty part.
    /// </summary>
    public static TheoryData<string, string> BadDescriptions => new()
    {
        { "{", "not valid JSON" },
        { "{\"name\":\"X\"}", "no \"maps\" list" },
        { Map("""{"name":"a","type":"Button"}""", """{"path":"<Keyboard>/escape","action":"b"}"""), "unknown action 'b'" },
        { Map("""{"name":"a","type":"Button"}""", """{"path":"<Gamepad>/buttonSouth","action":"a"}"""), "\"<Gamepad>/buttonSouth\" of map 'm': unknown control path" },
        { Map("""{"name":"a","type":"Button"}""", """{"path":"<Keyboard>/escape","action":"a","isComposite":true}"""), "composite bindings are not supported" },
        { Map("""{"name":"a","type":"Button","interactions":"Hold(duration=1)"}""", ""), "unknown interactions \"Hold(duration=1)\"" },
        { Map("""{"name":"a","type":"Toggle"}""", ""), "unknown type \"Toggle\"" },
        { Map("""{"name":"a"},{"name":"a"}""", ""), "two actions named 'a'" },
        { Map("""{"type":"Button"}""", ""), "has no \"name\"" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void A_bad_description_names_what_is_wrong(string json, string expected)
    {
        var ex = Assert.Throws<InputActionFormatException>(() => InputActionAsset.FromJson(json));
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// Takes the objects without their enclosing brackets, separated by commas; an empty string
    /// gives an empty list. Doubled braces mark the inserted values, so single braces stay literal
    /// JSON.
    /// </summary>
    private static string Map(string actions, string bindings) =>
        $$"""{"name":"X","maps":[{"name":"m","actions":[{{actions}}],"bindings":[{{bindings}}]}]}""";
}

using Vorna.Engine.Input.Recording;
using Vorna.Engine.Raylib.Hosting;

namespace Vorna.Rendering.Tests;

/// <summary>Which focus and pause changes the window host raises, frame by frame, with and without a replay.</summary>
public sealed class ApplicationEventGateTests
{
    public static TheoryData<bool, string, string> Cases => new()
    {
        // replaying; per frame "window state|recorded events" (F/f: focused or not, M: minimised; recorded +f/-f focus, +p/-p pause); raised changes per frame
        { false, "F| f| f| F|", "|focus off||focus on" },
        { false, "F| FM| F|", "|pause on|pause off" },
        { true, "F| f| fM| f|", "|||" },
        { true, "F| f|-f f| F|+f", "|focus off||focus on" },
        { true, "F|+p f|-p", "pause on|pause off" },
        { true, "f|+f F|-f F|-f", "|focus off|" },
        { true, "F|-f,+p", "focus off,pause on" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Under_a_replay_only_recorded_changes_come_through(bool replaying, string frames, string expected)
    {
        var gate = new ApplicationEventGate(replaying);
        var raised = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var (window, recorded) = (frame.Split('|')[0], frame.Split('|')[1]);
            var events = recorded.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(e => new InputRecordEvent(1, 0, e[1] == 'f' ? InputRecordKind.Focus : InputRecordKind.Pause) { Value = e[0] == '+' })
                .ToList();
            var changes = gate.Next(window.Contains('F'), window.Contains('M'), events);
            raised.Add(string.Join(",", changes.Select(c => $"{(c.Kind == InputRecordKind.Focus ? "focus" : "pause")} {(c.Value ? "on" : "off")}")));
        }

        Assert.Equal(expected.Split('|'), raised);
    }
}

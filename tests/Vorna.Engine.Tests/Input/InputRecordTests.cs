/*
 * Checks the line-by-line JSON record of input from both ends. Faulty lines must be reported with
 * file name, line number and reason, and headers must give back their clock. The round trip
 * samples a scripted source through InputRecorder, parses the text it wrote and steps an
 * InputReplayer through the same frames, comparing state frame by frame. Frames count from 1 and
 * may not go backwards within a record.
 */
using System.Numerics;
using Vorna.Engine.Input;
using Vorna.Engine.Input.Recording;

namespace Vorna.Engine.Tests.Input;

public sealed class InputRecordTests
{
    public static TheoryData<string[], int, string> BadFiles => new()
    {
        { ["{\"frame\":1,\"type\":\"move\",\"x\":1,\"y\":2}", "{frame:2}"], 2, "not valid JSON" },
        { ["[1,2]"], 1, "expected a JSON object" },
        { ["", "{\"frame\":3,\"type\":\"jump\"}"], 2, "unknown type \"jump\"" },
        { ["{\"type\":\"down\",\"x\":1,\"y\":2}"], 1, "no \"frame\"" },
        { ["{\"frame\":0,\"type\":\"up\",\"x\":1,\"y\":2}"], 1, "before the first frame" },
        { ["{\"frame\":1.5,\"type\":\"up\",\"x\":1,\"y\":2}"], 1, "\"frame\" must be a whole number" },
        { ["{\"frame\":5,\"type\":\"move\",\"x\":1,\"y\":2}", "{\"frame\":4,\"type\":\"up\",\"x\":1,\"y\":2}"], 2, "frame 4 comes before frame 5" },
        { ["{\"frame\":1,\"type\":\"down\",\"x\":\"a\",\"y\":2}"], 1, "needs numbers \"x\" and \"y\"" },
        { ["{\"frame\":1,\"type\":\"key\",\"key\":\"F5\",\"down\":true}"], 1, "unknown key \"F5\"" },
        { ["{\"frame\":1,\"type\":\"key\",\"key\":\"Escape\"}"], 1, "true or false in \"down\"" },
        { ["{\"frame\":1,\"type\":\"focus\",\"value\":1}"], 1, "true or false in \"value\"" },
        { ["{\"frame\":1,\"type\":\"move\",\"x\":1,\"y\":2}", "{\"type\":\"header\",\"seed\":3}"], 2, "header must come before" },
        { ["{\"type\":\"header\",\"version\":9}"], 1, "format version 9" },
        { ["{\"type\":\"header\",\"version\":2,\"clock\":\"wall\"}"], 1, "\"clock\" must be" },
    };

    /// <summary>
    /// A version 1 header has no clock field and reads as Process. A header with no events after it
    /// is a valid record.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"header\",\"version\":1,\"seed\":3}", RecordClock.Process)]
    [InlineData("{\"type\":\"header\",\"version\":2,\"clock\":\"process\"}", RecordClock.Process)]
    [InlineData("{\"type\":\"header\",\"version\":2,\"clock\":\"level\"}", RecordClock.Level)]
    public void The_header_names_the_clock_the_frames_count_on(string header, RecordClock clock) =>
        Assert.Equal(clock, InputRecordParser.Parse([header], "f").Clock);

    [Theory]
    [InlineData(RecordClock.Process)]
    [InlineData(RecordClock.Level)]
    public void A_written_header_reads_back_with_its_clock(RecordClock clock)
    {
        var text = new StringWriter();
        // The using statement ends here, so the writer is disposed before the text is read.
        using (var writer = new InputRecordWriter(text, seed: 7, fixedStep: true, clock)) writer.Flush();
        var record = InputRecordParser.Parse(text.ToString().Split('\n'), "f");
        Assert.Equal((7, clock), (record.Seed, record.Clock));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_line_is_reported_with_its_number(string[] lines, int line, string reason)
    {
        var ex = Assert.Throws<InputRecordException>(() => InputRecordParser.Parse(lines, "run.jsonl"));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message);
        Assert.StartsWith($"run.jsonl line {line}: ", ex.Message);
    }

    [Fact]
    public void A_recorded_run_replays_the_same_input_frame_for_frame()
    {
        var live = new ScriptedInputSource();
        var text = new StringWriter();
        var recorder = new InputRecorder(live, new InputRecordWriter(text, seed: 1234, fixedStep: true));
        // Frames 1, 5 and 8 have no step, so unchanged frames are covered too, and frame 7 makes
        // two changes at once. The fractions are exact in binary, so the positions can be compared
        // for equality.
        var script = new Dictionary<int, Action>
        {
            [2] = () => live.MoveTo(new Vector2(10.25f, 20.5f)),
            [3] = () => live.Press(new Vector2(11, 21)),
            [4] = () => live.MoveTo(new Vector2(100.125f, 300.75f)),
            [6] = () => live.SetKey(Key.Escape, true),
            [7] = () => { live.Release(); live.SetKey(Key.Escape, false); },
        };
        var seen = new List<(Vector2, bool, bool)>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // The change comes before Sample, so it belongs to this frame; after it, it would show
            // up one frame later.
            if (script.TryGetValue(frame, out var step)) step();
            recorder.Sample(frame, (frame - 1) / 60f);
            // Focus does not come from the input source, so it is recorded separately and is not
            // part of the compared state.
            if (frame == 5) recorder.RecordApplicationEvent(frame, 0f, InputRecordKind.Focus, false);
            seen.Add((recorder.PointerPosition, recorder.PointerHeld, recorder.IsKeyHeld(Key.Escape)));
        }

        // The recorder is still open here, so the events must already have reached the
        // StringWriter.
        var record = InputRecordParser.Parse(text.ToString().Split('\n'), "run.jsonl");
        Assert.Equal(1234, record.Seed);
        Assert.True(record.RecordedInFixedStep);
        var replay = new InputReplayer(record);
        var replayed = new List<(Vector2, bool, bool)>();
        var focus = new List<int>();
        for (var frame = 1; frame <= 8; frame++)
        {
            // Advance hands back the focus event for the caller to act on, while pointer and key
            // events go into the replayer's own state. Advance has to come before that state is
            // read.
            foreach (var e in replay.Advance(frame)) focus.Add(e.Frame);
            replayed.Add((replay.PointerPosition, replay.PointerHeld, replay.IsKeyHeld(Key.Escape)));
        }

        Assert.Equal(seen, replayed);
        Assert.Equal([5], focus);
        // The last recorded event is in frame 7, so nothing is left after frame 8.
        Assert.True(replay.IsFinished);
    }

    [Fact]
    public void Events_of_skipped_frames_are_applied_on_the_next_advance()
    {
        var record = InputRecordParser.Parse(
            ["{\"frame\":2,\"type\":\"down\",\"x\":5,\"y\":6}", "{\"frame\":3,\"type\":\"move\",\"x\":7,\"y\":8}"], "f");
        var replay = new InputReplayer(record);
        // The result is ignored, so events have to be applied by the call itself and not while its
        // result is enumerated.
        replay.Advance(1);
        Assert.False(replay.PointerHeld);
        // Going from 1 to 10 takes in frames 2 and 3 in order: down at (5, 6), then the move to
        // (7, 8), which leaves the pointer held there.
        replay.Advance(10);
        Assert.True(replay.PointerHeld);
        Assert.Equal(new Vector2(7, 8), replay.PointerPosition);
    }
}

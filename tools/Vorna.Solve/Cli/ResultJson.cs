/*
 * Maps a SolveResult to a JSON object and back. Write and Read share their property names only as
 * literals, so a renamed or added property must change in both. The round trip is not complete:
 * Alternatives are not written, seconds are rounded to two decimals, and "found" is written but
 * not read back.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vorna.Solve.Evaluation;
using Vorna.Solve.Search;

namespace Vorna.Solve.Cli;

/// <summary>A level's result as one JSON object: how a child process hands it back and how the manifest keeps it.</summary>
public static class ResultJson
{
    /// <summary>
    /// A result without a stroke gets an explicit null there; otherwise each point becomes a
    /// two-element array, x before y.
    /// </summary>
    public static JsonObject Write(SolveResult r) => new()
    {
        ["scene"] = r.Scene,
        ["found"] = r.Found,
        ["seed"] = r.Seed,
        ["seconds"] = Math.Round(r.Seconds, 2),
        ["evaluations"] = r.Evaluations,
        ["predictions"] = r.Predictions,
        ["samples"] = r.Samples,
        ["sampleWins"] = r.SampleWins,
        ["narrowestWindow"] = r.NarrowestWindow,
        ["chosenWindow"] = r.ChosenWindow,
        ["screenCapture"] = r.ScreenCapture,
        ["note"] = r.Note,
        ["stroke"] = r.Stroke is { } s ? new JsonObject
        {
            ["pressFrame"] = s.PressFrame,
            ["pixelsPerFrame"] = s.PixelsPerFrame,
            ["points"] = new JsonArray([.. s.Points.Select(p => (JsonNode)new JsonArray(p.X, p.Y))]),
        } : null,
    };

    /// <summary>
    /// Only the scene is required, and its absence throws. Other missing numbers become 0, a
    /// missing screenCapture becomes false, and the windows and the note stay null, which keeps
    /// "not measured" apart from a window of 0.
    /// </summary>
    public static SolveResult Read(JsonNode node)
    {
        Stroke? stroke = null;
        // A missing or null stroke fails this test and leaves the result without one. An object
        // that is present must hold its points, press frame and speed, or reading throws.
        if (node["stroke"] is JsonObject s)
        {
            var points = s["points"]!.AsArray().Select(p => new Vector2(p![0]!.GetValue<float>(), p[1]!.GetValue<float>())).ToList();
            stroke = new Stroke(s["pressFrame"]!.GetValue<int>(), points, s["pixelsPerFrame"]!.GetValue<float>());
        }

        return new SolveResult
        {
            Scene = node["scene"]!.GetValue<string>(),
            Stroke = stroke,
            Seed = node["seed"]?.GetValue<int>() ?? 0,
            Seconds = node["seconds"]?.GetValue<double>() ?? 0,
            Evaluations = node["evaluations"]?.GetValue<int>() ?? 0,
            Predictions = node["predictions"]?.GetValue<int>() ?? 0,
            Samples = node["samples"]?.GetValue<int>() ?? 0,
            SampleWins = node["sampleWins"]?.GetValue<int>() ?? 0,
            NarrowestWindow = node["narrowestWindow"]?.GetValue<int>(),
            ChosenWindow = node["chosenWindow"]?.GetValue<int>(),
            ScreenCapture = node["screenCapture"]?.GetValue<bool>() ?? false,
            Note = node["note"]?.GetValue<string>(),
        };
    }

    /// <summary>
    /// Unindented, so the whole result stays on one line.
    /// </summary>
    public static string Text(SolveResult r) => Write(r).ToJsonString(new JsonSerializerOptions { WriteIndented = false });
}

using System.Text.Json;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// Frame-time statistics of a run: play and loading frames apart, the ten slowest frames of play (with the methods
/// compiled and the bytes allocated on the main thread in each, which tell first-use work from steady work), the
/// managed bytes allocated over play, and the time from process start to the first drawn frame. Recording a frame
/// does not allocate.
/// </summary>
public sealed class FrameStats
{
    private const int WorstCount = 10;
    private readonly FrameTimes _play = new();
    private readonly FrameTimes _loading = new();
    private readonly SwapTimes _swaps = new();
    private readonly WorstFrame[] _worst = new WorstFrame[WorstCount];
    private int _worstCount;
    private long _playBytes;
    private int _allocatingFrames;

    /// <summary>Wall milliseconds from process start to the end of the first frame, or null before it.</summary>
    public double? FirstFrameMs { get; set; }

    public int PlayFrames => _play.Frames;

    public int LoadingFrames => _loading.Frames;

    /// <summary>Scene swaps seen so far (unbroken stretches of loading frames).</summary>
    public int Swaps => _swaps.Count;

    /// <summary>A scene other than a loading overlay finished loading: it names the swap under way.</summary>
    public void SceneLoaded(string name) => _swaps.SceneLoaded(name);

    public void Add(int frame, float gameTime, double ms, bool loading, int jitMethods = 0, long allocatedBytes = 0)
    {
        _swaps.Add(frame, ms, loading);
        if (loading)
        {
            _loading.Add(ms);
            return;
        }

        _play.Add(ms);
        _playBytes += allocatedBytes;
        if (allocatedBytes > 0) _allocatingFrames++;
        KeepIfWorst(new WorstFrame(frame, gameTime, ms, jitMethods, allocatedBytes));
    }

    /// <summary>Writes the statistics as JSON to <paramref name="path"/>, making its folder if needed.</summary>
    public void Write(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        WriteTimes(json, "play", _play);
        WriteTimes(json, "loading", _loading);
        json.WriteStartObject("playAllocation");
        json.WriteNumber("bytes", _playBytes);
        json.WriteNumber("framesAllocating", _allocatingFrames);
        json.WriteEndObject();
        json.WriteStartArray("worst");
        for (var i = 0; i < _worstCount; i++)
        {
            json.WriteStartObject();
            json.WriteNumber("frame", _worst[i].Frame);
            json.WriteNumber("gameTime", Math.Round(_worst[i].GameTime, 3));
            json.WriteNumber("ms", Math.Round(_worst[i].Ms, 3));
            json.WriteNumber("jitMethods", _worst[i].JitMethods);
            json.WriteNumber("allocatedBytes", _worst[i].AllocatedBytes);
            json.WriteEndObject();
        }

        json.WriteEndArray();
        _swaps.Write(json);
        if (FirstFrameMs is { } first) json.WriteNumber("firstFrameMs", Math.Round(first, 1));
        else json.WriteNull("firstFrameMs");
        json.WriteEndObject();
    }

    private static void WriteTimes(Utf8JsonWriter json, string name, FrameTimes times)
    {
        json.WriteStartObject(name);
        json.WriteNumber("frames", times.Frames);
        json.WriteNumber("p50", Math.Round(times.Percentile(0.5), 3));
        json.WriteNumber("p99", Math.Round(times.Percentile(0.99), 3));
        json.WriteNumber("max", Math.Round(times.MaxMs, 3));
        json.WriteEndObject();
    }

    // The list stays sorted slowest first; a frame faster than all ten kept is dropped at once.
    private void KeepIfWorst(WorstFrame frame)
    {
        if (_worstCount == WorstCount && frame.Ms <= _worst[WorstCount - 1].Ms) return;
        var at = _worstCount < WorstCount ? _worstCount++ : WorstCount - 1;
        while (at > 0 && _worst[at - 1].Ms < frame.Ms)
        {
            _worst[at] = _worst[at - 1];
            at--;
        }

        _worst[at] = frame;
    }

    private readonly record struct WorstFrame(int Frame, float GameTime, double Ms, int JitMethods, long AllocatedBytes);
}

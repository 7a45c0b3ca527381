using System.Text.Json;

namespace Vorna.Engine.Raylib.Hosting;

/// <summary>
/// The loading frames of a run cut into swaps: each unbroken stretch of loading frames is one swap, named by the
/// scenes loaded in it, with its frame count, its longest frame and how many of its frames froze the screen past
/// the swap goal. Only a swap's start and end allocate, never a frame inside it.
/// </summary>
internal sealed class SwapTimes
{
    /// <summary>A frame longer than this shows as a frozen loader.</summary>
    public const double FrozenMs = 50;

    private const int MaxSwaps = 64;
    private readonly List<Swap> _swaps = [];
    private readonly List<string> _scenes = [];
    private Swap? _open;

    public int Count => _swaps.Count + (_open != null ? 1 : 0);

    /// <summary>A scene finished loading; it names the swap under way, or the next one.</summary>
    public void SceneLoaded(string name)
    {
        if (_scenes.Count < 16 && !_scenes.Contains(name)) _scenes.Add(name);
    }

    public void Add(int frame, double ms, bool loading)
    {
        if (!loading)
        {
            Close();
            return;
        }

        if (_open == null)
        {
            if (_swaps.Count == MaxSwaps) return;
            _open = new Swap { FirstFrame = frame };
        }

        _open.Frames++;
        if (ms > FrozenMs) _open.Frozen++;
        if (ms <= _open.MaxMs) return;
        _open.MaxMs = ms;
        _open.MaxFrame = frame;
    }

    public void Write(Utf8JsonWriter json)
    {
        Close();
        json.WriteStartArray("swaps");
        foreach (var swap in _swaps)
        {
            json.WriteStartObject();
            json.WriteString("scenes", string.Join(", ", swap.Scenes));
            json.WriteNumber("firstFrame", swap.FirstFrame);
            json.WriteNumber("frames", swap.Frames);
            json.WriteNumber("maxMs", Math.Round(swap.MaxMs, 3));
            json.WriteNumber("maxFrame", swap.MaxFrame);
            json.WriteNumber("framesOver50Ms", swap.Frozen);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private void Close()
    {
        if (_open == null) return;
        _open.Scenes = [.. _scenes];
        _scenes.Clear();
        _swaps.Add(_open);
        _open = null;
    }

    private sealed class Swap
    {
        public int FirstFrame { get; init; }

        public int Frames { get; set; }

        public double MaxMs { get; set; }

        public int MaxFrame { get; set; }

        public int Frozen { get; set; }

        public string[] Scenes { get; set; } = [];
    }
}

namespace Vorna.Engine.Rendering;

/// <summary>Saves the last drawn frame of the game's virtual screen (without letterbox bars) as a PNG file.</summary>
public interface IFrameSaver
{
    /// <summary>False when the file could not be written.</summary>
    bool SaveFrame(string path);
}

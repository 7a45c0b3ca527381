namespace SoundForge;

/// <summary>One file to write: the game's name for it (a SoundID name), its folder under Assets and its rendered samples.</summary>
internal sealed record SoundAsset(string Name, string Folder, int SampleRate, float[] Samples)
{
    public string RelativePath => Path.Combine(Folder, Name + ".wav");
}

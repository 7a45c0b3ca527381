namespace Vorna.Game.Data;

/// <summary>The outcome of reading the save file: the record (or none), where it came from, and the bad files moved aside.</summary>
public sealed record SaveFileRead(UserData? Data, SaveFileSource Source, IReadOnlyList<string> KeptAside)
{
    /// <summary>True when a file or a backup was there, even if none of them could be read.</summary>
    public bool FoundAny => Data != null || KeptAside.Count > 0;
}

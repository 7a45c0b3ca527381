namespace Vorna.Game.Data;

/// <summary>Where a read of the save file found the record.</summary>
public enum SaveFileSource
{
    /// <summary>No readable record: neither the file nor its backup exists or reads.</summary>
    None,

    /// <summary>The save file itself.</summary>
    File,

    /// <summary>The backup of the previous save, because the file was missing or unreadable.</summary>
    Backup,
}

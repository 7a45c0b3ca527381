using System.Text;
using System.Text.Json;
using KVTCrypt;
using Vorna.Engine.Core;
using Vorna.Game.Foundation;

namespace Vorna.Game.Data;

/// <summary>
/// The save file: the cipher envelope of the record's compact JSON, replaced whole at each save. A save never
/// leaves a torn file (temporary file, flushed to disk, renamed over the old one, whose content stays as the
/// backup); a file that cannot be read falls back to the backup and is moved aside, never overwritten.
/// </summary>
public sealed class UserDataFile
{
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";
    public const string BadSuffix = ".bad";

    private readonly EncryptManager _cipher;
    private readonly EngineLog? _log;

    public UserDataFile(string folder, EncryptManager cipher, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _cipher = cipher ?? throw new ArgumentNullException(nameof(cipher));
        _log = log;
        Path = folder.TrimEnd('/') + "/" + GlobalSettings.userDataFileName;
    }

    /// <summary>The data folder, "/", and "Userdata.kvt".</summary>
    public string Path { get; }

    public string BackupPath => Path + BackupSuffix;

    public string TempPath => Path + TempSuffix;

    /// <summary>Writes the record; false (with an error logged) when the disk refused, in which case the old file stays.</summary>
    public bool Write(UserData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var envelope = Encoding.ASCII.GetBytes(_cipher.Encrypt(UserDataJson.Serialize(data)));
        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(envelope);
                stream.Flush(flushToDisk: true);
            }

            // Replace links the old content to the backup name before the rename, so the file's name always holds
            // a complete record, old or new.
            if (File.Exists(Path)) File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, Path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Save file '{Path}' could not be written ({ex.Message}); the previous save stays.");
            return false;
        }
    }

    /// <summary>Reads the record from the file, else from the backup; unreadable files are moved aside with a log line.</summary>
    public SaveFileRead Read()
    {
        var keptAside = new List<string>();
        foreach (var (path, source) in new[] { (Path, SaveFileSource.File), (BackupPath, SaveFileSource.Backup) })
        {
            if (!File.Exists(path)) continue;
            try
            {
                var data = Parse(File.ReadAllText(path, Encoding.UTF8));
                if (source == SaveFileSource.Backup) _log?.Warning($"Player record read from the backup '{path}'.");
                return new SaveFileRead(data, source, keptAside);
            }
            catch (Exception ex) when (IsUnreadable(ex))
            {
                var aside = KeepAside(path);
                if (aside != null) keptAside.Add(aside);
                _log?.Warning($"Save file '{path}' cannot be read ({ex.GetType().Name}: {ex.Message}); "
                    + (aside != null ? $"kept as '{aside}'." : "it stays where it is."));
            }
        }

        return new SaveFileRead(null, SaveFileSource.None, keptAside);
    }

    /// <summary>Deciphers and parses an envelope into a record.</summary>
    /// <exception cref="EnvelopeException">The text is no envelope of this key.</exception>
    /// <exception cref="JsonException">The deciphered text is not a player record.</exception>
    public UserData Parse(string envelope) => UserDataJson.Deserialize(_cipher.Decrypt(envelope));

    private static bool IsUnreadable(Exception ex) =>
        ex is EnvelopeException or JsonException or DecoderFallbackException or IOException or UnauthorizedAccessException;

    private string? KeepAside(string path)
    {
        var target = path + BadSuffix;
        for (var n = 1; File.Exists(target); n++) target = path + BadSuffix + n;
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Unreadable save file '{path}' could not be moved aside: {ex.Message}");
            return null;
        }
    }
}

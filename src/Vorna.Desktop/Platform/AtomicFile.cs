namespace Vorna.Desktop.Platform;

/// <summary>Replaces a file so that a crash leaves either the old or the new content, never a torn file.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string contents)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(contents);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>Moves a bad file aside as "NAME.bad", "NAME.bad1", ... and returns the new path.</summary>
    public static string KeepAside(string path)
    {
        var target = path + ".bad";
        for (var n = 1; File.Exists(target); n++) target = path + ".bad" + n;
        File.Move(path, target);
        return target;
    }
}

using System.Globalization;
using System.Reflection;

namespace Vorna.Backend.Storage.Migrations;

/// <summary>One schema step: its version (the file's number) and its SQL.</summary>
public sealed record MigrationScript(int Version, string Name, string Sql)
{
    /// <summary>The scripts of one engine ("sqlite" or "postgres"), embedded from Storage/Migrations/ENGINE/NNNN_name.sql, in order.</summary>
    public static IReadOnlyList<MigrationScript> For(string kind)
    {
        Assembly assembly = typeof(MigrationScript).Assembly;
        string prefix = $"migrations/{kind}/";
        var scripts = new List<MigrationScript>();
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal))
                continue;
            string name = resource[prefix.Length..];
            int version = int.Parse(name.AsSpan(0, name.IndexOf('_', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
            using Stream stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            scripts.Add(new MigrationScript(version, name, reader.ReadToEnd()));
        }

        scripts.Sort((a, b) => a.Version.CompareTo(b.Version));
        return scripts;
    }
}

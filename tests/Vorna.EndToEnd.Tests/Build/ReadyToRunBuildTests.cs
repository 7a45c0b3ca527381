using System.Reflection.PortableExecutable;

namespace Vorna.EndToEnd.Tests.Build;

/// <summary>
/// A Release build leaves the program's own assemblies and the packages it loads at start-up as ReadyToRun images
/// (precompiled code next to the IL) under their usual names; a Debug build leaves plain IL.
/// </summary>
public sealed class ReadyToRunBuildTests
{
    public static TheoryData<string> StartupAssemblies =>
    [
        "Vorna.dll",
        "Vorna.Engine.dll",
        "Vorna.Engine.Raylib.dll",
        "Vorna.Game.dll",
        "Vorna.Protocol.dll",
        "Vorna.Backend.dll",
        "System.CommandLine.dll",
        "Raylib-cs.dll",
        "Aether.Physics2D.dll",
        "Microsoft.Data.Sqlite.dll",
    ];

    [Theory]
    [MemberData(nameof(StartupAssemblies))]
    public void The_program_folder_holds_precompiled_code_in_release_only(string file)
    {
        var folder = Path.GetDirectoryName(DesktopProgram.DllPath)!;
        var path = Path.Combine(folder, file);
        Assert.True(File.Exists(path), $"{path} is missing from the program's folder");
        var release = folder.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
        Assert.True(HasReadyToRunCode(path) == release, $"{file}: {(release ? "a Release build must carry ReadyToRun code" : "a Debug build stays plain IL")}");
    }

    // The runtime uses an image's precompiled code when its CLI header points at a ReadyToRun (managed native) header.
    private static bool HasReadyToRunCode(string path)
    {
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        var cor = reader.PEHeaders.CorHeader;
        Assert.NotNull(cor);
        return cor.ManagedNativeHeaderDirectory.Size > 0;
    }
}

using System.Diagnostics;

namespace Vorna.Bench.Backend;

/// <summary>A <c>backend-serve</c> child process with the server GC; stopped by closing its standard input.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private readonly Process process;
    private readonly List<string> output = [];
    private bool stopped;

    private ServerProcess(Process process, Uri url)
    {
        this.process = process;
        Url = url;
    }

    public Uri Url { get; }

    /// <summary>The processor time the server has used so far, on every core, in user and system mode.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>What the server logged about its store when it stopped (the group-commit counts of SQLite).</summary>
    public string Summary => string.Join(" ", output.Where(l => l.Contains("store closed", StringComparison.Ordinal)).Select(l => l[(l.IndexOf("store closed", StringComparison.Ordinal) + 14)..].Trim()));

    public static async Task<ServerProcess> StartAsync(params string[] args)
    {
        ProcessStartInfo start = BackendLoad.SelfStart([BackendLoad.ServeCommand, .. args]);
        start.Environment["DOTNET_gcServer"] = "1";
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        Process process = Process.Start(start)!;
        while (await process.StandardOutput.ReadLineAsync() is { } line)
        {
            if (line.StartsWith("LISTENING ", StringComparison.Ordinal))
                return new ServerProcess(process, new Uri(line["LISTENING ".Length..].TrimEnd('/') + "/"));
            Console.WriteLine("  server: " + line);
        }

        throw new InvalidOperationException("The server process ended before it listened.");
    }

    public async ValueTask DisposeAsync()
    {
        if (stopped)
            return;
        stopped = true;
        process.StandardInput.Close();
        while (await process.StandardOutput.ReadLineAsync() is { } line)
            output.Add(line);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        process.Dispose();
    }
}

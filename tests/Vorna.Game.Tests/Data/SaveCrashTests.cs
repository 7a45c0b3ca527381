/*
 * Starts a helper process again and again, kills it while it saves, and reads the file it leaves
 * behind. The helper is told which balance to begin with, and the balance found after a kill
 * decides where the next one starts, so an older save cannot pass for a new one. Leftover
 * temporary files and missing backups are counted and reported but do not fail the test.
 */
using System.Diagnostics;
using KVTCrypt;
using Vorna.Game.Data;
using Vorna.Game.Tests.Services;
using Xunit.Abstractions;

namespace Vorna.Game.Tests.Data;

/// <summary>A child process saves in a loop and is killed with SIGKILL at random moments; every save must survive whole.</summary>
public sealed class SaveCrashTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;

    private readonly string _folder = TestPlatform.NewFolder();

    [Fact]
    public void Killing_the_saving_process_never_leaves_a_torn_or_unreadable_save()
    {
        Directory.CreateDirectory(_folder);
        var file = new UserDataFile(_folder, new EncryptManager(TestKeys.Game));
        // The fixed seed repeats the series of delays, though the exact point of each kill still
        // depends on the scheduler.
        var random = new Random(20260101);
        var next = 1;
        var midWrite = 0;
        var noBackup = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            using (var child = StartHelper(next))
            {
                // Waiting for this line keeps start-up time out of the delay. From here on the
                // first balance must be on disk, as the check against next demands.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 12));
                child.Kill();
                // Kill only requests the end, so the file is read after the process is really
                // gone.
                child.WaitForExit();
            }

            if (File.Exists(file.TempPath)) midWrite++;
            var read = file.Read();
            // The record must come from the main file itself, not from the backup, and nothing may
            // have been set aside as unreadable.
            Assert.True(read.Source == SaveFileSource.File && read.KeptAside.Count == 0, $"kill {kill}: the save file did not read back");
            var record = read.Data!;
            Assert.True(record.tokens >= next, $"kill {kill}: balance {record.tokens} is older than the acknowledged {next}");
            // Id and device token both contain the balance, so a file pieced together from two
            // saves would show parts that disagree. The 150 events must also be complete.
            Assert.Equal(("crash-" + record.tokens, "device-" + record.tokens, 150), (record.id, record.device_token, record.events!.Count));
            // The backup is renewed by unlinking and relinking it, so a kill in between can leave none; the file itself is whole.
            if (File.Exists(file.BackupPath))
            {
                var backup = file.Parse(File.ReadAllText(file.BackupPath));
                // The backup may lag behind the file but must still parse and never be ahead of
                // it.
                Assert.True(backup.tokens <= record.tokens, $"kill {kill}: backup {backup.tokens} is newer than {record.tokens}");
            }
            else
            {
                noBackup++;
            }

            // If balance 7 was read, the next helper starts at 8, so finding 7 again would fail
            // the check above.
            next = record.tokens + 1;
        }

        output.WriteLine($"{Kills} kills, {next - 1} saves in all, {midWrite} kills left a temporary file behind, {noBackup} found no backup; every save read back whole.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private Process StartHelper(int firstBalance)
    {
        var appHost = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Vorna.SaveCrashHelper.exe" : "Vorna.SaveCrashHelper");
        // Without a native launcher the helper runs through dotnet, which needs the library's path
        // as its first argument. The three arguments for the helper are therefore added after it:
        // folder, key and first balance.
        var info = File.Exists(appHost)
            ? new ProcessStartInfo(appHost)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Vorna.SaveCrashHelper.dll") } };
        info.ArgumentList.Add(_folder);
        info.ArgumentList.Add(TestKeys.Game);
        info.ArgumentList.Add(firstBalance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        info.RedirectStandardOutput = true;
        // Output can be redirected only when the process is started without the shell.
        info.UseShellExecute = false;
        return Process.Start(info) ?? throw new InvalidOperationException("The crash helper did not start.");
    }
}

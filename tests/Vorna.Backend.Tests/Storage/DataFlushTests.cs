/*
 * Checks DataFlush.ToDisk on a temporary file, where two rounds of write and flush must both be
 * readable afterwards, and on a device that cannot be flushed, where it must throw.
 */
using Microsoft.Win32.SafeHandles;
using Vorna.Backend.Storage.Sqlite;
using Vorna.Backend.Tests.Infrastructure;

namespace Vorna.Backend.Tests.Storage;

/// <summary>The WAL flush before an acknowledgement: it succeeds on a file and never reports a failed flush as done.</summary>
public sealed class DataFlushTests
{
    [Fact]
    public void A_written_file_is_flushed_and_reads_back()
    {
        string path = Path.Combine(Path.GetTempPath(), $"vorna-flush-{Guid.NewGuid():N}");
        try
        {
            using (SafeFileHandle file = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite))
            {
                RandomAccess.Write(file, "acknowledged"u8, 0);
                DataFlush.ToDisk(file);
                // Written at offset 0 over the first three bytes, so the rest of the earlier text
                // stays.
                RandomAccess.Write(file, "ACK"u8, 0);
                DataFlush.ToDisk(file);
            }

            Assert.Equal("ACKnowledged", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Linux refuses to sync /dev/null, which gives a failing flush without needing a broken disk.
    /// </summary>
    [LinuxFact]
    public void A_handle_that_cannot_be_flushed_fails_the_flush()
    {
        using SafeFileHandle device = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write);

        Assert.Throws<IOException>(() => DataFlush.ToDisk(device));
    }
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vorna.Backend.Storage.Sqlite;

/// <summary>
/// Makes what was written to a file durable. On Linux this is fdatasync, as SQLite itself syncs its WAL: the data and
/// whatever is needed to read it back (the size, when it grew) reach the disk, but not the modification time, whose
/// journal commit a full fsync pays for on every flush of a file that is only overwritten. Elsewhere a full flush.
/// </summary>
internal static class DataFlush
{
    private const int Interrupted = 4; // EINTR

    // Cleared when the C library cannot be reached by that name (an unusual libc): full flushes then.
    private static volatile bool dataSyncAvailable = OperatingSystem.IsLinux();

    public static void ToDisk(SafeFileHandle file)
    {
        if (!dataSyncAvailable || !TryDataSync(file))
            RandomAccess.FlushToDisk(file);
    }

    private static bool TryDataSync(SafeFileHandle file)
    {
        bool added = false;
        try
        {
            file.DangerousAddRef(ref added);
            int descriptor = (int)file.DangerousGetHandle();
            while (fdatasync(descriptor) != 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error != Interrupted)
                    throw new IOException($"fdatasync failed with error {error}.", error);
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            dataSyncAvailable = false;
            return false;
        }
        finally
        {
            if (added)
                file.DangerousRelease();
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int fdatasync(int fd);
}

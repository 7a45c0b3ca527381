using KVT;
using KVT.Request;
using KVTCrypt;
using Vorna.Game.Data;

namespace Vorna.SaveCrashHelper;

/// <summary>
/// Saves the player record in a loop until killed: arguments are the data folder, the cipher key and the first
/// balance. Each save's balance is one more than the last; "ready" is printed after the first one.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 3 || !int.TryParse(args[2], out var tokens))
        {
            Console.Error.WriteLine("usage: Vorna.SaveCrashHelper FOLDER KEY FIRST-BALANCE");
            return 2;
        }

        var file = new UserDataFile(args[0], new EncryptManager(args[1]));
        for (var n = tokens; ; n++)
        {
            file.Write(Record(n));
            if (n == tokens) Console.Out.WriteLine("ready");
        }
    }

    // Large enough (tens of kilobytes) that a kill often lands inside a write.
    private static UserData Record(int n)
    {
        var data = new UserData { id = "crash-" + n, key = "key", tokens = n, device_token = "device-" + n };
        for (var w = 0; w < 20; w++) data.AddProgress("World" + w, n % 9);
        data.events = [.. Enumerable.Range(0, 150).Select(i => new StatsEvent("gameplay", "action-" + n + "-" + i, "2026-01-01T00:00:00Z", "Crash", "os", "1.0.0", new StatsEventData(i, i, true, i, i)))];
        return data;
    }
}

/*
 * Plays a level to build up a player, deletes the backend's database, and runs the program twice
 * more on the same data folder. What carries the player over is whatever else that folder holds,
 * so all the runs must share it and go in this order. Run starts the program, and Stored reads the
 * database directly between runs, giving a snapshot to compare with the earlier one. WinLevel1
 * builds the replay that earns the progress in the first run.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace Vorna.EndToEnd.Tests.Backend;

/// <summary>
/// The desktop program with its in-process backend, whose database is deleted between two runs: the second run
/// registers the player again from the save file and ends with the backend holding the player's tokens and progress.
/// </summary>
public sealed class LostPlayerTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public LostPlayerTests() => DesktopProgram.RequireDisplay();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Lies inside the folder passed as --data-dir, so the test and the program open the same file.
    /// </summary>
    private string Database => Path.Combine(_dir["data"], "backend.db");

    [Fact]
    public async Task After_the_backend_loses_its_database_the_next_run_registers_the_player_again_and_goes_on_syncing()
    {
        // Level 1 of Hexaworld won online, its reward taken from the popup (500 + 300 tokens, progress 1).
        var first = await Run("--start-scene", "Scenes/Levels/Hexaworld/Level1", "--replay", WinLevel1(), "--quit-after", "15");
        Assert.Contains("Player ready: registered, 500 tokens", first.Stdout);
        Assert.Contains("Level Scenes/Levels/Hexaworld/Level1: completed in 1 lines", first.Stdout);
        var before = Stored();
        Assert.Equal((800, 1), (before.Tokens, before.Hexaworld));

        // The wildcard also takes SQLite's side files, such as backend.db-wal, which belong to the
        // deleted database. The rest of the data folder stays.
        foreach (var file in Directory.GetFiles(_dir["data"], "backend.db*")) File.Delete(file);

        var second = await Run("--start-scene", "WorldSelector", "--quit-after", "5");
        Assert.Contains("Player ready: registered, 800 tokens, 1 worlds with progress.", second.Stdout);
        var after = Stored();
        // A new id proves that the player was registered afresh, while the equal figures below
        // prove that nothing was lost.
        Assert.NotEqual(before.UserId, after.UserId);
        Assert.Equal((800, 1), (after.Tokens, after.Hexaworld));
        Assert.Equal(after.UserId, after.DeviceTokenOwner);
        Assert.False(NetFailureSet(), "the network failure flag stays set");

        // A third run finds the id it adopted known to the backend: nothing is refused, nothing registered again.
        var third = await Run("--start-scene", "WorldSelector", "--quit-after", "5");
        Assert.DoesNotContain("Backend call failed", third.Stdout);
        // Compares the whole tuple, so id, tokens, progress and device token owner must all be
        // unchanged.
        Assert.Equal(after, Stored());
    }

    private async Task<RunResult> Run(params string[] args)
    {
        var run = await DesktopProgram.RunAsync(["--data-dir", _dir["data"], "--no-audio", "--seed", "5", .. args], TimeSpan.FromSeconds(120));
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    private (string UserId, int Tokens, int Hexaworld, string? DeviceTokenOwner) Stored()
    {
        // Read-only mode fails on a missing file instead of creating an empty one. Without
        // pooling, disposing the connection releases the file, so it can be deleted and replaced
        // between runs.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ConnectionString);
        connection.Open();
        using var command = connection.CreateCommand();
        // A player without a Hexaworld row gets level 0, and an empty device_tokens table gives
        // null. The player count is repeated in each row.
        command.CommandText =
            """
            select p.user_id, p.tokens, coalesce((select level from progress where user_id = p.user_id and world = 'Hexaworld'), 0),
                   (select user_id from device_tokens), (select count(*) from players)
            from players p
            """;
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read(), "the backend holds no player");
        // With exactly one player, the row just read is the only one, so the query needs no
        // ordering.
        Assert.Equal(1L, reader.GetInt64(4));
        return (reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    private bool NetFailureSet()
    {
        // Parsing first makes a damaged file fail here. The flag counts as set when its quoted
        // name appears, whatever its value.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir["data"], "prefs.json")))!.ToJsonString();
        return prefs.Contains("\"NetFailure\"", StringComparison.Ordinal);
    }

    // The recorded winning stroke of Hexaworld's Level1, then a press on the popup's reward pill.
    private string WinLevel1()
    {
        var lines = new List<string> { """{"type":"header","version":1,"seed":5,"fixedStep":true}""" };
        var stroke = Path.Combine(DesktopProgram.RepoRoot, "tests", "Vorna.EndToEnd.Tests", "Hexaworld", "Strokes", "Level1.jsonl");
        foreach (var line in File.ReadLines(stroke))
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var e = JsonNode.Parse(line)!.AsObject();
            // The recording's own header is dropped because the list already starts with one,
            // whose seed matches the one Run passes.
            if ((string?)e["type"] == "header") continue;
            e.Remove("time");
            // Moves the stroke 300 frames later, so an event at frame 10 plays at 310. The
            // recorded time is removed above because it would no longer agree with the frame.
            e["frame"] = (int)e["frame"]! + 300;
            lines.Add(e.ToJsonString());
        }

        // These events are appended last, so the shifted stroke must end before frame 760, that
        // is, before frame 460 in the recording.
        foreach (var (frame, type) in new[] { (760, "move"), (761, "down"), (765, "up") })
            lines.Add(JsonSerializer.Serialize(new { frame, type, x = 270, y = 725 }));
        return _dir.Write("win.jsonl", [.. lines]);
    }
}

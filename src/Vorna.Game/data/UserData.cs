using KVT;
using KVT.Request;
using ResponseModel = KVT.Response.InitUserModel;

namespace Vorna.Game.Data;

/// <summary>
/// The player record: backend identity, sign-in mode, balance, per-world progress and best runs, push token and the
/// statistics events not yet sent. Owned by <see cref="UserDataManager"/>; callers treat what it hands out as read-only.
/// </summary>
/// <remarks>
/// Readers must take an absent string, list or data record written as null, as an empty value or left out, so the
/// lists are never null in memory: a null read from JSON becomes an empty list (<see cref="events"/> stays absent
/// until the first event, as older files expect).
/// </remarks>
public sealed class UserData
{
    private Progress[] _progresses = [];
    private List<HighScore> _highScores = [];

    /// <summary>Every field empty: a record read from the file, or a new unlinked player.</summary>
    public UserData()
    {
    }

    /// <summary>A record from the backend's answer to "init_user" or "restore_user".</summary>
    public UserData(string key, string? type, ResponseModel response)
    {
        ArgumentNullException.ThrowIfNull(response);
        this.key = key;
        this.type = type;
        id = response.user_id;
        returning = response.returning;
        tokens = response.tokens;
        progresses = response.progresses ?? [];
        highScores = response.highScores != null ? [.. response.highScores] : [];
    }

    /// <summary>The player's id at the backend; absent for an unlinked player.</summary>
    public string? id { get; set; }

    /// <summary>The key the player is registered under; absent for an unlinked player.</summary>
    public string? key { get; set; }

    /// <summary>The sign-in mode: "GooglePlay", "AntiSocial" or "LevelEditor".</summary>
    public string? type { get; set; }

    /// <summary>The backend already knew the key when the player was initialised.</summary>
    public bool returning { get; set; }

    /// <summary>The token balance.</summary>
    public int tokens { get; set; }

    /// <summary>Progress per world, at most one entry per world.</summary>
    public Progress[] progresses
    {
        get => _progresses;
        set => _progresses = value ?? [];
    }

    /// <summary>Best completed run per world, at most one entry per world.</summary>
    public List<HighScore> highScores
    {
        get => _highScores;
        set => _highScores = value ?? [];
    }

    /// <summary>The push messaging registration token.</summary>
    public string? device_token { get; set; }

    /// <summary>Statistics events stored and not yet handed to the backend; created on the first event.</summary>
    public List<StatsEvent>? events { get; set; }

    /// <summary>Sets the world's progress to <paramref name="level"/>, replacing the last entry of that world or appending one.</summary>
    public void AddProgress(string world, int level)
    {
        var index = LastProgressIndex(world);
        var entry = new Progress(world, level);
        if (index >= 0)
        {
            _progresses[index] = entry;
            return;
        }

        _progresses = [.. _progresses, entry];
    }

    /// <summary>The level of the world's last entry, or 0.</summary>
    public int GetProgressForWorld(string worldID)
    {
        var index = LastProgressIndex(worldID);
        return index >= 0 ? _progresses[index].level : 0;
    }

    /// <summary>Offers a completed world run; it replaces the stored one only when its time is strictly shorter.</summary>
    public void AddHighScore(string world, StatsEventData worldHighScoreData)
    {
        ArgumentNullException.ThrowIfNull(worldHighScoreData);
        var run = new HighScore(world, worldHighScoreData.attempts, worldHighScoreData.token_spent,
            worldHighScoreData.elapsed_time, worldHighScoreData.line_lenght);
        var index = _highScores.FindIndex(h => h.world == world);
        if (index < 0) _highScores.Add(run);
        else if (worldHighScoreData.elapsed_time < _highScores[index].elapsed_time) _highScores[index] = run;
    }

    /// <summary>The world's stored best run, or an empty record (world absent, numbers 0).</summary>
    public HighScore GetHighScoreForWorld(string world) => _highScores.Find(h => h.world == world) ?? new HighScore();

    private int LastProgressIndex(string world)
    {
        for (var i = _progresses.Length - 1; i >= 0; i--)
        {
            if (string.Equals(_progresses[i].world, world, StringComparison.Ordinal)) return i;
        }

        return -1;
    }
}

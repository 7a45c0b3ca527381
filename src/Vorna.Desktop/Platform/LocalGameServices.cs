/*
 * Runs sign-in, achievement listing and progress reports as thread-pool tasks that take turns on
 * one lock. A report is refused until Authenticate has succeeded, while listing works without it.
 * Achievements are read from disk on first use and kept in memory from then on; each accepted
 * report rewrites their whole file. Callbacks and the unlock event run after the lock is released,
 * so a slow handler does not hold up other calls.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Vorna.Engine.Platform;

namespace Vorna.Desktop.Platform;

/// <summary>
/// Game services on a desktop: a local profile ("game-services/profile.json", created at the first sign-in)
/// gives the player id; achievements are kept in "game-services/achievements.json". Callbacks come on a
/// worker thread.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private readonly string _folder;
    private readonly ILogger _log;
    private readonly IClock _clock;
    private readonly Lock _gate = new();
    /// <summary>
    /// Null until first needed. Reach it through Achievements() with _gate held.
    /// </summary>
    private Dictionary<string, AchievementRecord>? _achievements;
    /// <summary>
    /// Written under _gate but read without it by the properties, hence volatile.
    /// </summary>
    private volatile string? _playerId;

    public LocalGameServices(string dataFolder, IClock clock, ILogger log)
    {
        _folder = Path.Combine(dataFolder, "game-services");
        _clock = clock;
        _log = log;
    }

    /// <summary>Raised (on a worker thread) when an achievement becomes completed.</summary>
    public event Action<string>? AchievementUnlocked;

    public string ProfilePath => Path.Combine(_folder, "profile.json");

    public string AchievementsPath => Path.Combine(_folder, "achievements.json");

    public bool DebugLog { get; private set; }

    public bool IsAuthenticated => _playerId != null;

    public string? LocalPlayerId => _playerId;

    public void Activate(bool debugLog) => DebugLog = debugLog;

    public void Authenticate(Action<bool> completed) => Task.Run(() => completed(SignIn()));

    public void LoadAchievements(Action<IReadOnlyList<AchievementState>> loaded) => Task.Run(() =>
    {
        List<AchievementState> list;
        // Copied into a list inside the lock, so the callback never walks the dictionary while a
        // report changes it.
        lock (_gate) list = [.. Achievements().Values.Select(a => new AchievementState(a.id, a.completed, a.percent))];
        loaded(list);
    });

    public void ReportProgress(string achievementId, double percent, Action<bool> completed) => Task.Run(() =>
    {
        if (!IsAuthenticated || string.IsNullOrEmpty(achievementId))
        {
            completed(false);
            return;
        }

        bool unlockedNow;
        lock (_gate)
        {
            var all = Achievements();
            var was = all.GetValueOrDefault(achievementId);
            // Progress cannot fall and stays within 0 to 100: with 60 stored, a report of 40 keeps
            // 60 and a report of 120 gives 100.
            var p = Math.Clamp(Math.Max(percent, was?.percent ?? 0), 0, 100);
            // True just once per achievement: a second report of 100 finds it completed, raises no
            // event and keeps the first unlock time.
            unlockedNow = p >= 100 && was?.completed != true;
            all[achievementId] = new AchievementRecord(achievementId, p, p >= 100, unlockedNow ? _clock.UtcNow : was?.unlockedAt);
            AtomicFile.WriteAllText(AchievementsPath, JsonSerializer.Serialize(all.Values.OrderBy(a => a.id, StringComparer.Ordinal), LocalJson.Indented));
        }

        // The file is already written here, and handlers hear of the unlock before the reporter's
        // own callback.
        if (unlockedNow)
        {
            _log.LogInformation("[GameServices] achievement {Id} unlocked", achievementId);
            AchievementUnlocked?.Invoke(achievementId);
        }

        completed(true);
    });

    /// <summary>
    /// Returns true at once when signed in, otherwise reads the profile or, only if no file exists,
    /// creates one. The lock keeps two simultaneous first sign-ins from creating two identities.
    /// </summary>
    private bool SignIn()
    {
        lock (_gate)
        {
            if (_playerId != null) return true;
            if (File.Exists(ProfilePath))
            {
                try
                {
                    var profile = JsonSerializer.Deserialize<LocalProfile>(File.ReadAllText(ProfilePath));
                    // A file holding null, or a missing or empty playerId, fails this test and is
                    // handled like broken JSON.
                    if (profile is { playerId.Length: > 0 })
                    {
                        _playerId = profile.playerId;
                        return true;
                    }
                }
                catch (JsonException)
                {
                }

                // Never replace a player's identity silently: the file stays for a person to look at.
                _log.LogError("[GameServices] profile '{Path}' is unreadable; signed out for this run.", ProfilePath);
                return false;
            }

            // Eight random bytes become 16 hex digits, so an id has 22 characters with its prefix.
            var id = "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
            AtomicFile.WriteAllText(ProfilePath, JsonSerializer.Serialize(new LocalProfile(id, "Player"), LocalJson.Indented));
            // Set after the write, so an id that could not be stored is not used.
            _playerId = id;
            _log.LogInformation("[GameServices] new local player {Id}", id);
            return true;
        }
    }

    /// <summary>
    /// Caller holds _gate. The dictionary returned is the live cache, so ReportProgress changes it
    /// in place.
    /// </summary>
    private Dictionary<string, AchievementRecord> Achievements()
    {
        if (_achievements != null) return _achievements;
        _achievements = new Dictionary<string, AchievementRecord>(StringComparer.Ordinal);
        if (!File.Exists(AchievementsPath)) return _achievements;
        try
        {
            foreach (var a in JsonSerializer.Deserialize<List<AchievementRecord>>(File.ReadAllText(AchievementsPath)) ?? [])
            {
                if (!string.IsNullOrEmpty(a.id)) _achievements[a.id] = a;
            }
        }
        catch (JsonException ex)
        {
            // Deserialising finishes before the first entry is added, so the dictionary is still
            // empty here.
            var aside = AtomicFile.KeepAside(AchievementsPath);
            _log.LogError("[GameServices] achievements file is corrupt ({Reason}); starting empty, the bad copy is kept as '{Aside}'.", ex.Message, aside);
        }

        return _achievements;
    }

    private sealed record LocalProfile(string playerId, string displayName);

    private sealed record AchievementRecord(string id, double percent, bool completed, DateTimeOffset? unlockedAt);
}

/*
 * Builds request and event records from the few values a test cares about and fills the rest with
 * constants. Tests import the class with using static and pass the results to a WireTestClient.
 */
using KVT;
using KVT.Request;

namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>Shorthands for the request records, with a fixed timestamp.</summary>
internal static class Requests
{
    /// <summary>
    /// One constant for all records, so two built from the same arguments carry the same time and
    /// an assertion can compare against it.
    /// </summary>
    public const string Stamp = "2025-01-02T03:04:05Z";

    public static InitUserModel Init(string key, string type = "AntiSocial") => new(key, type, Stamp);

    public static RestoreUserModel Restore(string key, int tokens, params Progress[] progresses) => new(key, tokens, progresses, Stamp, "GooglePlay");

    public static SaveTokensModel Tokens(string userId, int tokens) => new(userId, tokens, Stamp);

    public static SaveProgressesModel Progresses(string userId, params Progress[] progresses) => new(userId, progresses, Stamp);

    public static SaveDeviceToken DeviceToken(string? userId, string token) => new(userId, token, Stamp);

    public static SaveStatsEvents Events(string? userId, params StatsEvent[] events) => new(userId, [.. events], Stamp);

    public static StatsEvent Button(string action) => new("gameplay", action, Stamp, "GameOver", "Linux", "1.0");

    /// <summary>
    /// Takes the world name unchanged, while LevelResult appends a level: "Forest" stays "Forest"
    /// here and becomes "Forest/Level1" there.
    /// </summary>
    public static StatsEvent WorldRun(string world, float elapsed, int attempts = 3, int spent = 0, float line = 12.5f) =>
        new("level_stats", world, Stamp, "GameState", "Linux", "1.0", new StatsEventData(elapsed, attempts, true, spent, line));

    public static StatsEvent LevelResult(string world, float elapsed) =>
        new("level_stats", world + "/Level1", Stamp, "LevelLogic", "Linux", "1.0", new StatsEventData(elapsed, 1, true, 0, 3f));

    /// <summary>
    /// Random on each call, so players made with it do not collide in a shared store.
    /// </summary>
    public static string NewKey() => Guid.NewGuid().ToString();
}

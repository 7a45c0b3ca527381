using KVT;

namespace Vorna.Backend.Storage;

/// <summary>What the store holds about one player, as "init_user" and "restore_user" answer it.</summary>
public sealed record PlayerState(string UserId, bool Returning, int Tokens, Progress[] Progresses, List<HighScore> HighScores)
{
    /// <summary>The wire answer.</summary>
    public KVT.Response.InitUserModel ToResponse() => new(UserId, Returning, Tokens, Progresses, HighScores);
}

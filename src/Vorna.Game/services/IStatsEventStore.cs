namespace Vorna.Game.Services;

/// <summary>
/// Where the services store their statistics events (the player data manager; registered in the platform's
/// service bag). Without one the events go to the engine console.
/// </summary>
public interface IStatsEventStore
{
    void StoreStatsEvent(string type, string timestamp, string name, string action);
}

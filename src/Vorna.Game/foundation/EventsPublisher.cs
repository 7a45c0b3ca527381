namespace Vorna.Game.Foundation;

/// <summary>
/// A manager that keeps an ordered list of subscriber ids, so that an asynchronous result can be addressed to
/// the screen that registered last (the one on top).
/// </summary>
public abstract class EventsPublisher<T> : Singleton<T> where T : EventsPublisher<T>, new()
{
    /// <summary>Subscriber ids in registration order; an id may occur more than once.</summary>
    public List<string> subscribersID { get; } = [];

    public void RegisterSubscriber(string subID) => subscribersID.Add(subID);

    /// <summary>Removes the last occurrence of <paramref name="subID"/>; nothing when absent.</summary>
    public void DeregisterSubscriber(string subID)
    {
        var i = subscribersID.LastIndexOf(subID);
        if (i >= 0) subscribersID.RemoveAt(i);
    }

    /// <summary>The last registered id. Asking with no subscriber is the caller's error.</summary>
    public string GetLastSubscriber() =>
        subscribersID.Count > 0
            ? subscribersID[^1]
            : throw new InvalidOperationException($"{typeof(T).Name} has no subscriber registered.");
}

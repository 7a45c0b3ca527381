namespace Vorna.Backend.Storage;

/// <summary>
/// The store had no connection free within the bounded wait (or the server had no slot): the request is answered
/// 503 with Retry-After, and the client tries again later. Nothing of the request was written.
/// </summary>
public sealed class StorageBusyException : Exception
{
    /// <summary>Creates the error with a reason and its cause.</summary>
    public StorageBusyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error with a reason.</summary>
    public StorageBusyException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a generic reason.</summary>
    public StorageBusyException()
        : base("The store is busy.")
    {
    }
}

namespace Vorna.Backend.Storage;

/// <summary>The store could not commit a write for a reason outside the request (disk, server, connection).</summary>
public sealed class StorageUnavailableException : Exception
{
    /// <summary>Creates the error with a reason and its cause.</summary>
    public StorageUnavailableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error with a reason.</summary>
    public StorageUnavailableException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a generic reason.</summary>
    public StorageUnavailableException()
        : base("The store is unavailable.")
    {
    }
}

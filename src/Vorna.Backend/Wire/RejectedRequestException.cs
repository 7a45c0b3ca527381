namespace Vorna.Backend.Wire;

/// <summary>A request the protocol refuses; the client gets the uniform error, the reason goes to the log only.</summary>
public sealed class RejectedRequestException : Exception
{
    /// <summary>Creates the refusal with its reason (never sent to the client).</summary>
    public RejectedRequestException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the refusal with its reason and cause.</summary>
    public RejectedRequestException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the refusal with a generic reason.</summary>
    public RejectedRequestException()
        : base("The request was refused.")
    {
    }
}

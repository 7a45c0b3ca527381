namespace Vorna.Protocol;

/// <summary>A wire message could not be read: it is no envelope, it does not decipher, or its JSON is not the record.</summary>
public sealed class WireFormatException : Exception
{
    /// <summary>Creates the error with a reason and its cause.</summary>
    public WireFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error with a reason.</summary>
    public WireFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a generic reason.</summary>
    public WireFormatException()
        : base("The wire message could not be read.")
    {
    }
}

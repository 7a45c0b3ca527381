namespace KVTCrypt;

/// <summary>An envelope could not be deciphered: wrong form, bad Base64, wrong key or damaged data.</summary>
public sealed class EnvelopeException : Exception
{
    /// <summary>Creates the error with a reason.</summary>
    public EnvelopeException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with a reason and its cause.</summary>
    public EnvelopeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error with a generic reason.</summary>
    public EnvelopeException()
        : base("The envelope could not be deciphered.")
    {
    }
}

namespace KVT;

/// <summary>Why a backend call did not give a result.</summary>
public enum Error
{
    /// <summary>Defined for the wire's error numbering; never reported.</summary>
    JSONSerialization = 0,

    /// <summary>The answer could not be deciphered or parsed.</summary>
    JSONDeserialization = 1,

    /// <summary>The exchange did not succeed: no connection, time-out, or an HTTP error status.</summary>
    ServerError = 2,
}

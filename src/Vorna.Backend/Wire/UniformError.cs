namespace Vorna.Backend.Wire;

/// <summary>
/// The one answer to every refused request: status 400, no body, no detail. Faults of the service itself
/// (the store unreachable) answer 503, also without detail; nothing ever answers with a stack trace.
/// </summary>
public static class UniformError
{
    /// <summary>The status of every refused request.</summary>
    public const int StatusCode = StatusCodes.Status400BadRequest;

    /// <summary>The status when the service itself fails.</summary>
    public const int FaultStatusCode = StatusCodes.Status503ServiceUnavailable;

    /// <summary>The Retry-After of a 503 from a busy store, in seconds.</summary>
    public const string RetryAfterSeconds = "1";

    /// <summary>Answers with the uniform error, dropping anything already set on the response.</summary>
    public static void Apply(HttpResponse response, int statusCode = StatusCode)
    {
        response.Clear();
        response.StatusCode = statusCode;
        response.ContentLength = 0;
    }
}

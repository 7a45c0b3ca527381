namespace KVT;

/// <summary>Methods of a backend call, sent by name; every call uses <see cref="POST"/>.</summary>
public enum HTTPMethod
{
    POST = 0,
    GET = 1,
    DELETE = 2,
    PUT = 3,
    UPDATE = 4,
}

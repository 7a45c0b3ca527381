namespace KVT.Response;

/// <summary>The answer to every action but "init_user" and "restore_user": no fields.</summary>
public sealed record Generic;

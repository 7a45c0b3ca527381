namespace KVT.Response;

/// <summary>The answer to every action but "init_user" and "restore_user": no fields (Part 7.3).</summary>
public sealed record Generic;

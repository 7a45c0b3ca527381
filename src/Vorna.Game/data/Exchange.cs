namespace Vorna.Game.Data;

/// <summary>How one HTTP exchange ended: success (a status below 400), the status (0 without an answer), the answer text, and why it failed.</summary>
internal readonly record struct Exchange(bool Succeeded, int StatusCode, string Text, string? Failure)
{
    public static Exchange Failed(string failure, int statusCode = 0, string text = "") => new(false, statusCode, text, failure);
}

using KVT;
using KVT.Request;
using Vorna.Protocol;

namespace Vorna.Backend.Wire;

/// <summary>Bounds and checks on every field a request carries; the backend trusts nothing it receives.</summary>
public static class WireLimits
{
    /// <summary>Characters of a player key (the game sends 32 or 36).</summary>
    public const int MaxKey = 128;

    /// <summary>Characters of a sign-in mode, a world id, an event's short fields.</summary>
    public const int MaxShortText = 64;

    /// <summary>Characters of an event's action, os or build text, and of a device token.</summary>
    public const int MaxText = 1024;

    /// <summary>Entries of a progress array.</summary>
    public const int MaxProgresses = 1000;

    /// <summary>Events of one "save_events".</summary>
    public const int MaxEvents = 2000;


    /// <summary>A key: 1 to 128 printable ASCII characters.</summary>
    public static string Key(string? key) =>
        key is { Length: > 0 and <= MaxKey } && key.All(c => c is > ' ' and < (char)0x7F)
            ? key
            : throw new RejectedRequestException("bad key");

    /// <summary>A user id as the backend issues them: 32 lowercase hexadecimal digits.</summary>
    public static string UserId(string? userId) =>
        userId is { Length: 32 } && userId.All(char.IsAsciiHexDigitLower)
            ? userId
            : throw new RejectedRequestException("bad user_id");

    /// <summary>An optional user id: absent, or as <see cref="UserId"/>.</summary>
    public static string? OptionalUserId(string? userId) => userId is null ? null : UserId(userId);

    /// <summary>Optional text of at most <paramref name="max"/> characters, without control characters or broken surrogates.</summary>
    public static string? Text(string? text, int max, string field) =>
        text is null || (text.Length <= max && IsClean(text)) ? text : throw new RejectedRequestException("bad " + field);

    /// <summary>Required text as <see cref="Text"/>, not empty.</summary>
    public static string RequiredText(string? text, int max, string field) =>
        Text(text, max, field) is { Length: > 0 } value ? value : throw new RejectedRequestException("missing " + field);

    /// <summary>A balance from 0 to <see cref="WireBounds.MaxTokens"/>.</summary>
    public static int Tokens(int tokens) =>
        WireBounds.IsTokenBalance(tokens) ? tokens : throw new RejectedRequestException("balance out of bounds");

    /// <summary>A progress array: at most 1000 entries, each with a catalogue world and a level from 0 to its level count.</summary>
    public static Progress[] Progresses(Progress[]? progresses, ProgressCatalogue catalogue)
    {
        if (progresses is null)
            return [];
        if (progresses.Length > MaxProgresses)
            throw new RejectedRequestException("too many progresses");
        foreach (Progress? p in progresses)
        {
            if (p is null)
                throw new RejectedRequestException("null progress");
            RequiredText(p.world, MaxShortText, "world");
            if (!catalogue.Accepts(p))
                throw new RejectedRequestException("world or level outside the catalogue");
        }

        return progresses;
    }

    /// <summary>An event list: at most 2000 events, each field bounded.</summary>
    public static List<StatsEvent> Events(List<StatsEvent>? events)
    {
        if (events is null)
            return [];
        if (events.Count > MaxEvents)
            throw new RejectedRequestException("too many events");
        foreach (StatsEvent? e in events)
        {
            if (e is null)
                throw new RejectedRequestException("null event");
            Text(e.type, MaxShortText, "type");
            Text(e.event_action, MaxText, "event_action");
            Text(e.event_timestamp, MaxShortText, "event_timestamp");
            Text(e.name, MaxShortText, "name");
            Text(e.os, MaxText, "os");
            Text(e.build_number, MaxShortText, "build_number");
        }

        return events;
    }

    // Control characters (NUL above all, which PostgreSQL text refuses) and lone surrogates are refused.
    private static bool IsClean(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsControl(c) || char.IsLowSurrogate(c))
                return false;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]))
                    return false;
                i++;
            }
        }

        return true;
    }
}

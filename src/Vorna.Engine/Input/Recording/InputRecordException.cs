namespace Vorna.Engine.Input.Recording;

/// <summary>A record file line that cannot be replayed; the message names the file and the line number.</summary>
public sealed class InputRecordException(string file, int line, string reason)
    : Exception(line > 0 ? $"{file} line {line}: {reason}" : $"{file}: {reason}")
{
    public string File { get; } = file;

    public int Line { get; } = line;

    public string Reason { get; } = reason;
}

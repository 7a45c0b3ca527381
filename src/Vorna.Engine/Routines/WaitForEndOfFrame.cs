namespace Vorna.Engine.Routines;

/// <summary>Resumes after the frame has been rendered (the screen capture is readable then).</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

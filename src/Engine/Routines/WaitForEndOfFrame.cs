namespace Tolmark.Engine.Routines;

/// <summary>Resumes after the current frame has been drawn, before deferred destroys.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static readonly WaitForEndOfFrame Instance = new();
}

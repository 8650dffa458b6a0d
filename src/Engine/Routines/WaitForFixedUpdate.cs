namespace Tolmark.Engine.Routines;

/// <summary>Resumes right after the next physics step (and its contact hooks).</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

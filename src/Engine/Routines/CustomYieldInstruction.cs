namespace Tolmark.Engine.Routines;

/// <summary>A wait tested once per frame, after Update: the routine resumes the first time <see cref="KeepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}

namespace Tolmark.Engine.Routines;

/// <summary>Base of the waits a routine can yield. Waits hold no per-routine state, so one instance can be reused.</summary>
public abstract class YieldInstruction
{
}

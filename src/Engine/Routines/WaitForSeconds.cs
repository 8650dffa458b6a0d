namespace Tolmark.Engine.Routines;

/// <summary>Waits seconds of game time (scaled by the time scale; a time scale of 0 waits forever).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

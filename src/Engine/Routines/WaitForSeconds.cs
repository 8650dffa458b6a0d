namespace Tolmark.Engine.Routines;

/// <summary>
/// Waits seconds of game time (scaled by the time scale; a time scale of 0 waits forever). The seconds are read when
/// the wait is yielded, so a routine that waits often may keep one wait and set its seconds before each yield.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}

namespace Tolmark.Engine.Routines;

/// <summary>Waits seconds of real (unscaled) time: goes on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}

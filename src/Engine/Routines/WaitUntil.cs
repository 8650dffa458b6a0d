namespace Tolmark.Engine.Routines;

/// <summary>Waits until the predicate returns true (tested once per frame, from the frame after the yield).</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate)
    {
        _predicate = predicate;
    }

    public override bool KeepWaiting => !_predicate();
}

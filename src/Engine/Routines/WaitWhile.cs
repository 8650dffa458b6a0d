namespace Tolmark.Engine.Routines;

/// <summary>Waits while the predicate returns true (tested once per frame, from the frame after the yield).</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate)
    {
        _predicate = predicate;
    }

    public override bool KeepWaiting => _predicate();
}

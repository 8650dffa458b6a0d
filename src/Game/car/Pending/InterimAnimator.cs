namespace CarVantrel.Pending;

/// <summary>Stand-in for the animator until the animation layer lands; removed on merge.</summary>
public sealed class InterimAnimator : Behaviour
{
    private readonly Dictionary<string, bool> _bools = new();

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
}

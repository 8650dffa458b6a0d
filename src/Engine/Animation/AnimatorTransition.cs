namespace Tolmark.Engine.Animation;

/// <summary>
/// A move from one state (null: any state) to another when every condition holds, and, with an exit time, only once
/// the source state has played that fraction of its clip (1 = the end).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Conditions = conditions;
    }

    public string? From { get; }

    public string To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Normalized time of the source state before the transition may fire, or null for at once.</summary>
    public float? ExitTime { get; init; }
}

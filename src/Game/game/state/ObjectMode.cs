namespace Orvex.EnumedStateController;

/// <summary>What a row of a per-state table switches.</summary>
public enum ObjectMode
{
    /// <summary>A whole scene object.</summary>
    Object = 0,

    /// <summary>One behaviour's enabled flag.</summary>
    Behaviour = 1,
}

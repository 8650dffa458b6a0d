namespace Tolmark.Engine.UI;

/// <summary>How a scroll area treats content dragged past its edges.</summary>
public enum MovementType
{
    /// <summary>Free movement.</summary>
    Unrestricted,

    /// <summary>Pulls back with a spring after release.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}

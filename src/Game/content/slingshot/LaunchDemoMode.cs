namespace CarVantrel;

/// <summary>What the launch demo does by itself.</summary>
public enum LaunchDemoMode
{
    /// <summary>Nothing: the player launches with the mouse.</summary>
    Play,

    /// <summary>Drags the car back and holds it, the aiming line showing.</summary>
    Drag,

    /// <summary>Drags, lets go and follows the flight.</summary>
    Flight,
}

namespace Tolmark.Engine.Physics;

/// <summary>How the friction or bounciness of two touching colliders is combined. With different modes the larger one wins (Average &lt; Minimum &lt; Multiply &lt; Maximum).</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}

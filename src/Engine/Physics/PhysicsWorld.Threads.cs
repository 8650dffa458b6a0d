namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread even when <see cref="MultiThreaded"/> is on:
    /// handing a few hundred bodies to Jitter's workers costs more than it saves (measured with the bench project's
    /// crossover run). The choice depends only on the world's state, so a seeded run makes the same choices each time.
    /// </summary>
    public int MultiThreadFromBodies { get; set; } = 32;

    /// <summary>Whether the next step goes to Jitter's workers.</summary>
    internal bool StepsOnWorkers => MultiThreaded && Jitter.RawData.ActiveRigidBodies.Length >= MultiThreadFromBodies;
}

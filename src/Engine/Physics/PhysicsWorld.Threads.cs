namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    /// <summary>
    /// Below this many awake bodies a step runs on the calling thread even when <see cref="MultiThreaded"/> is on:
    /// handing a hundred bodies to Jitter's workers costs more than it saves (the bench project's crossover run: one
    /// thread 1.2-2.4 times faster up to 100 boxes, the workers ahead from 200 on). The choice depends only on the
    /// world's state, so a seeded run makes the same choices each time.
    /// </summary>
    public int MultiThreadFromBodies { get; set; } = 128;

    /// <summary>Whether the next step goes to Jitter's workers.</summary>
    internal bool StepsOnWorkers => MultiThreaded && Jitter.RawData.ActiveRigidBodies.Length >= MultiThreadFromBodies;
}

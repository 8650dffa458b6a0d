using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.UI;
using Tolmark.Game.Tests.Support;
using Tolmark.Game.Tests.WholeGame;
using Xunit.Abstractions;

namespace Tolmark.Game.Tests.Performance;

/// <summary>
/// The real game's run frames allocate nothing: a full pull into a level, played a second time once the first crash
/// has made what the game keeps (pools, kept texts and layouts, hulls). The parking lot's parked cars and barrels, and
/// the crossroads with its traffic driving, braking and being hit and its pedestrians walking and falling as ragdolls:
/// over 300 frames of the crash (contacts beginning and ending, dents, glass breaking, the score counting up, the
/// camera shaking, sparks and sounds starting and stopping) every frame that leaves the scene's make-up alone
/// allocates 0 bytes. Frames where an object or a sound is made or destroyed or a body, collider or joint rebuilt (a
/// part torn off, a loosened panel's new body and joint, a window gone, a traffic car spawned), a text is shown for the
/// first time (a score never reached before) or slow motion starts or ends allocate by nature and are counted apart,
/// as are the physics library's own records of new contact pairs (a few hundred bytes).
/// </summary>
public class CrashFrameAllocationTests : GameTest
{
    private const int Frames = 300;

    // The launch's own frames (the slingshot letting go, the run's screens coming up) come before the measured ones.
    private const int FirstFrame = 41;

    private readonly ITestOutputHelper output;

    public CrashFrameAllocationTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    // What a frame made anew: objects, bodies, single colliders and joints built again, numbers and texts shown for
    // the first time. A body leaving or entering the world (a traffic car gone back to its pool, or out of it) changes
    // the world's body count, checked apart.
    private int Rebuilds() =>
        Host.StructureChanges + PhysicsStats.BodyRebuilds + PhysicsStats.ColliderRebuilds + PhysicsStats.JointRebuilds +
        Text.LayoutsMade + NumberFormatter.TextsMade + TextCache.TextsMade;

    [Theory]
    [InlineData("Level 1-2", false)] // the parking lot: parked cars, barrels
    [InlineData("Level 1-3", true)] // the crossroads: traffic and pedestrians
    public void Three_Hundred_Frames_Of_A_Crash_Allocate_Nothing_Where_Nothing_Is_Made(string level, bool traffic)
    {
        var sweep = new ThrowSweep(Host);
        Physics.ReuseCollisionReports = true;
        var slot = ThrowSweep.AllLevels().First(s => s.Name == level);
        var first = sweep.Throw(slot, 1f, 0f);
        Assert.True(first.PartsBroken > 0, "the warm-up throw broke nothing");

        var bytes = new long[Frames];
        var structural = new bool[Frames];
        var dents = 0;
        var (drivers, walkers) = (0, 0);
        var dented = new Action(() => dents++);
        MeshDeformer? deformer = null;
        var lastBytes = 0L;
        var lastStructure = 0;
        var measured = 0;
        var lastSolver = 0L;
        var lastScale = Time.TimeScale;
        var lastBodies = PhysicsStats.BodyCount;
        var solver = new long[Frames];
        sweep.RunFrame = frame =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var structure = Rebuilds();
            var i = frame - FirstFrame;
            if (i >= 0 && i < Frames)
            {
                bytes[i] = now - lastBytes;
                solver[i] = PhysicsStats.SolverBytes - lastSolver;
                structural[i] = structure != lastStructure || Time.TimeScale != lastScale || PhysicsStats.BodyCount != lastBodies;
                measured++;
            }

            if (frame == FirstFrame - 1)
            {
                deformer = GameObject.FindObjectOfType<LevelConfig>()!.carHolder!.Car!.Deformer!;
                deformer.OnDeformed += dented;
            }

            if (traffic && i >= 0 && i < Frames)
            {
                drivers = Math.Max(drivers, GameObject.FindObjectsOfType<TrafficCar>().Count(c => c.IsActive));
                walkers = Math.Max(walkers, GameObject.FindObjectsOfType<DummyWalker>().Length);
            }

            lastStructure = Rebuilds();
            lastSolver = PhysicsStats.SolverBytes;
            lastScale = Time.TimeScale;
            lastBodies = PhysicsStats.BodyCount;
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        };
        var second = sweep.Throw(slot, 1f, 0f);
        deformer!.OnDeformed -= dented;

        var all = Enumerable.Range(0, Frames).ToList();
        var steady = all.Where(i => !structural[i]).ToList();
        var ours = steady.Where(i => bytes[i] - solver[i] != 0).Select(i => $"{i + FirstFrame}: {bytes[i] - solver[i]}").ToList();
        output.WriteLine($"{dents} dents, {second.PartsBroken} parts broken, {all.Sum(i => bytes[i])} bytes in all {Frames} frames");
        output.WriteLine($"{Frames - steady.Count} frames made, destroyed or rebuilt something, showed a text for the first time, changed the time scale or the bodies in the world: {all.Where(i => structural[i]).Sum(i => bytes[i])} bytes");
        output.WriteLine($"{steady.Count} steady frames: {steady.Sum(i => bytes[i])} bytes, {steady.Sum(i => solver[i])} of them in the physics library's own step");
        output.WriteLine($"steady frames where our code allocated: {string.Join(", ", ours)}");
        Assert.Equal(Frames, measured);
        if (traffic)
        {
            output.WriteLine($"up to {drivers} traffic cars driving and {walkers} pedestrians walking at once");
            Assert.True(drivers > 0 && walkers > 0, $"{drivers} traffic cars and {walkers} pedestrians in the measured frames");
        }

        Assert.True(dents >= 2, $"only {dents} dents in the measured frames");
        Assert.True(second.PartsBroken > 0, "the measured throw broke nothing");
        Assert.True(steady.Count >= Frames * 2 / 3, $"only {steady.Count} of {Frames} frames were steady");
        Assert.True(ours.Count == 0, $"our code allocated in {ours.Count} steady frames: {string.Join(", ", ours)}");
    }
}

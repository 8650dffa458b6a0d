/*
 * Checks the engine's two kinds of parallel job with small structs: one fills an array by index,
 * the other moves transforms. Each test schedules a job, calls Complete on the returned handle and
 * then reads the results, because transform poses are written back in Complete and not while the
 * job runs. The last test also measures allocation, so it warms up first and keeps its calls in a
 * fixed order.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Jobs;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Jobs;

public class JobTests : EngineTest
{
    private struct Square : IJobParallelFor
    {
        public int[] Values;

        public void Execute(int index) => Values[index] = index * index;
    }

    private struct Lift : IJobParallelForTransform
    {
        /// <summary>
        /// Rise per array index, so a wrong index shows up as a wrong height.
        /// </summary>
        public float Height;

        public void Execute(int index, ref TransformAccess transform) =>
            transform.SetPosition(transform.Position + new Vector3(0, Height * index, 0));
    }

    [Fact]
    public void Parallel_For_Fills_Every_Index()
    {
        var values = new int[10_000];
        new Square { Values = values }.Schedule(values.Length, 64).Complete();
        Assert.Equal(9_999 * 9_999, values[^1]);
        Assert.All(Enumerable.Range(0, values.Length), i => Assert.Equal(i * i, values[i]));
    }

    [Fact]
    public void Transform_Job_Writes_Poses_Back_On_Complete_And_Skips_Destroyed_Transforms()
    {
        var transforms = Enumerable.Range(0, 5).Select(i => new GameObject($"t{i}").Transform).ToArray();
        using var access = new TransformAccessArray(transforms);
        EngineObject.DestroyImmediate(transforms[2].GameObject);

        var handle = new Lift { Height = 2 }.Schedule(access);
        Assert.Equal(Vector3.Zero, transforms[4].Position); // nothing written before Complete
        handle.Complete();

        // Index 4 keeps its number although index 2 is gone: 2 * 4 = 8, where a closed-up array
        // would give 6.
        Assert.Equal(new Vector3(0, 8, 0), transforms[4].Position);
        Assert.Equal(new Vector3(0, 2, 0), transforms[1].Position);
    }

    [Fact]
    public void Transform_Jobs_Scheduled_Every_Frame_Allocate_No_Object_Per_Job_And_A_Handle_Completes_Once()
    {
        var transforms = Enumerable.Range(0, 500).Select(i => new GameObject($"p{i}").Transform).ToArray();
        using var access = new TransformAccessArray(transforms);
        // Warm up before measuring, so one-time growth is not counted; zero height leaves the
        // transforms where they are.
        for (var i = 0; i < 300; i++)
        {
            new Lift { Height = 0f }.Schedule(access).Complete();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Both jobs are scheduled before either completes, so two runs are open at once; 100
            // rounds of two make the 200 jobs divided by below.
            var a = new Lift { Height = 0.01f }.Schedule(access);
            var b = new Lift { Height = 0.01f }.Schedule(access);
            a.Complete();
            b.Complete();
        }

        // No object per scheduled job (the thread pool's own queues may grow now and then: a few bytes on average).
        var perJob = (GC.GetAllocatedBytesForCurrentThread() - before) / 200.0;
        Assert.True(perJob < 16, $"{perJob} bytes per scheduled job");

        var handle = new Lift { Height = 1f }.Schedule(access);
        handle.Complete();
        var once = transforms[3].Position;
        var next = new Lift { Height = 5f }.Schedule(access);
        handle.Complete(); // an old handle must not finish the runner's next run
        Assert.False(transforms[3].Position != once);
        next.Complete();
        // Height 5 at index 3 adds 15, applied by the new handle alone.
        Assert.Equal(once.Y + 15f, transforms[3].Position.Y, 3);
    }
}

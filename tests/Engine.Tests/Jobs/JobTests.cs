/*
 * Checks that scheduled jobs cover each index and that transform jobs write their results only on
 * completion. The two job structs hold the work, and the tests schedule them, call Complete on the
 * handle and then read the results. Results must not be read before Complete.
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
        /// <summary>
        /// An array is a reference, so copies of this struct still write to the caller's array.
        /// </summary>
        public int[] Values;

        public void Execute(int index) => Values[index] = index * index;
    }

    private struct Lift : IJobParallelForTransform
    {
        public float Height;

        public void Execute(int index, ref TransformAccess transform) =>
            transform.SetPosition(transform.Position + new Vector3(0, Height * index, 0));
    }

    [Fact]
    public void Parallel_For_Fills_Every_Index()
    {
        var values = new int[10_000];
        new Square { Values = values }.Schedule(values.Length, 64).Complete();
        // 9,999 squared is 99,980,001, which fits in an int.
        Assert.Equal(9_999 * 9_999, values[^1]);
        Assert.All(Enumerable.Range(0, values.Length), i => Assert.Equal(i * i, values[i]));
    }

    [Fact]
    public void Transform_Job_Writes_Poses_Back_On_Complete_And_Skips_Destroyed_Transforms()
    {
        var transforms = Enumerable.Range(0, 5).Select(i => new GameObject($"t{i}").Transform).ToArray();
        using var access = new TransformAccessArray(transforms);
        // Destroyed before scheduling, so slot 2 is dead when the job runs.
        EngineObject.DestroyImmediate(transforms[2].GameObject);

        var handle = new Lift { Height = 2 }.Schedule(access);
        Assert.Equal(Vector3.Zero, transforms[4].Position); // nothing written before Complete
        handle.Complete();

        // Later slots keep their index despite the dead one: 2 * 4 = 8, where closing the gap
        // would give 6.
        Assert.Equal(new Vector3(0, 8, 0), transforms[4].Position);
        Assert.Equal(new Vector3(0, 2, 0), transforms[1].Position);
    }
}

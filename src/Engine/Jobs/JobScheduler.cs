namespace Tolmark.Engine.Jobs;

/// <summary>
/// Schedules parallel jobs on the thread pool. Scheduling and completing happen on the main thread. A job of up to
/// <see cref="InlineUpTo"/> items runs at once on the calling thread: handing a few dozen items to worker threads
/// costs more than doing them, and makes garbage every frame. Its results are there by <see cref="JobHandle.Complete"/>
/// all the same (a transform job still writes its poses back only then).
/// </summary>
public static class JobScheduler
{
    /// <summary>Jobs of this many items or fewer run on the calling thread.</summary>
    public const int InlineUpTo = 512;

    /// <summary>Runs <c>job.Execute(i)</c> for i in [0, length) on worker threads, in batches of <paramref name="batchSize"/>.</summary>
    public static JobHandle Schedule<T>(this T job, int length, int batchSize = 32)
        where T : struct, IJobParallelFor
    {
        if (length <= 0)
        {
            return default;
        }

        if (length <= InlineUpTo)
        {
            job.Run(length);
            return default;
        }

        return OnWorkers(job, length, batchSize);
    }

    // Apart from the callers, so that their inline path makes no closure for the lambdas here.
    private static JobHandle OnWorkers<T>(T job, int length, int batchSize)
        where T : struct, IJobParallelFor
    {
        var batches = (length + batchSize - 1) / Math.Max(1, batchSize);
        var task = Task.Run(() => Parallel.For(0, batches, b =>
        {
            var end = Math.Min(length, (b + 1) * batchSize);
            for (var i = b * batchSize; i < end; i++)
            {
                job.Execute(i);
            }
        }));
        return new JobHandle(task, null, 0);
    }

    /// <summary>Runs the job on the calling thread (tests, or work too small to be worth a thread).</summary>
    public static void Run<T>(this T job, int length)
        where T : struct, IJobParallelFor
    {
        for (var i = 0; i < length; i++)
        {
            job.Execute(i);
        }
    }

    /// <summary>
    /// Runs a transform job: the poses are captured now, the job edits them (on worker threads when there are many),
    /// and <see cref="JobHandle.Complete"/> writes the edited poses back to the transforms on the main thread.
    /// </summary>
    public static JobHandle Schedule<T>(this T job, TransformAccessArray transforms)
        where T : struct, IJobParallelForTransform
    {
        var count = transforms.Length;
        if (count == 0)
        {
            return default;
        }

        var poses = transforms.Capture();
        if (count <= InlineUpTo)
        {
            for (var i = 0; i < count; i++)
            {
                if (poses[i].IsValid)
                {
                    job.Execute(i, ref poses[i]);
                }
            }

            return new JobHandle(null, transforms, count);
        }

        return OnWorkers(job, transforms, poses, count);
    }

    private static JobHandle OnWorkers<T>(T job, TransformAccessArray transforms, TransformAccess[] poses, int count)
        where T : struct, IJobParallelForTransform
    {
        var task = Task.Run(() => Parallel.For(0, count, i =>
        {
            if (poses[i].IsValid)
            {
                job.Execute(i, ref poses[i]);
            }
        }));
        return new JobHandle(task, transforms, count);
    }
}

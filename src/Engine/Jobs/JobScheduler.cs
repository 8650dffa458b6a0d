namespace Tolmark.Engine.Jobs;

/// <summary>Schedules parallel jobs on the thread pool. Scheduling and completing happen on the main thread.</summary>
public static class JobScheduler
{
    /// <summary>Runs <c>job.Execute(i)</c> for i in [0, length) on worker threads, in batches of <paramref name="batchSize"/>.</summary>
    public static JobHandle Schedule<T>(this T job, int length, int batchSize = 32)
        where T : struct, IJobParallelFor
    {
        if (length <= 0)
        {
            return default;
        }

        // A few dozen items cost more to hand to worker threads than to do, and the hand-off makes garbage.
        if (length <= InlineUpTo)
        {
            job.Run(length);
            return default;
        }

        return OnWorkers(job, length, batchSize);
    }

    /// <summary>Parallel-for jobs of this many items or fewer run at once on the calling thread.</summary>
    public const int InlineUpTo = 512;

    // Apart from the caller, so that its inline path makes no closure for the lambdas here.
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
        return new JobHandle(task, null);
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
    /// Runs a transform job: the poses are captured now, the job edits them on worker threads, and
    /// <see cref="JobHandle.Complete"/> writes the edited poses back to the transforms on the main thread. A handle
    /// completes once; completing it again does nothing.
    /// </summary>
    public static JobHandle Schedule<T>(this T job, TransformAccessArray transforms)
        where T : struct, IJobParallelForTransform
    {
        var count = transforms.Length;
        if (count == 0)
        {
            return default;
        }

        // Pooled runners and their own work items: a frame that schedules transform jobs allocates nothing.
        return TransformJobRunner<T>.Start(job, transforms);
    }
}

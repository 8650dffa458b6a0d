namespace Tolmark.Engine.Jobs;

/// <summary>What a <see cref="JobHandle"/> waits for and finishes: one scheduled run of a pooled job runner.</summary>
internal interface IJobRun
{
    bool IsDone(int version);

    /// <summary>Waits for the workers, applies the results and returns the runner to its pool (main thread).</summary>
    void Finish(int version);
}

/// <summary>
/// Runs one transform job over captured poses on the thread pool without allocating: runners are pooled per job
/// type, and each run is split into a fixed set of work items that the runner owns. Scheduled and finished on the
/// main thread; only <see cref="Batch.Execute"/> runs on workers.
/// </summary>
internal sealed class TransformJobRunner<T> : IJobRun
    where T : struct, IJobParallelForTransform
{
    // One pool per scheduling thread: each host's main thread (tests run several hosts side by side).
    [ThreadStatic]
    private static Stack<TransformJobRunner<T>>? pool;

    private readonly Batch[] _batches;
    private readonly ManualResetEventSlim _done = new(true);
    private T _job;
    private TransformAccess[] _poses = Array.Empty<TransformAccess>();
    private TransformAccessArray? _transforms;
    private int _count;
    private int _remaining;
    private int _version;
    private Exception? _failure;

    private TransformJobRunner()
    {
        _batches = new Batch[Math.Clamp(Environment.ProcessorCount, 1, 16)];
        for (var i = 0; i < _batches.Length; i++)
        {
            _batches[i] = new Batch(this);
        }
    }

    public static JobHandle Start(T job, TransformAccessArray transforms)
    {
        pool ??= new Stack<TransformJobRunner<T>>();
        var runner = pool.Count > 0 ? pool.Pop() : new TransformJobRunner<T>();
        return runner.Run(job, transforms);
    }

    public bool IsDone(int version) => version != _version || Volatile.Read(ref _remaining) == 0;

    public void Finish(int version)
    {
        if (version != _version)
        {
            return;
        }

        _done.Wait();
        _version++;
        if (_failure != null)
        {
            Platform.Debug.LogException(_failure, "Job failed");
            _failure = null;
        }

        _transforms?.Apply(_poses, _count);
        _transforms = null;
        _job = default;
        pool ??= new Stack<TransformJobRunner<T>>();
        pool.Push(this);
    }

    private JobHandle Run(T job, TransformAccessArray transforms)
    {
        _job = job;
        _transforms = transforms;
        _count = transforms.Length;
        _poses = transforms.Capture();
        var batches = Math.Min(_batches.Length, _count);
        var size = (_count + batches - 1) / batches;
        _remaining = batches;
        _done.Reset();
        for (var b = 0; b < batches; b++)
        {
            _batches[b].From = b * size;
            _batches[b].To = Math.Min(_count, (b + 1) * size);
            ThreadPool.UnsafeQueueUserWorkItem(_batches[b], preferLocal: false);
        }

        return new JobHandle(this, _version);
    }

    private void Done()
    {
        if (Interlocked.Decrement(ref _remaining) == 0)
        {
            _done.Set();
        }
    }

    private sealed class Batch(TransformJobRunner<T> owner) : IThreadPoolWorkItem
    {
        public int From;
        public int To;

        public void Execute()
        {
            try
            {
                var poses = owner._poses;
                for (var i = From; i < To; i++)
                {
                    if (poses[i].IsValid)
                    {
                        owner._job.Execute(i, ref poses[i]);
                    }
                }
            }
            catch (Exception e)
            {
                owner._failure = e;
            }
            finally
            {
                owner.Done();
            }
        }
    }
}

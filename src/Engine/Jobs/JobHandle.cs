namespace Tolmark.Engine.Jobs;

/// <summary>A scheduled job. The main thread calls <see cref="Complete"/> before it reads what the job wrote.</summary>
public readonly struct JobHandle
{
    private readonly Task? _task;
    private readonly TransformAccessArray? _transforms;
    private readonly int _count;

    internal JobHandle(Task? task, TransformAccessArray? transforms, int count)
    {
        _task = task;
        _transforms = transforms;
        _count = count;
    }

    public bool IsCompleted => _task == null || _task.IsCompleted;

    /// <summary>Waits for the job and applies its results (transform writes happen here, on the calling thread).</summary>
    public void Complete()
    {
        if (_task != null)
        {
            try
            {
                _task.Wait();
            }
            catch (AggregateException e)
            {
                Platform.Debug.LogException(e.InnerException ?? e, "Job failed");
            }
        }

        _transforms?.ApplyCaptured(_count);
    }
}

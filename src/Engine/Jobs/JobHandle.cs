namespace Tolmark.Engine.Jobs;

/// <summary>A scheduled job. The main thread calls <see cref="Complete"/> before it reads what the job wrote.</summary>
public readonly struct JobHandle
{
    private readonly Task? _task;
    private readonly Action? _onComplete;
    private readonly IJobRun? _run;
    private readonly int _version;

    internal JobHandle(Task? task, Action? onComplete)
    {
        _task = task;
        _onComplete = onComplete;
    }

    internal JobHandle(IJobRun run, int version)
    {
        _run = run;
        _version = version;
    }

    public bool IsCompleted => _run != null ? _run.IsDone(_version) : _task == null || _task.IsCompleted;

    /// <summary>Waits for the job and applies its results (transform writes happen here, on the calling thread).</summary>
    public void Complete()
    {
        if (_run != null)
        {
            _run.Finish(_version);
            return;
        }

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

        _onComplete?.Invoke();
    }
}

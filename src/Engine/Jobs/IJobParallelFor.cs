namespace Tolmark.Engine.Jobs;

/// <summary>Work over an index range; <see cref="Execute"/> runs on worker threads, once per index, in any order.</summary>
public interface IJobParallelFor
{
    void Execute(int index);
}

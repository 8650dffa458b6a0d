namespace Tolmark.Engine.Jobs;

/// <summary>Work over the transforms of a <see cref="TransformAccessArray"/>; runs on worker threads.</summary>
public interface IJobParallelForTransform
{
    void Execute(int index, ref TransformAccess transform);
}

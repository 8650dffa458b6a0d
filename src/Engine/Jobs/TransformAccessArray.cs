/*
 * Pairs a list of transforms with a reusable buffer of poses, so that jobs edit plain structs
 * instead of scene objects. The job runner calls Capture when a job is scheduled, lets its workers
 * edit the returned buffer, and calls Apply when the job is finished. Poses and transforms match
 * by index alone, so entries must keep their places between those two calls.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Jobs;

/// <summary>A persistent list of transforms that transform jobs run over. Main thread only, except inside a job.</summary>
public sealed class TransformAccessArray : IDisposable
{
    private readonly List<Transform?> _transforms = new();
    private TransformAccess[] _poses = new TransformAccess[16];

    public TransformAccessArray()
    {
    }

    public TransformAccessArray(IEnumerable<Transform> transforms)
    {
        _transforms.AddRange(transforms);
        Reserve();
    }

    public int Length => _transforms.Count;

    public bool IsCreated { get; private set; } = true;

    public Transform? this[int index]
    {
        get => _transforms[index];
        set => _transforms[index] = value;
    }

    public void Add(Transform transform)
    {
        _transforms.Add(transform);
        Reserve();
    }

    public void RemoveAtSwapBack(int index)
    {
        var last = _transforms.Count - 1;
        // The last entry fills the gap, so its index changes: with five entries, removing index 1
        // moves entry 4 there.
        _transforms[index] = _transforms[last];
        _transforms.RemoveAt(last);
    }

    public void Dispose()
    {
        _transforms.Clear();
        IsCreated = false;
    }

    internal TransformAccess[] Capture()
    {
        Reserve();

        for (var i = 0; i < _transforms.Count; i++)
        {
            var t = _transforms[i];
            ref var p = ref _poses[i];
            if (t.IsAlive())
            {
                p.Position = t.Position;
                p.Rotation = t.Rotation;
                p.LocalScale = t.LocalScale;
                p.IsValid = true;
            }
            else
            {
                // Clears IsValid, so the workers skip this index, and drops the pose left by an
                // earlier capture.
                p = default;
            }

            p.Written = false;
        }

        return _poses;
    }

    // Room for every pose, made when transforms are added rather than at the next job's frame.
    private void Reserve()
    {
        if (_poses.Length < _transforms.Count)
        {
            // Old poses need no copying because Capture refills each used entry; a 17th transform
            // grows 16 slots to 32.
            _poses = new TransformAccess[Math.Max(_transforms.Count, _poses.Length * 2)];
        }
    }

    internal void Apply(TransformAccess[] poses, int count)
    {
        for (var i = 0; i < count && i < _transforms.Count; i++)
        {
            ref var p = ref poses[i];
            var t = _transforms[i];
            // Only the setters of TransformAccess raise Written, so a job that assigns its fields
            // directly leaves the transform unchanged.
            if (p.Written && p.IsValid && t.IsAlive())
            {
                t.SetPositionAndRotation(p.Position, p.Rotation);
                t.LocalScale = p.LocalScale;
            }
        }
    }
}

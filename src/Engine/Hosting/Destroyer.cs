using Tolmark.Engine.Core;

namespace Tolmark.Engine.Hosting;

/// <summary>Deferred destruction: objects destroyed during a frame go at its end; delayed ones when their time comes.</summary>
internal sealed class Destroyer
{
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly List<(EngineObject Obj, float At)> _delayed = new();
    private readonly List<EngineObject> _batch = new();

    /// <summary>Objects and components destroyed since start-up.</summary>
    public int Destroyed { get; private set; }

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((obj, Time.TimeSinceStart + delay));
            return;
        }

        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            _endOfFrame.Add(obj);
        }
    }

    public void Flush(float now)
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At <= now)
            {
                var obj = _delayed[i].Obj;
                _delayed.RemoveAt(i);
                if (!obj.IsDestroyPending && !obj.IsDestroyed)
                {
                    obj.IsDestroyPending = true;
                    _endOfFrame.Add(obj);
                }
            }
        }

        // Destroy hooks may destroy more objects; those go in the same flush.
        while (_endOfFrame.Count > 0)
        {
            _batch.Clear();
            _batch.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            foreach (var obj in _batch)
            {
                EngineObject.DestroyImmediate(obj);
                Destroyed++;
            }
        }

        _batch.Clear();
    }
}

using System.Diagnostics;

namespace CarVantrel.App;

/// <summary>
/// Times the physics phase of each step from outside: one probe runs first in the step phase and one last, so the
/// time between them is what the engine's step systems (physics and its hooks) took.
/// </summary>
public sealed class StepTimer
{
    private long _start;

    public StepTimer(EngineHost host)
    {
        host.AddSystem(new Probe(this, int.MinValue, true));
        host.AddSystem(new Probe(this, int.MaxValue, false));
    }

    /// <summary>Milliseconds per physics step.</summary>
    public FrameStats Steps { get; } = new();

    private sealed class Probe : IEngineSystem
    {
        private readonly StepTimer _owner;
        private readonly bool _first;

        public Probe(StepTimer owner, int order, bool first)
        {
            _owner = owner;
            Order = order;
            _first = first;
        }

        public int Order { get; }

        public void FixedStep(float deltaTime)
        {
            if (_first)
            {
                _owner._start = Stopwatch.GetTimestamp();
            }
            else
            {
                _owner.Steps.Add(Stopwatch.GetElapsedTime(_owner._start).TotalMilliseconds);
            }
        }
    }
}

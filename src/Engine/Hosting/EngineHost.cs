using System.Diagnostics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Routines;
using Tolmark.Engine.Scenes;

namespace Tolmark.Engine.Hosting;

/// <summary>
/// Runs the frame loop. One host is current per process (tests create one each, one at a time). The same loop
/// runs with a real clock (<see cref="RunRealtime"/>, the window) or a fake one (<see cref="Step"/> and
/// <see cref="RunUntil"/>: tests and headless runs, each frame <see cref="FakeDeltaTime"/> long).
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<IEngineSystem> _systems = new();
    private bool _disposed;

    public EngineHost()
    {
        Current?.Dispose();
        Current = this;
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
    }

    /// <summary>
    /// Objects, components and sound voices made or destroyed since start-up: a frame that changes it changed what the
    /// scene is made of (a part torn off, an effect spawned, a hit's sound), which allocates by nature; steady frames
    /// leave it alone.
    /// </summary>
    public int StructureChanges => _made + Destroyer.Destroyed;

    private int _made;

    internal void CountMade() => _made++;

    /// <summary>The host that static engine entry points (Time, SceneManager, Physics) talk to.</summary>
    public static EngineHost? Current { get; private set; }

    public TimeState Time { get; } = new();

    public SceneRegistry Scenes { get; }

    public RoutineScheduler Routines { get; }

    internal Dispatcher Dispatcher { get; } = new();

    internal Destroyer Destroyer { get; } = new();

    /// <summary>Length of one frame in seconds when the loop runs on the fake clock.</summary>
    public float FakeDeltaTime { get; set; } = 1f / 60f;

    public bool InFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the very end of every frame (benchmarks and autoplay sample here).</summary>
    public event Action? FrameEnded;

    public int UpdateBehaviourCount => Dispatcher.UpdateCount;

    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T GetOrAddSystem<T>(Func<T> create)
        where T : class, IEngineSystem
    {
        var existing = GetSystem<T>();
        if (existing != null)
        {
            return existing;
        }

        var created = create();
        AddSystem(created);
        return created;
    }

    /// <summary>Asks the loop to stop after the current frame; OnApplicationQuit runs on every behaviour that has it.</summary>
    public void RequestQuit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        GameObject.ForEachObjectInScenes(true, go =>
        {
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Behaviour b && b.Awakened && (b.Hooks & HookFlags.OnApplicationQuit) != 0)
                {
                    Lifecycle.Guard(b, nameof(Behaviour.OnApplicationQuit), static x => x.OnApplicationQuit());
                }
            }
        });
    }

    /// <summary>Runs <paramref name="frames"/> frames on the fake clock.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !QuitRequested; i++)
        {
            Frame(FakeDeltaTime);
        }
    }

    /// <summary>Steps fake-clock frames until the predicate holds (checked after each frame); false when it never did.</summary>
    public bool RunUntil(Func<bool> predicate, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames && !QuitRequested; i++)
        {
            if (predicate())
            {
                return true;
            }

            Frame(FakeDeltaTime);
        }

        return predicate();
    }

    /// <summary>Runs on the real clock until quit is requested or <paramref name="stop"/> says so.</summary>
    public void RunRealtime(Func<bool>? stop = null)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (!QuitRequested && (stop == null || !stop()))
        {
            var now = clock.Elapsed.TotalSeconds;
            Frame((float)(now - last));
            last = now;
        }
    }

    /// <summary>
    /// One frame: systems begin the frame; pending Starts; the physics steps (FixedUpdate, physics systems,
    /// routines waiting for a step); systems before update; Update; routines; LateUpdate; systems render;
    /// end-of-frame routines; deferred destroys; scene loads; systems end the frame.
    /// </summary>
    public void Frame(float realDeltaSeconds)
    {
        if (_disposed)
        {
            throw new ObjectDisposedException(nameof(EngineHost));
        }

        if (!float.IsFinite(realDeltaSeconds) || realDeltaSeconds < 0f)
        {
            realDeltaSeconds = 0f;
        }

        InFrame = true;
        var t = Time;
        t.UnscaledDeltaTime = realDeltaSeconds;
        t.DeltaTime = MathF.Min(realDeltaSeconds, t.MaximumDeltaTime) * t.TimeScale;
        t.Time += t.DeltaTime;
        t.UnscaledTime += realDeltaSeconds;
        t.RealtimeSinceStartup += realDeltaSeconds;

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeginFrame();
        }

        Dispatcher.FlushStarts();
        RunPhysicsSteps(t);

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeforeUpdate();
        }

        Dispatcher.FlushStarts();
        Dispatcher.RunUpdate();
        Routines.ResumeFrame();
        Dispatcher.RunLateUpdate();

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].Render();
        }

        Routines.ResumeEndOfFrame();
        Destroyer.Flush(t.Time);
        Scenes.FinishLoads();

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].EndFrame();
        }

        t.FrameCount++;
        InFrame = false;
        FrameEnded?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        foreach (var s in _systems)
        {
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Platform.Debug.LogException(e, $"Shutting down {s.GetType().Name}");
            }
        }

        Scenes.UnloadEverything();
        _disposed = true;
        if (Current == this)
        {
            Current = null;
        }
    }

    private void RunPhysicsSteps(TimeState t)
    {
        t.Accumulator += t.DeltaTime;
        var step = t.FixedDeltaTime;
        var steps = 0;
        while (t.Accumulator >= step && steps < t.MaxStepsPerFrame)
        {
            t.InFixedTimeStep = true;
            Dispatcher.FlushStarts();
            Dispatcher.RunFixedUpdate();
            for (var i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(step);
            }

            t.FixedTime += step;
            Routines.ResumeFixed();
            t.InFixedTimeStep = false;
            t.Accumulator -= step;
            steps++;
        }

        if (t.Accumulator >= step)
        {
            // Behind by more than the cap: drop the backlog rather than spiral.
            t.Accumulator %= step;
        }
    }
}

namespace Tolmark.Engine.Hosting;

/// <summary>
/// A module of the engine that takes part in the frame loop (physics, rendering, audio, input backends).
/// All calls come from the main thread, in the order written on <see cref="EngineHost.Frame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Systems run in ascending order within each phase.</summary>
    int Order => 0;

    /// <summary>Start of a frame, before any game code (input polling, window events).</summary>
    void BeginFrame()
    {
    }

    /// <summary>After the behaviours' FixedUpdate of one physics step; <paramref name="deltaTime"/> in seconds of game time.</summary>
    void FixedStep(float deltaTime)
    {
    }

    /// <summary>After the physics steps of this frame, before Update (render interpolation).</summary>
    void BeforeUpdate()
    {
    }

    /// <summary>After LateUpdate: draw the frame.</summary>
    void Render()
    {
    }

    /// <summary>After the end-of-frame routines and deferred destroys.</summary>
    void EndFrame()
    {
    }

    /// <summary>When the host shuts down.</summary>
    void Shutdown()
    {
    }
}

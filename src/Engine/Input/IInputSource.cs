namespace Tolmark.Engine.Input;

/// <summary>Where input comes from: the window backend, or <see cref="VirtualInput"/> headless. Polled once per frame on the main thread.</summary>
public interface IInputSource
{
    /// <summary>Writes the devices' current state into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}

using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Input;

/// <summary>Polls the input source at the start of each frame and keeps this and the previous frame's state (per host).</summary>
internal sealed class InputSystem : IEngineSystem
{
    private readonly InputState _scratch = new();

    public InputSystem(IInputSource source)
    {
        Source = source;
    }

    public int Order => -900;

    public IInputSource Source { get; set; }

    public InputState Current { get; } = new();

    public InputState Previous { get; } = new();

    /// <summary>The input system of the current host, created with a <see cref="VirtualInput"/> on first use.</summary>
    public static InputSystem? Get() => EngineHost.Current?.GetOrAddSystem(static () => new InputSystem(new VirtualInput()));

    public void BeginFrame()
    {
        Previous.CopyFrom(Current);
        _scratch.ClearAll();
        _scratch.PointerPosition = Current.PointerPosition;
        Source.Poll(_scratch);
        Current.CopyFrom(_scratch);
    }
}

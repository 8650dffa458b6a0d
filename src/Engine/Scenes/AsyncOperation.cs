using Tolmark.Engine.Routines;

namespace Tolmark.Engine.Scenes;

/// <summary>
/// A scene load or unload in progress. <see cref="Progress"/> is 0.9 from the start (the scene is built when it
/// activates, at the end of a frame) and stays there while <see cref="AllowSceneActivation"/> is false; activation
/// brings it to 1 and sets <see cref="IsDone"/>.
/// Yield it from a routine to wait for it.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition? definition, int buildIndex, LoadSceneMode mode)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
    }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>The scene that was loaded, once done.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done.</summary>
    public event Action<AsyncOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal SceneDefinition? Definition { get; }

    internal int BuildIndex { get; }

    internal LoadSceneMode Mode { get; }

    internal Scene? UnloadTarget { get; init; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/*
 * Logs lifecycle hooks in the order they run, so that a test can compare the sequence with what it
 * expects.
 */
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Tests.Support;

/// <summary>A behaviour that writes every hook it sees into a shared list as "name.Hook".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Hooks that run while this is null leave no entry, so set it before the first one is due.
    /// </summary>
    public List<string>? Events;
    public Action<Recorder>? OnUpdate;

    protected internal override void Awake() => Add("Awake");

    protected internal override void OnEnable() => Add("OnEnable");

    protected internal override void Start() => Add("Start");

    protected internal override void FixedUpdate() => Add("FixedUpdate");

    protected internal override void Update()
    {
        Add("Update");
        // Runs after the entry is added, so the callback already finds "Update" in the list.
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Add("LateUpdate");

    protected internal override void OnDisable() => Add("OnDisable");

    protected internal override void OnDestroy() => Add("OnDestroy");

    private void Add(string hook) => Events?.Add($"{Name}.{hook}");
}

namespace Tolmark.Engine.Animation;

/// <summary>The asset an <see cref="Animator"/> runs: parameters with defaults, states (the first added is the entry) and transitions, checked in the order added.</summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<(string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState? EntryState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        // Adding a name again replaces its type and default, and moves it to the end of the list.
        _parameters.RemoveAll(p => p.Name == name);
        _parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorController AddState(AnimatorState state)
    {
        _states.Add(state);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    // A loop: animators look states up as they change state, and a lambda capturing the name would allocate each time.
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }
}

using System.Runtime.CompilerServices;

namespace Orvex.EnumedStateController;

/// <summary>The state controller over an enumeration backed by a 32-bit integer, announcing each change.</summary>
public class StateControllerGeneric<T> : StateControllerBase
    where T : struct, Enum
{
    static StateControllerGeneric()
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int))
        {
            throw new NotSupportedException($"{typeof(T).Name}: state enumerations must be backed by a 32-bit integer");
        }
    }

    /// <summary>Raised after every change, with the objects already switched and the state already set.</summary>
    public event Action<T>? OnStateChanged;

    public T CurrentState => IntToEnum(currentIntState);

    public static int EnumToInt(T state) => Unsafe.As<T, int>(ref state);

    public static T IntToEnum(int state) => Unsafe.As<int, T>(ref state);

    /// <summary>Changes the state; setting the current state again switches nothing and fires the events again.</summary>
    public void SetNewState(T newState) => SetNewState(EnumToInt(newState));

    public override Type GetStateType() => typeof(T);

    protected sealed override void StateChanged(int state) => StateChanged(IntToEnum(state));

    protected virtual void StateChanged(T state)
    {
        OnStateChanged?.Invoke(state);
        CallEditorEvent();
    }

    /// <summary>Invokes the editor-bound list of the concrete controller.</summary>
    protected virtual void CallEditorEvent()
    {
    }

    protected override string StateName(int state) => IntToEnum(state).ToString();
}

namespace Orvex.GameSaver;

/// <summary>
/// Base of behaviours reached through one static instance: the first live, active object of type T in the
/// loaded scenes, found on first use and kept until any object of the class is destroyed.
/// </summary>
public abstract class ProtectedSingleton<T> : Behaviour
    where T : Behaviour
{
    private static T? instance;

    /// <summary>The instance, or nothing when no active object of type T is loaded.</summary>
    protected static T? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                instance = FindObjectOfType<T>();
            }

            return instance;
        }
    }

    /// <summary>Clears the instance. Subclasses that override this must call it.</summary>
    protected override void OnDestroy() => instance = null;
}

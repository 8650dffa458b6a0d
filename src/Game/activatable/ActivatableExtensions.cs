namespace Orvex.Activatable;

/// <summary>Shorthands over <see cref="ObjectActivator"/> and plain switches of lists.</summary>
public static class ActivatableExtensions
{
    public static void SetActivation(this GameObject gameObject, bool isActive) =>
        ObjectActivator.SetActive(isActive, new[] { gameObject });

    public static void SetActivation(this Behaviour behaviour, bool isActive) =>
        ObjectActivator.SetActive(isActive, new[] { behaviour });

    public static void SetActivation(this IList<GameObject>? objects, bool isActive)
    {
        if (objects != null)
        {
            ObjectActivator.SetActive(isActive, objects.ToArray());
        }
    }

    public static void SetActivation(this IList<Behaviour>? behaviours, bool isActive)
    {
        if (behaviours != null)
        {
            ObjectActivator.SetActive(isActive, behaviours.ToArray());
        }
    }

    /// <summary>Switches each object's own active flag, in order, skipping missing ones; no activatable is asked.</summary>
    public static void SetActive(this IList<GameObject?>? objects, bool isActive)
    {
        if (objects == null)
        {
            return;
        }

        foreach (var item in objects)
        {
            if (item.IsAlive())
            {
                item.SetActive(isActive);
            }
        }
    }

    /// <summary>Sets each behaviour's enabled flag, in order, skipping missing ones.</summary>
    public static void SetEnabled(this IList<Behaviour?>? behaviours, bool isEnabled)
    {
        if (behaviours == null)
        {
            return;
        }

        foreach (var item in behaviours)
        {
            if (item.IsAlive())
            {
                item.Enabled = isEnabled;
            }
        }
    }
}

namespace Orvex.Activatable;

/// <summary>
/// The dispatcher every show and hide goes through: an item with an activatable is switched through it (which may
/// animate), any other is switched directly. Used only for its static operations.
/// </summary>
public class ObjectActivator : Behaviour
{
    /// <summary>
    /// Hands the request to the first activatable of each object, in order; then switches every object without one
    /// (once each, in order of first appearance). An object with an activatable is never switched directly, even
    /// when its activatable's filter drops the request.
    /// </summary>
    public static void SetActive(bool isActive, GameObject[]? objects)
    {
        if (objects == null || objects.Length == 0)
        {
            return;
        }

        var direct = new List<GameObject>(objects.Length);
        foreach (var item in objects)
        {
            var activatable = item.GetComponent<Activatable>();
            if (activatable != null)
            {
                activatable.SetActive(isActive);
            }
            else if (!direct.Contains(item))
            {
                direct.Add(item);
            }
        }

        foreach (var item in direct)
        {
            item.SetActive(isActive);
        }
    }

    /// <summary>Behaviours that are activatables get the request; every other one has its enabled flag set.</summary>
    public static void SetActive(bool isActive, Behaviour[]? behaviours)
    {
        if (behaviours == null || behaviours.Length == 0)
        {
            return;
        }

        var direct = new List<Behaviour>(behaviours.Length);
        foreach (var item in behaviours)
        {
            if (item is Activatable activatable)
            {
                activatable.SetActive(isActive);
            }
            else if (!direct.Contains(item))
            {
                direct.Add(item);
            }
        }

        foreach (var item in direct)
        {
            item.Enabled = isActive;
        }
    }
}

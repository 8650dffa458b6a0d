namespace CarVantrel;

/// <summary>
/// Settles the suspension of a freshly built car: for one physics step every wheel hangs with no travel, then each
/// section's wheels get their travel back.
/// </summary>
public class WheelColliderFixer : Behaviour
{
    public void Execute(CarConstructor constructor)
    {
        if (constructor.IsAlive())
        {
            StartCoroutine(Fix(constructor));
        }
    }

    private static IEnumerator<object?> Fix(CarConstructor c)
    {
        yield return WaitForFixedUpdate.Instance;
        var front = Wheels(c.FrontSection);
        var back = Wheels(c.BackSection);
        var frontDistance = front.Count > 0 ? front[0].SuspensionDistance : 0f;
        var backDistance = back.Count > 0 ? back[0].SuspensionDistance : 0f;
        foreach (var wc in front.Concat(back))
        {
            wc.SuspensionDistance = 0f;
        }

        yield return WaitForFixedUpdate.Instance;
        foreach (var wc in front)
        {
            if (wc.IsAlive())
            {
                wc.SuspensionDistance = frontDistance;
            }
        }

        foreach (var wc in back)
        {
            if (wc.IsAlive())
            {
                wc.SuspensionDistance = backDistance;
            }
        }
    }

    private static List<WheelCollider> Wheels(CarSection? section) =>
        section.IsAlive()
            ? section!.WheelConstructors.Where(w => w.IsAlive() && w.WheelCollider.IsAlive()).Select(w => w.WheelCollider!).ToList()
            : new List<WheelCollider>();
}

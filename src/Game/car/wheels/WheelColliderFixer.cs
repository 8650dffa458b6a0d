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
            // The lists are made here, in the frame the car is built, and filled a step later when its wheels are there.
            StartCoroutine(Fix(constructor, new List<WheelCollider>(4), new List<WheelCollider>(4)));
        }
    }

    private static IEnumerator<object?> Fix(CarConstructor c, List<WheelCollider> front, List<WheelCollider> back)
    {
        yield return WaitForFixedUpdate.Instance;
        Wheels(c.FrontSection, front);
        Wheels(c.BackSection, back);
        var frontDistance = front.Count > 0 ? front[0].SuspensionDistance : 0f;
        var backDistance = back.Count > 0 ? back[0].SuspensionDistance : 0f;
        foreach (var wc in front)
        {
            wc.SuspensionDistance = 0f;
        }

        foreach (var wc in back)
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

    private static void Wheels(CarSection? section, List<WheelCollider> into)
    {
        if (!section.IsAlive())
        {
            return;
        }

        foreach (var w in section!.WheelConstructors)
        {
            if (w.IsAlive() && w.WheelCollider.IsAlive())
            {
                into.Add(w.WheelCollider!);
            }
        }
    }
}

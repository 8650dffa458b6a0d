namespace CarVantrel;

/// <summary>
/// Pulls every attracted pickup toward the car and flags those that reach it. For the pickups not yet attracted it
/// is also their attraction trigger: it flags those the car has come within reach of. Worker threads; each index
/// touches only its own transform and its own flag entries.
/// </summary>
public struct CollectableAttractionJob : IJobParallelForTransform
{
    /// <summary>The car's position (world).</summary>
    public Vector3 TargetPosition;

    public float DeltaTime;

    /// <summary>Fraction of the remaining distance covered per second (no clamping: a long frame overshoots).</summary>
    public float Speed;

    public float CollectRadiusSqr;

    /// <summary>Squared reach (metres²) at which the car starts pulling a pickup; 0 switches the check off.</summary>
    public float AttractRadiusSqr;

    public bool[] CollectFlags;

    public bool[] AttractionFlags;

    /// <summary>Set for a pickup not yet attracted that the car has come within reach of.</summary>
    public bool[] NearFlags;

    public void Execute(int index, ref TransformAccess transform)
    {
        var p = transform.Position;
        if (!AttractionFlags[index])
        {
            if (AttractRadiusSqr > 0f && Vector3.DistanceSquared(p, TargetPosition) < AttractRadiusSqr)
            {
                NearFlags[index] = true;
            }

            return;
        }

        p += (TargetPosition - p) * (DeltaTime * Speed);
        transform.SetPosition(p);
        if (Vector3.DistanceSquared(p, TargetPosition) < CollectRadiusSqr)
        {
            CollectFlags[index] = true;
        }
    }
}

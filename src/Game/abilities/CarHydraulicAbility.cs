/*
 * Setup gathers the live wheel colliders of the ability's section, and each physics step then
 * eases one shared offset and writes base travel plus offset to them all.
 */
namespace CarVantrel;

/// <summary>Hydraulic suspension: while active, lengthens the suspension of its section's wheels, smoothly each way.</summary>
public class CarHydraulicAbility : CarAbility
{
    /// <summary>Metres added to the suspension travel while active.</summary>
    public float suspensionAdd = 0.6f;

    /// <summary>Per second: how fast the suspension follows.</summary>
    public float transitionSpeed = 8f;

    public List<WheelCollider> wheels = new();
    public float defaultSuspensionDistance;
    public float currentSuspensionAdd;

    public override void AfterAbilityInitialized()
    {
        currentSuspensionAdd = 0f;
        wheels.Clear();
        // The controller assigns the section before setup; without one the list stays empty and
        // the physics step does nothing.
        if (ThisSection.IsAlive())
        {
            foreach (var wheel in ThisSection!.WheelConstructors)
            {
                if (wheel.IsAlive() && wheel.WheelCollider.IsAlive())
                {
                    wheels.Add(wheel.WheelCollider!);
                }
            }
        }

        if (wheels.Count > 0)
        {
            // The first wheel's travel is the base for every wheel listed.
            defaultSuspensionDistance = wheels[0].SuspensionDistance;
        }
    }

    protected override void FixedUpdate()
    {
        // Tests readiness rather than activity, so the suspension still eases back after
        // switch-off.
        if (!IsReady || wheels.Count == 0)
        {
            return;
        }

        var target = IsActive ? suspensionAdd : 0f;
        // With a 0.02 s step the fraction is 0.16, so the first step adds 0.096 m; the clamp
        // prevents overshoot.
        currentSuspensionAdd += (target - currentSuspensionAdd) * Mathf.Clamp01(transitionSpeed * FixedDt);
        foreach (var wheel in wheels)
        {
            if (wheel.IsAlive())
            {
                wheel.SuspensionDistance = defaultSuspensionDistance + currentSuspensionAdd;
            }
        }
    }
}

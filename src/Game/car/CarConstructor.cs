namespace CarVantrel;

/// <summary>
/// The behaviour at the root of the base car: hangs sections on the frame's pivots, has them fit wheels, keeps the
/// main body's mass and centre of mass in step with the sections, and runs the one-time initialisation pass.
/// </summary>
public class CarConstructor : Behaviour, ICraftInitializable
{
    public Car? car;
    public CarFrame? frame;
    public WheelTrailController?[] trails = Array.Empty<WheelTrailController?>();
    public CarSection? frontSection;
    public CarSection? backSection;

    public CarDependencies? Dependencies { get; set; }

    public bool IsInitialized { get; private set; }

    public Car? Car => car;

    public CarFrame? Frame => frame;

    public WheelTrailController?[] Trails => trails;

    public CarSection? FrontSection => frontSection;

    public CarSection? BackSection => backSection;

    public CarSection SetFrontSection(CarSection section, bool instantiate) => FitSection(true, section, instantiate);

    public CarSection SetBackSection(CarSection section, bool instantiate) => FitSection(false, section, instantiate);

    public void SetFrontWheels(WheelConstructor wheel) => frontSection?.SetWheels(wheel);

    public void SetBackWheels(WheelConstructor wheel) => backSection?.SetWheels(wheel);

    public void EnableWheelTriggers()
    {
        frontSection?.EnableWheelTriggers();
        backSection?.EnableWheelTriggers();
    }

    /// <summary>The constructor takes no part in its own initialisation pass.</summary>
    public void Initialized()
    {
    }

    /// <summary>Tells every part of the car its dependencies, sections first, then the trails; the car is final afterwards.</summary>
    public void InitializeDependencies()
    {
        foreach (var section in new[] { frontSection, backSection })
        {
            if (section.IsAlive())
            {
                section!.Dependencies = Dependencies;
            }
        }

        if (frontSection.IsAlive())
        {
            frontSection!.Initialized();
        }

        if (backSection.IsAlive())
        {
            backSection!.Initialized();
        }

        foreach (var part in GetComponentsInChildren<ICraftInitializable>())
        {
            if (ReferenceEquals(part, this) || ReferenceEquals(part, frontSection) || ReferenceEquals(part, backSection))
            {
                continue;
            }

            if (part is Component c && (c.IsDestroyed || c.GameObject.IsDestroyPending))
            {
                continue;
            }

            part.Dependencies = Dependencies;
            part.Initialized();
        }

        InitializeTrails();
        IsInitialized = true;
    }

    /// <summary>Rearmost back wheels first, then leftmost: the first two get the two trail controllers.</summary>
    private void InitializeTrails()
    {
        if (!backSection.IsAlive() || trails == null)
        {
            return;
        }

        var ordered = backSection!.WheelConstructors
            .Where(w => w.IsAlive() && w.WheelCollider.IsAlive())
            .OrderBy(w => w.WheelCollider!.Transform.LocalPosition.Z)
            .ThenBy(w => w.WheelCollider!.Transform.LocalPosition.X)
            .ToList();
        for (var i = 0; i < 2 && i < trails.Length; i++)
        {
            if (trails[i].IsAlive() && i < ordered.Count)
            {
                trails[i]!.Initialize(ordered[i]);
            }
        }
    }

    private CarSection FitSection(bool front, CarSection section, bool instantiate)
    {
        var current = front ? frontSection : backSection;
        var pivot = front ? frame?.FrontPivot : frame?.BackPivot;
        if (current.IsAlive() && !ReferenceEquals(current, section))
        {
            // Out of lookups and physics at once; the object itself goes at the end of the frame.
            current!.GameObject.SetActive(false);
            Destroy(current.GameObject);
        }

        var fitted = instantiate ? Instantiate(section) : section;
        fitted.Transform.SetParent(pivot ?? Transform, false);
        fitted.ResetPosition();
        if (!fitted.GameObject.ActiveSelf)
        {
            fitted.GameObject.SetActive(true);
        }

        if (front)
        {
            frontSection = fitted;
        }
        else
        {
            backSection = fitted;
        }

        UpdateMainBody();
        return fitted;
    }

    /// <summary>Mass is the sum of the sections'; the centre of mass is blended by the back section's share of it.</summary>
    internal void UpdateMainBody()
    {
        var body = car.IsAlive() ? car!.Body : GetComponent<Rigidbody>();
        var front = frontSection.IsAlive() ? frontSection : null;
        var back = backSection.IsAlive() ? backSection : null;
        var mass = (front?.SectionBodyInfo.Mass ?? 0f) + (back?.SectionBodyInfo.Mass ?? 0f);
        if (!body.IsAlive())
        {
            return;
        }

        if (mass > 0f)
        {
            body!.Mass = mass;
        }
        else if (front != null || back != null)
        {
            Debug.LogWarning($"Car '{Name}': the fitted sections have no mass; the body keeps its mass of {body!.Mass} kg");
        }

        if (front == null && back == null)
        {
            return;
        }

        Vector3 centre;
        if (front == null)
        {
            centre = back!.SectionBodyInfo.CenterOfMass;
        }
        else if (back == null)
        {
            centre = front.SectionBodyInfo.CenterOfMass;
        }
        else
        {
            // With no mass at all the shares are undefined: take the middle.
            var t = mass > 0f ? Mathf.Clamp01(back.SectionBodyInfo.Mass / body!.Mass) : 0.5f;
            var backCentre = back.SectionBodyInfo.CenterOfMass;
            centre = backCentre + ((front.SectionBodyInfo.CenterOfMass - backCentre) * t);
        }

        body!.CenterOfMass = centre;
    }
}

namespace CarVantrel;

/// <summary>A section's share of the car's main body: centre of mass (section-local, metres) and mass (kg).</summary>
[Serializable]
public struct RigidbodyInfo
{
    public Vector3 CenterOfMass;
    public float Mass;

    public RigidbodyInfo(Vector3 centerOfMass, float mass)
    {
        CenterOfMass = centerOfMass;
        Mass = mass;
    }
}

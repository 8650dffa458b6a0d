namespace CarVantrel.Content.Sample;

/// <summary>Rolls its object round a circle on the ground (the trail it leaves shows the ribbon).</summary>
public sealed class SampleOrbit : Behaviour
{
    public Vector3 Center = new(3f, 0.5f, 10f);
    public float Radius = 2.5f;
    public float Speed = 1.2f;

    protected override void Update()
    {
        var a = Time.TimeSinceStart * Speed;
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
    }
}

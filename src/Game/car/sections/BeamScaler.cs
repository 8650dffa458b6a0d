namespace CarVantrel;

/// <summary>Stretches a beam modelled one unit long along z so it always spans its object and <see cref="endTransform"/>.</summary>
public class BeamScaler : Behaviour
{
    public Transform? endTransform;

    protected override void LateUpdate()
    {
        if (!endTransform.IsAlive())
        {
            return;
        }

        var from = Transform.Position;
        var to = endTransform!.Position;
        var span = to - from;
        if (span.LengthSquared() > 1e-12f)
        {
            Transform.LookAt(to);
        }

        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { Z = span.Length() };
    }
}

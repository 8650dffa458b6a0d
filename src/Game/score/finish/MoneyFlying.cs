using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// One flying money icon: eases from its start to its end point in its parent's space (interface units), spinning
/// and shrinking a little on the way, and destroys itself when it has landed.
/// </summary>
public sealed class MoneyFlying : Behaviour
{
    public Vector2 scaleRange = new(1.15f, 0.8f);
    public Vector2 rotationRange = new(-40f, 40f);

    private Vector2 start;
    private Vector2 end;
    private float flyTime = 0.8f;
    private float elapsed;
    private float spin;
    private bool flying;

    /// <summary>Seconds of the flight.</summary>
    public float FlyTime => flyTime;

    public bool Landed { get; private set; }

    /// <summary>Starts the flight from <paramref name="from"/> to <paramref name="to"/> (the parent's local units) over <paramref name="time"/> seconds.</summary>
    public void Fly(Vector2 from, Vector2 to, float time, float spinDegrees)
    {
        start = from;
        end = to;
        flyTime = Math.Max(0.01f, time);
        spin = spinDegrees;
        elapsed = 0f;
        flying = true;
        Place(0f);
    }

    protected override void Update()
    {
        if (!flying)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var k = Mathf.Clamp01(elapsed / flyTime);
        Place(k);
        if (k >= 1f)
        {
            flying = false;
            Landed = true;
            Destroy(GameObject);
        }
    }

    private void Place(float k)
    {
        if (Transform is not RectTransform rect)
        {
            return;
        }

        // Out fast, in slow near the counter; a small arc upward so the coins do not all run along one line.
        var eased = 1f - ((1f - k) * (1f - k) * (1f - k));
        var arc = MathF.Sin(k * MathF.PI) * 120f;
        rect.AnchoredPosition = Vector2.Lerp(start, end, eased) + new Vector2(arc * 0.5f, arc);
        var scale = scaleRange.X + ((scaleRange.Y - scaleRange.X) * k);
        rect.LocalScale = new Vector3(scale, scale, 1f);
        rect.LocalRotation = MathUtil.Euler(0f, 0f, spin * k);
    }
}

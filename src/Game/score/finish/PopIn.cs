namespace CarVantrel;

/// <summary>Plays a short pop each time its object is switched on: the scale overshoots and settles at 1.</summary>
public sealed class PopIn : Behaviour
{
    public float duration = 0.25f;
    public float overshoot = 1.35f;

    private float elapsed;

    /// <summary>The pop has not settled yet.</summary>
    public bool Playing => elapsed < duration;

    protected override void OnEnable()
    {
        elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (elapsed >= duration)
        {
            return;
        }

        elapsed += Time.UnscaledDeltaTime;
        Apply(Mathf.Clamp01(elapsed / duration));
    }

    private void Apply(float k)
    {
        var s = overshoot + ((1f - overshoot) * k * k);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

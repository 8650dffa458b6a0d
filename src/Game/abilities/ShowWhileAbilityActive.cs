namespace CarVantrel;

/// <summary>Shows an object (a thruster flame) while the ability of its effect is active, flickering a little.</summary>
public class ShowWhileAbilityActive : Behaviour
{
    public AbilityEffect? effect;
    public GameObject? target;

    /// <summary>Relative length change of the flicker (0: steady).</summary>
    public float flicker = 0.18f;

    private Vector3 baseScale = Vector3.One;
    private Action<bool>? listener;

    protected override void Start()
    {
        if (target.IsAlive())
        {
            baseScale = target!.Transform.LocalScale;
            target.SetActive(false);
        }

        if (effect.IsAlive())
        {
            listener = Changed;
            effect!.onActiveChanged.AddListener(listener);
        }
    }

    protected override void Update()
    {
        if (target.IsAlive() && target!.ActiveSelf && flicker > 0f)
        {
            // Frame-count driven, so repeatable runs stay repeatable.
            var f = 1f + (flicker * MathF.Sin(Time.FrameCount * 1.9f) * MathF.Cos(Time.FrameCount * 0.7f));
            target.Transform.LocalScale = baseScale with { Z = baseScale.Z * f };
        }
    }

    protected override void OnDestroy()
    {
        if (effect.IsAlive() && listener != null)
        {
            effect!.onActiveChanged.RemoveListener(listener);
        }
    }

    private void Changed(bool active)
    {
        if (target.IsAlive())
        {
            target!.SetActive(active);
        }
    }
}

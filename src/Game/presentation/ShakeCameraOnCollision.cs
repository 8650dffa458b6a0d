namespace CarVantrel;

/// <summary>Shakes the camera when this car part hits something hard, at most once per delay.</summary>
public class ShakeCameraOnCollision : Behaviour
{
    /// <summary>Newton-seconds.</summary>
    [SerializeField]
    private float minImpulse = 10f;

    /// <summary>Seconds.</summary>
    [SerializeField]
    private float minShakeDelay = 0.3f;

    [SerializeField]
    private bool canShake = true;

    public float MinImpulse
    {
        get => minImpulse;
        set => minImpulse = value;
    }

    // When a shake that closed the gate lets the next one through (kept as a time: no routine for every shake).
    private float shakeAgainAt = float.NaN;

    public bool CanShake
    {
        get
        {
            if (!canShake && !float.IsNaN(shakeAgainAt) && Time.TimeSinceStart >= shakeAgainAt)
            {
                canShake = true;
                shakeAgainAt = float.NaN;
            }

            return canShake;
        }
    }

    /// <summary>One contact beginning with this total impulse.</summary>
    public void Impact(float impulse)
    {
        if (!CanShake || impulse < minImpulse)
        {
            return;
        }

        CameraShake.Shake();
        canShake = false;
        shakeAgainAt = Time.TimeSinceStart + minShakeDelay;
    }

    protected override void OnCollisionEnter(Collision collision) => Impact(collision.Impulse.Length());
}

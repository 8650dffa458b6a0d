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

    public bool CanShake => canShake;

    /// <summary>One contact beginning with this total impulse.</summary>
    public void Impact(float impulse)
    {
        if (!canShake || impulse < minImpulse)
        {
            return;
        }

        CameraShake.Shake();
        canShake = false;
        Invoke(() => canShake = true, minShakeDelay);
    }

    protected override void OnCollisionEnter(Collision collision) => Impact(collision.Impulse.Length());
}

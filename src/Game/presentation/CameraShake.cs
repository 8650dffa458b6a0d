using System.Collections;

namespace CarVantrel;

/// <summary>
/// Shakes the camera on hard impacts: for <c>fadeTime</c> seconds the local position jumps to random points
/// around the rest point, <c>frequency</c> times a second, and glides there. Sits on a child of the chased
/// camera rig so the shake never fights the chase. The jumps shrink with the fade so a shake dies out.
/// </summary>
public class CameraShake : ProtectedSingleton<CameraShake>
{
    /// <summary>Metres.</summary>
    [SerializeField]
    private float amplitude = 0.25f;

    /// <summary>New points per second.</summary>
    [SerializeField]
    private float frequency = 25f;

    /// <summary>Seconds.</summary>
    [SerializeField]
    private float fadeTime = 0.4f;

    /// <summary>Per second.</summary>
    [SerializeField]
    private float lerpSpeed = 30f;

    private bool isShaking;
    private Vector3 targetLocalPosition;
    private float currenFade;

    public bool IsShaking => isShaking;

    public float Amplitude
    {
        get => amplitude;
        set => amplitude = value;
    }

    public float Frequency
    {
        get => frequency;
        set => frequency = value;
    }

    public float FadeTime
    {
        get => fadeTime;
        set => fadeTime = value;
    }

    public float LerpSpeed
    {
        get => lerpSpeed;
        set => lerpSpeed = value;
    }

    /// <summary>The scene's shake, or null when it has none.</summary>
    public static CameraShake? Current => Instance;

    /// <summary>Shakes the scene's camera; nothing when there is no shake in the scene.</summary>
    public static void Shake() => Instance?.ShakeCamera();

    /// <summary>Starts a new shake, cutting a running one.</summary>
    public void ShakeCamera()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(Fade());
        StartCoroutine(Points());

        // The hit is felt too, when the player's haptics are on.
        Haptics.Play(0.6f, 0.25f);
    }

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local + ((targetLocalPosition - local) * Mathf.Clamp01(Time.DeltaTime * lerpSpeed));
    }

    private IEnumerator Fade()
    {
        isShaking = true;
        var t = 0f;
        while (t <= 1f)
        {
            currenFade = 1f - t;
            yield return null;
            t += fadeTime > 0f ? Time.DeltaTime / fadeTime : 2f;
        }

        currenFade = 0f;
        isShaking = false;
    }

    private IEnumerator Points()
    {
        var wait = new WaitForSeconds(frequency > 0f ? 1f / frequency : fadeTime);
        while (isShaking)
        {
            targetLocalPosition = Rand.OnUnitSphere * amplitude * currenFade;
            yield return wait;
        }

        targetLocalPosition = Vector3.Zero;
    }
}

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
    private float fadeProgress;
    private bool pointsRunning;
    private int startedFrame;
    private float nextPointAt;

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

        // Kept in fields and moved on in LateUpdate rather than in routines: a shake on every hard hit makes no garbage.
        isShaking = true;
        fadeProgress = 0f;
        currenFade = 1f;
        pointsRunning = true;
        startedFrame = Time.FrameCount;
        NextPoint();

        // The hit is felt too, when the player's haptics are on.
        Haptics.Play(0.6f, 0.25f);
    }

    protected override void Update()
    {
        var local = Transform.LocalPosition;
        Transform.LocalPosition = local + ((targetLocalPosition - local) * Mathf.Clamp01(Time.DeltaTime * lerpSpeed));
    }

    protected override void LateUpdate()
    {
        if (!pointsRunning || Time.FrameCount <= startedFrame)
        {
            return;
        }

        if (isShaking)
        {
            fadeProgress += fadeTime > 0f ? Time.DeltaTime / fadeTime : 2f;
            if (fadeProgress <= 1f)
            {
                currenFade = 1f - fadeProgress;
            }
            else
            {
                currenFade = 0f;
                isShaking = false;
            }
        }

        if (Time.TimeSinceStart >= nextPointAt)
        {
            NextPoint();
        }
    }

    protected override void OnDisable()
    {
        // As a routine would, a shake cut by disabling stops where it is.
        pointsRunning = false;
    }

    // A new point to glide to while shaking, then rest at the centre; the next point after 1 / frequency seconds.
    private void NextPoint()
    {
        if (!isShaking)
        {
            targetLocalPosition = Vector3.Zero;
            pointsRunning = false;
            return;
        }

        targetLocalPosition = Rand.OnUnitSphere * amplitude * currenFade;
        nextPointAt = Time.TimeSinceStart + (frequency > 0f ? 1f / frequency : fadeTime);
    }
}

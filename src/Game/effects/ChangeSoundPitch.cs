using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// Bends a sound's pitch while switched on (by <see cref="deltaPerSecond"/> a second, within
/// <see cref="minPitch"/>..<see cref="maxPitch"/>) and glides it back to the source's own pitch when switched off.
/// The wind whistles higher the longer the car flies fast.
/// </summary>
public class ChangeSoundPitch : Behaviour
{
    public AudioSource? source;
    public float minPitch = 0.8f;
    public float maxPitch = 1.6f;
    public float deltaPerSecond = 0.25f;
    public float restoringSpeed = 2f;
    public float defaultPitch = 1f;
    public float currentPitch = 1f;

    public bool IsActive { get; private set; }

    public void SetActive(bool on) => IsActive = on && source.IsAlive();

    private bool pitchTaken;

    protected override void Awake() => TakePitch();

    protected override void Start() => TakePitch();

    private void TakePitch()
    {
        if (!pitchTaken && source.IsAlive())
        {
            pitchTaken = true;
            defaultPitch = currentPitch = source!.Pitch;
        }
    }

    protected override void Update()
    {
        if (!source.IsAlive())
        {
            return;
        }

        TakePitch();
        currentPitch = IsActive
            ? Math.Clamp(currentPitch + (deltaPerSecond * Time.DeltaTime), minPitch, maxPitch)
            : Mathf.Lerp(currentPitch, defaultPitch, Time.DeltaTime * restoringSpeed);
        source!.Pitch = currentPitch;
    }
}

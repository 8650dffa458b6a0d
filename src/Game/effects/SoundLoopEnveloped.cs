using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// A looping sound switched on and off with an envelope: it swells to its sustain volume over <see cref="attack"/>
/// seconds and fades out over <see cref="release"/> seconds, always from the volume it has reached, so switching
/// on during a release (or off during an attack) never jumps; a frame after the release the source stops. The
/// scrape under sparks and the wind use it. The envelope steps every frame rather than in a routine per switch, so
/// switching makes no garbage.
/// </summary>
public class SoundLoopEnveloped : Behaviour
{
    public AudioSource? source;
    public float attack = 0.15f;
    public float release = 0.4f;

    /// <summary>The volume held while on: the source's volume at creation (0 without a source).</summary>
    public float sustainVolume;
    public float currentVolume;

    private enum Stage
    {
        Silent,
        Attack,
        Sustain,
        Release,
        Stopping,
    }

    private Stage stage;
    private float startVolume;
    private float t;
    private bool sustainTaken;

    public bool IsPlaying { get; private set; }

    public void SetActive(bool on)
    {
        TakeSustain();
        if (!source.IsAlive())
        {
            IsPlaying = false;
            return;
        }

        if (on == IsPlaying)
        {
            return;
        }

        IsPlaying = on;
        startVolume = currentVolume;
        t = 0f;
        if (on)
        {
            SetVolume(currentVolume);
            if (!source!.IsPlaying)
            {
                source.Play();
            }

            stage = Stage.Attack;
        }
        else if (stage != Stage.Silent)
        {
            stage = Stage.Release;
        }
    }

    protected override void Awake() => TakeSustain();

    protected override void Start() => TakeSustain();

    protected override void Update()
    {
        switch (stage)
        {
            case Stage.Attack:
                t += Time.DeltaTime / MathF.Max(attack, 1e-4f);
                if (t > 1f)
                {
                    SetVolume(sustainVolume);
                    stage = Stage.Sustain;
                }
                else
                {
                    SetVolume(Mathf.Lerp(startVolume, sustainVolume, Mathf.SmoothStep(0f, 1f, t)));
                }

                break;
            case Stage.Release:
                t += Time.DeltaTime / MathF.Max(release, 1e-4f);
                if (t > 1f)
                {
                    SetVolume(0f);
                    stage = Stage.Stopping;
                }
                else
                {
                    SetVolume(Mathf.Lerp(startVolume, 0f, Mathf.SmoothStep(0f, 1f, t)));
                }

                break;
            case Stage.Stopping:
                if (source.IsAlive())
                {
                    source!.Stop();
                }

                stage = Stage.Silent;
                break;
        }
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        currentVolume = 0f;
        stage = Stage.Silent;
    }

    // At creation, or as soon as a source is there (a source set after the component was added).
    private void TakeSustain()
    {
        if (sustainTaken || !source.IsAlive())
        {
            return;
        }

        sustainTaken = true;
        sustainVolume = source!.Volume;
        source.Volume = 0f;
    }

    private void SetVolume(float volume)
    {
        currentVolume = volume;
        if (source.IsAlive())
        {
            source!.Volume = volume;
        }
    }
}

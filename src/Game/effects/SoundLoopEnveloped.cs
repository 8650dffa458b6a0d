using System.Collections;
using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// A looping sound switched on and off with an envelope: it swells to its sustain volume over <see cref="attack"/>
/// seconds and fades out over <see cref="release"/> seconds, always from the volume it has reached, so switching
/// on during a release (or off during an attack) never jumps. The scrape under sparks and the wind use it.
/// </summary>
public class SoundLoopEnveloped : Behaviour
{
    public AudioSource? source;
    public float attack = 0.15f;
    public float release = 0.4f;

    /// <summary>The volume held while on: the source's volume at creation (0 without a source).</summary>
    public float sustainVolume;
    public float currentVolume;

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

        if (on == IsPlaying && (on || currentVolume <= 0f))
        {
            return;
        }

        IsPlaying = on;
        if (on && IsActiveAndEnabled)
        {
            StopAllCoroutines();
            StartCoroutine(Envelope());
        }
    }

    protected override void Awake() => TakeSustain();

    protected override void Start() => TakeSustain();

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

    protected override void OnDisable()
    {
        IsPlaying = false;
        currentVolume = 0f;
    }

    private IEnumerator Envelope()
    {
        var s = source!;
        SetVolume(currentVolume);
        if (!s.IsPlaying)
        {
            s.Play();
        }

        var start = currentVolume;
        var t = 0f;
        while (IsPlaying && t <= 1f)
        {
            SetVolume(Mathf.Lerp(start, sustainVolume, Mathf.SmoothStep(0f, 1f, t)));
            yield return null;
            t += Time.DeltaTime / MathF.Max(attack, 1e-4f);
        }

        if (IsPlaying)
        {
            SetVolume(sustainVolume);
        }

        while (IsPlaying)
        {
            yield return null;
        }

        start = currentVolume;
        t = 0f;
        while (t <= 1f && !IsPlaying)
        {
            SetVolume(Mathf.Lerp(start, 0f, Mathf.SmoothStep(0f, 1f, t)));
            yield return null;
            t += Time.DeltaTime / MathF.Max(release, 1e-4f);
        }

        SetVolume(0f);
        yield return null;
        if (s.IsAlive())
        {
            s.Stop();
        }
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

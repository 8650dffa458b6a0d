using System.Collections;
using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// The slingshot's stretch sound: plays while the finger moves and fades out <c>sustainTime</c> seconds after it stops.
/// </summary>
public class SlingshotEffects : Behaviour
{
    [SerializeField]
    private AudioSource? source;

    /// <summary>Seconds the sound holds after the last drag.</summary>
    [SerializeField]
    private float sustainTime = 0.15f;

    /// <summary>Seconds of the fade-out.</summary>
    [SerializeField]
    private float releaseTime = 0.3f;

    /// <summary>Per second.</summary>
    [SerializeField]
    private float lerpSpeed = 12f;

    private Coroutine? attenuateRoutine;
    private float defaultVolume = 1f;
    private float targetVolume;

    public float TargetVolume => targetVolume;

    public AudioSource? Source
    {
        get => source;
        set => source = value;
    }

    /// <summary>Every drag event restarts the sound's hold and fade.</summary>
    public void Stretch()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopCoroutine(attenuateRoutine);
        attenuateRoutine = StartCoroutine(Attenuate());
    }

    protected override void Start()
    {
        if (!source.IsAlive())
        {
            return;
        }

        defaultVolume = source.Volume;
        source.Volume = 0f;
        source.Play();
        source.Pause();
    }

    protected override void Update()
    {
        if (source.IsAlive())
        {
            source.Volume += (targetVolume - source.Volume) * MathF.Min(1f, Time.DeltaTime * lerpSpeed);
        }
    }

    private IEnumerator Attenuate()
    {
        source?.UnPause();
        targetVolume = defaultVolume;
        yield return new WaitForSeconds(sustainTime);
        var fade = 0f;
        while (fade <= 1f)
        {
            targetVolume = Mathf.Lerp(defaultVolume, 0f, fade);
            fade += releaseTime > 0f ? Time.DeltaTime / releaseTime : 2f;
            yield return null;
        }

        targetVolume = 0f;
        source?.Pause();
        attenuateRoutine = null;
    }
}

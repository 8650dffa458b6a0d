using System.Collections;
using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// A crash sound for every hit hard enough: a contact that begins with an impulse of at least
/// <see cref="minImpulse"/> (N·s) plays the next clip of a shuffled list (each heard once before any repeats), louder
/// the harder the hit up to <see cref="maxImpulse"/>, then stays quiet for <see cref="minSoundsDelay"/> seconds. It is
/// silent for the first <see cref="startDelay"/> seconds, so the car settling at the start makes no noise.
/// </summary>
public class ImpactSound : Behaviour
{
    public AudioSource? source;
    public float minImpulse = 500f;
    public float maxImpulse = 2500f;
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();
    public float minVolume = 0.85f;
    public float maxVolume = 1.2f;
    public float minSoundsDelay = 0.25f;
    public float startDelay = 3f;
    public bool canPlay;

    /// <summary>Hears every hit played, with its volume scale (the haptic pulse follows it).</summary>
    public EventList<float> onPlayed = new();

    private AudioClip?[] shuffledSounds = Array.Empty<AudioClip?>();
    private int currentIndex;
    private float blockedUntil;
    private System.Random random = new(7);

    public bool Active { get; set; } = true;

    /// <summary>The volume scale of a hit of <paramref name="impulse"/> N·s.</summary>
    public static float VolumeFor(float impulse, float minImpulse, float maxImpulse, float minVolume, float maxVolume)
    {
        var t = maxImpulse > minImpulse ? Math.Clamp((impulse - minImpulse) / (maxImpulse - minImpulse), 0f, 1f) : 1f;
        return Mathf.Lerp(minVolume, maxVolume, t);
    }

    /// <summary>The clip of the last hit played (null before any).</summary>
    public AudioClip? LastPlayed { get; private set; }

    public float LastVolume { get; private set; }

    /// <summary>Plays for a hit of this impulse if allowed; true when it played.</summary>
    public bool Hit(float impulse)
    {
        if (!Active || !canPlay || impulse < minImpulse || Time.TimeSinceStart < blockedUntil || shuffledSounds.Length == 0)
        {
            return false;
        }

        if (currentIndex >= shuffledSounds.Length)
        {
            Shuffle();
            currentIndex = 0;
        }

        var clip = shuffledSounds[currentIndex++];
        LastVolume = VolumeFor(impulse, minImpulse, maxImpulse, minVolume, maxVolume);
        LastPlayed = clip;
        if (source.IsAlive())
        {
            source!.PlayOneShot(clip, LastVolume);
        }

        blockedUntil = Time.TimeSinceStart + minSoundsDelay;
        onPlayed.Invoke(LastVolume);
        return true;
    }

    protected override void Start()
    {
        shuffledSounds = (AudioClip?[])sounds.Clone();
        Shuffle();
        currentIndex = 0;
        StartCoroutine(AllowAfterDelay());
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Impulse.Length());

    private IEnumerator AllowAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        canPlay = true;
    }

    private void Shuffle()
    {
        for (var n = shuffledSounds.Length; n > 1; n--)
        {
            var k = random.Next(n);
            (shuffledSounds[k], shuffledSounds[n - 1]) = (shuffledSounds[n - 1], shuffledSounds[k]);
        }
    }
}

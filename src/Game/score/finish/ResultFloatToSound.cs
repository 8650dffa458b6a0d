using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// Ticks while the finish screen's bar fills: at most one tick every <see cref="soundDelay"/> seconds, each a
/// little higher than the one before.
/// </summary>
public sealed class ResultFloatToSound : Behaviour
{
    public float soundDelay = 0.25f;
    public AudioSource? source;
    public AudioClip? clip;
    public float deltaPitch = 0.02f;

    private float time;

    /// <summary>Ticks played since the screen appeared (tools and tests).</summary>
    public int Ticks { get; private set; }

    /// <summary>Wired to the bar's value changes.</summary>
    public void FloatChanged(float value)
    {
        if (GameStateController.CurrentGameState != GameState.Finished || time < soundDelay)
        {
            return;
        }

        time = 0f;
        Ticks++;
        if (source != null)
        {
            source.PlayOneShot(clip);
            source.Pitch += deltaPitch;
        }
    }

    protected override void Update() => time += Time.DeltaTime;
}

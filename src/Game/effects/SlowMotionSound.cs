using Tolmark.Engine.Audio;

namespace CarVantrel;

/// <summary>
/// Moves the game's mixer between its normal snapshot and the slow-motion one (music lowered, effects kept) for the
/// slow-motion owner. Snapshots move over real time, so they also work while the game is slowed or paused.
/// </summary>
public class SlowMotionSound : Behaviour
{
    public const float TransitionSeconds = 0.1f;

    public AudioMixerSnapshot? bypass;
    public AudioMixerSnapshot? slowMo;

    public void SetActive(bool isActive) => (isActive ? slowMo : bypass)?.TransitionTo(TransitionSeconds);

    protected override void Start() => bypass?.TransitionTo(0f);
}

using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>Plays its animation <see cref="delay"/> seconds (game time) after its first frame.</summary>
public class PlayAnimationWithDelay : Behaviour
{
    public Animation? animation;
    public float delay;

    protected override void Start() => StartCoroutine(PlayLater());

    private IEnumerator<object?> PlayLater()
    {
        yield return new WaitForSeconds(delay);
        animation?.Play();
    }
}

using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>Plays its animation when an object of physics <see cref="layer"/> enters the trigger and it is not already playing (only once with <see cref="playOnce"/>).</summary>
public class PlayAnimOnTriggerEnter : Behaviour
{
    public int layer = 8;
    public WrapMode wrapMode = WrapMode.Once;
    public Animation? animation;
    public bool playOnce = true;
    public bool alreadyPLayed;

    protected override void Start()
    {
        if (animation.IsAlive())
        {
            animation!.WrapMode = wrapMode;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != layer || !animation.IsAlive() || animation!.IsPlaying || (playOnce && alreadyPLayed))
        {
            return;
        }

        animation.Play();
        alreadyPLayed = true;
    }
}

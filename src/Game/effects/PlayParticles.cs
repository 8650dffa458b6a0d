using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Plays particles on command (and when enabled, with <see cref="onEnable"/>), stops them when disabled; with <see cref="playOnce"/> a second play is refused.</summary>
public class PlayParticles : Behaviour
{
    public ParticleSystem? particles;
    public bool onEnable;
    public bool playOnce;
    public bool finished;

    public void Execute(bool play)
    {
        if (!particles.IsAlive())
        {
            return;
        }

        if (!play)
        {
            particles!.Stop();
            return;
        }

        if (playOnce && finished)
        {
            return;
        }

        particles!.Play();
        finished = true;
    }

    protected override void OnEnable()
    {
        if (onEnable)
        {
            Execute(true);
        }
    }

    protected override void OnDisable() => Execute(false);
}

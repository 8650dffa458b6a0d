/*
 * Builds the crash's particle systems in code, each on a new template object, and returns the
 * component for the caller to play. Both effects emit a single burst at time zero and destroy
 * themselves when they stop, so neither suits repeated use of one instance. Nothing is cached or
 * shared between calls.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Particle templates of the crash: glass shards bursting from windows and panes.</summary>
public static class LevelEffects
{
    /// <summary>A one-shot burst of glittering shards that falls and destroys itself.</summary>
    public static ParticleSystem GlassShards(Color color, int count = 60)
    {
        var go = GameObject.CreateTemplate("GlassShards");
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.2f;
        // With no steady rate, the burst is the only source of shards, so `count` is the whole
        // amount.
        particles.RateOverTime = 0f;
        particles.Bursts = new[] { new ParticleBurst(0f, count) };
        particles.StartLifetimeMin = 0.6f;
        particles.StartLifetimeMax = 1.3f;
        particles.StartSpeedMin = 2f;
        particles.StartSpeedMax = 7f;
        particles.StartSizeMin = 0.05f;
        particles.StartSizeMax = 0.14f;
        particles.StartColor = color;
        // The white alternative takes the alpha of `color`, so glints are as see-through as the
        // tinted shards.
        particles.StartColorAlt = new Color(1f, 1f, 1f, color.A);
        // The end keeps the same red, green and blue and drops only alpha, so shards fade out
        // without shifting towards black.
        particles.ColorOverLifetime = new Gradient(color, new Color(color.R, color.G, color.B, 0f));
        particles.GravityModifier = 1.2f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.3f;
        particles.Round = false;
        particles.StopAction = ParticleStopAction.Destroy;
        return particles;
    }

    /// <summary>A one-shot fireball of orange and smoke-grey sparks, thrown up and out; it destroys itself.</summary>
    public static ParticleSystem Blast()
    {
        var go = GameObject.CreateTemplate("Blast");
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.PlayOnAwake = false;
        particles.Duration = 0.3f;
        particles.RateOverTime = 0f;
        particles.Bursts = new[] { new ParticleBurst(0f, 90) };
        particles.StartLifetimeMin = 0.5f;
        particles.StartLifetimeMax = 1.4f;
        // Speeds are twice those of the glass shards and sizes five times, 0.25 to 0.7 against
        // 0.05 to 0.14, while the weaker gravity lets the sparks hang longer.
        particles.StartSpeedMin = 4f;
        particles.StartSpeedMax = 14f;
        particles.StartSizeMin = 0.25f;
        particles.StartSizeMax = 0.7f;
        particles.StartColor = new Color(1f, 0.62f, 0.12f, 1f);
        particles.StartColorAlt = new Color(0.35f, 0.33f, 0.32f, 0.9f);
        // Fades from opaque orange to grey at zero alpha, so fire turns to smoke before it
        // vanishes.
        particles.ColorOverLifetime = new Gradient(new Color(1f, 0.8f, 0.3f, 1f), new Color(0.3f, 0.3f, 0.3f, 0f));
        particles.GravityModifier = 0.4f;
        particles.Shape = ParticleShape.Sphere;
        particles.ShapeRadius = 0.6f;
        particles.StopAction = ParticleStopAction.Destroy;
        return particles;
    }
}

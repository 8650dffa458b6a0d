using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>The damage numbers of the player's and the parked cars, in one place for tuning.</summary>
public static class CarDamageTuning
{
    /// <summary>Smallest impulse on one collider pair (N·s) that dents the car.</summary>
    public const float MinImpulse = 400f;

    /// <summary>
    /// Smallest impulse on one collider pair (N·s) that can break glass. The 720 kg car meets a wall with about
    /// 2,500 N·s at 4 m/s and 3,200 N·s at 5 m/s, so a bump at 4 m/s breaks nothing and 5 m/s breaks the windscreen.
    /// </summary>
    public const float GlassMinImpulse = 3000f;

    /// <summary>Metres from a window's centre within which a contact shatters it.</summary>
    public const float GlassBreakRadius = 2f;

    /// <summary>Metres from a lamp within which a contact breaks it.</summary>
    public const float LightBreakRadius = 1.2f;

    /// <summary>Own-mesh damage (0 to 1) at which a bumper, door or tailgate comes loose on its hinge.</summary>
    public const float PartLooseDamage = 0.15f;

    /// <summary>Own-mesh damage from which a loose part's hinge no longer follows the body's dents.</summary>
    public const float PartBreakJointDamage = 0.25f;

    /// <summary>Seconds a loose part swings on its hinge before a knock can tear it off.</summary>
    public const float PartSwingSeconds = 0.3f;

    /// <summary>Own-mesh damage at which a loose part tears off by itself after its swing (a crushed bumper).</summary>
    public const float PartTearOffDamage = 0.4f;

    /// <summary>Impulse (N·s) of a knock on a loose part that tears it off.</summary>
    public const float PartTearImpulse = 10f;

    /// <summary>Metres a crushed wheel arch must push its wheel out of place for the wheel to break away.</summary>
    public const float WheelBreakOffset = 0.1f;

    /// <summary>Seconds after craft finish before a wheel can break away (the car settling is no crash).</summary>
    public const float WheelMinLifetime = 1f;

    /// <summary>The shards a window bursts into.</summary>
    public static ParticleSystem GlassShards() => LevelEffects.GlassShards(new Color(0.78f, 0.9f, 1f, 0.85f));

    /// <summary>Shards in a lamp's own colour.</summary>
    public static ParticleSystem LightShards(Color color) => LevelEffects.GlassShards(new Color(color.R, color.G, color.B, 0.9f), 30);
}

using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>The damage numbers of the player's and the parked cars, in one place for tuning.</summary>
public static class CarDamageTuning
{
    /// <summary>Smallest impulse on one collider pair (N·s) that dents the car.</summary>
    public const float MinImpulse = 400f;

    /// <summary>Metres from a window's centre within which a contact shatters it.</summary>
    public const float GlassBreakRadius = 2f;

    /// <summary>Metres from a lamp within which a contact breaks it.</summary>
    public const float LightBreakRadius = 1.2f;

    /// <summary>The shards a window bursts into.</summary>
    public static ParticleSystem GlassShards() => LevelEffects.GlassShards(new Color(0.78f, 0.9f, 1f, 0.85f));

    /// <summary>Shards in a lamp's own colour.</summary>
    public static ParticleSystem LightShards(Color color) => LevelEffects.GlassShards(new Color(color.R, color.G, color.B, 0.9f), 30);
}

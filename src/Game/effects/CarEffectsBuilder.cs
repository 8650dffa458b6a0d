using Tolmark.Engine.Animation;
using Tolmark.Engine.Audio;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Puts the run's sound and effects on a car template: the engine note, the crash hits (with a haptic pulse on the
/// hard ones), sparks and a scrape where the body slides along something, smoke from the bonnet once it is
/// damaged enough, and wind (streaks and a rushing sound) above a speed. Tuning numbers sit together here.
/// </summary>
public static class CarEffectsBuilder
{
    /// <summary>Average damage (0..1) from which the bonnet smokes.</summary>
    public const float SmokeDamage = 0.05f;

    /// <summary>Speed from which the wind blows, metres per second.</summary>
    public const float WindSpeed = 17f;

    /// <summary>Sliding speed from which a scraping part throws sparks, metres per second.</summary>
    public const float SparkSpeed = 5f;

    /// <summary>Hit impulses of the crash sounds, N·s: from the quietest to the loudest.</summary>
    public const float QuietHit = 450f;
    public const float LoudHit = 2500f;

    private static readonly Vector3 BonnetPoint = new(0f, 0.95f, 1.25f);

    public sealed record Effects(CarSound Engine, ImpactSound Impacts, SlidingSparks Sparks, CarSmoke Smoke, WindParticles Wind, CarEffectsStarter Starter);

    public static Effects Install(GameObject root, Car car, Rigidbody body, MeshDeformer deformer)
    {
        var group = GameAudio.Effects;

        var engineSource = Source(root, "Engine Sound", GameSounds.Engine, 0.32f, loop: true, group);
        var engine = engineSource.GameObject.AddComponent<CarSound>();
        engine.source = engineSource;
        engine.car = car;

        var impactSource = Source(root, "Impact Sound", null, 0.75f, loop: false, group);
        var impacts = root.AddComponent<ImpactSound>();
        impacts.source = impactSource;
        impacts.sounds = GameSounds.Impacts;
        impacts.minImpulse = QuietHit;
        impacts.maxImpulse = LoudHit;
        var haptic = root.AddComponent<ActivateHaptic>();
        haptic.type = HapticPattern.Heavy;
        haptic.drivenCar = car;
        impacts.onPlayed.AddListener(haptic.Activate);

        var sparksParticles = Sparks(root.Transform);
        var sparks = root.AddComponent<SlidingSparks>();
        sparks.sparks = sparksParticles;
        sparks.body = body;
        sparks.minVelocity = SparkSpeed;
        var scrape = Loop(root, "Scrape Sound", GameSounds.Scrape, 0.45f, group, attack: 0.05f, release: 0.3f);
        sparks.onSliding.AddListener(scrape.SetActive);

        var smoke = root.AddComponent<CarSmoke>();
        smoke.particles = Smoke(root.Transform);
        smoke.deformer = deformer;
        smoke.damageToStart = SmokeDamage;

        var wind = root.AddComponent<WindParticles>();
        wind.particles = Wind(root.Transform);
        wind.speedTreshold = WindSpeed;
        var windSound = Loop(root, "Wind Sound", GameSounds.Wind, 0.4f, group, attack: 0.6f, release: 0.8f);
        var windPitch = windSound.GameObject.AddComponent<ChangeSoundPitch>();
        windPitch.source = windSound.source;
        windPitch.minPitch = 0.9f;
        windPitch.maxPitch = 1.35f;
        windPitch.deltaPerSecond = 0.2f;
        wind.onWind.AddListener(windSound.SetActive);
        wind.onWind.AddListener(windPitch.SetActive);

        var starter = root.AddComponent<CarEffectsStarter>();
        starter.car = car;
        starter.wind = wind;
        return new Effects(engine, impacts, sparks, smoke, wind, starter);
    }

    private static AudioSource Source(GameObject root, string name, AudioClip? clip, float volume, bool loop, AudioMixerGroup group)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    private static SoundLoopEnveloped Loop(GameObject root, string name, AudioClip clip, float volume, AudioMixerGroup group, float attack, float release)
    {
        var source = Source(root, name, clip, volume, loop: true, group);
        var loop = source.GameObject.AddComponent<SoundLoopEnveloped>();
        loop.source = source;
        loop.attack = attack;
        loop.release = release;
        return loop;
    }

    private static ParticleSystem Particles(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Looping = true;
        p.SimulateInWorldSpace = true;
        return p;
    }

    /// <summary>Hot sparks thrown up from the scraping point, falling fast.</summary>
    public static ParticleSystem Sparks(Transform parent)
    {
        var p = Particles(parent, "Sparks", Vector3.Zero);
        p.RateOverTime = 220f;
        p.MaxParticles = 260;
        p.StartLifetimeMin = 0.2f;
        p.StartLifetimeMax = 0.55f;
        p.StartSpeedMin = 3f;
        p.StartSpeedMax = 9f;
        p.StartSizeMin = 0.12f;
        p.StartSizeMax = 0.24f;
        p.StartColor = new Color(1f, 0.92f, 0.55f);
        p.StartColorAlt = new Color(1f, 0.55f, 0.12f);
        p.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 0.35f, 0.05f, 0f));
        p.SizeOverLifetime = AnimationCurve.LinearFrom(0f, 1f, 1f, 0.3f);
        p.GravityModifier = 2f;
        p.Damping = 0.8f;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRadius = 0.12f;
        p.Additive = true;
        p.SetSeed(17);
        return p;
    }

    /// <summary>Grey smoke rising from the bonnet and spreading as it thins.</summary>
    public static ParticleSystem Smoke(Transform parent)
    {
        var p = Particles(parent, "Smoke", BonnetPoint);
        p.RateOverTime = 16f;
        p.MaxParticles = 80;
        p.StartLifetimeMin = 1.4f;
        p.StartLifetimeMax = 2.4f;
        p.StartSpeedMin = 0.5f;
        p.StartSpeedMax = 1.3f;
        p.StartSizeMin = 0.45f;
        p.StartSizeMax = 0.8f;
        p.StartColor = new Color(0.26f, 0.26f, 0.28f, 0.75f);
        p.StartColorAlt = new Color(0.42f, 0.42f, 0.44f, 0.65f);
        p.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 1f, 1f, 0f));
        p.SizeOverLifetime = AnimationCurve.LinearFrom(0f, 1f, 1f, 3.2f);
        p.GravityModifier = -0.12f;
        p.Damping = 0.6f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.3f;
        p.SetSeed(23);
        return p;
    }

    /// <summary>Thin streaks of air hanging around and ahead of the car, which it rushes past.</summary>
    public static ParticleSystem Wind(Transform parent)
    {
        var p = Particles(parent, "Wind", new Vector3(0f, 1.2f, 5f));
        p.RateOverTime = 45f;
        p.MaxParticles = 60;
        p.StartLifetimeMin = 0.3f;
        p.StartLifetimeMax = 0.5f;
        p.StartSpeedMin = 0f;
        p.StartSpeedMax = 0.5f;
        p.StartSizeMin = 0.03f;
        p.StartSizeMax = 0.06f;
        p.StartColor = new Color(1f, 1f, 1f, 0.45f);
        p.StartColorAlt = new Color(0.85f, 0.92f, 1f, 0.35f);
        p.ColorOverLifetime = new Gradient(Color.White, new Color(1f, 1f, 1f, 0f));
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 3.5f;
        p.Additive = true;
        p.SetSeed(29);
        return p;
    }
}

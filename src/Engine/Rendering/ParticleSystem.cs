using System.Numerics;
using Tolmark.Engine.Animation;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>
/// Emits camera-facing particles: bursts at set times, a steady rate per second, a random lifetime, speed, size and
/// colour at birth, gravity, and size and colour over each particle's life. Simulated every frame in game time on
/// the main thread (headless too); the backend only draws. When a non-looping system has ended and its last
/// particle died, <see cref="StopAction"/> runs (destroy suits one-shot effects spawned from templates).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = Array.Empty<Particle>();

    private int _count;
    private float _time;
    private float _emitAccumulator;
    private int _nextBurst;
    private bool _playing;
    private bool _stopping;
    private Random _random = new();

    /// <summary>Seconds of one cycle.</summary>
    public float Duration = 1f;

    public bool Looping = true;

    public bool PlayOnAwake = true;

    /// <summary>Seconds each particle lives, picked between the two values.</summary>
    public float StartLifetimeMin = 1f;

    public float StartLifetimeMax = 1f;

    /// <summary>Metres per second along the shape's direction at birth.</summary>
    public float StartSpeedMin = 3f;

    public float StartSpeedMax = 3f;

    /// <summary>Metres across at birth.</summary>
    public float StartSizeMin = 0.3f;

    public float StartSizeMax = 0.3f;

    public Color StartColor = Color.White;

    /// <summary>Second colour: each particle's start colour is picked between the two.</summary>
    public Color StartColorAlt = Color.White;

    /// <summary>Multiplier on the world's gravity (9.81 m/s² down).</summary>
    public float GravityModifier;

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;

    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();

    public int MaxParticles = 1000;

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>Metres: radius of the sphere or of the cone's base.</summary>
    public float ShapeRadius = 0.1f;

    /// <summary>Degrees: half-angle of the cone.</summary>
    public float ConeAngle = 25f;

    /// <summary>Multiplier on the start size over the particle's life (time 0..1).</summary>
    public AnimationCurve? SizeOverLifetime;

    /// <summary>Multiplier on the start colour over the particle's life (time 0..1).</summary>
    public Gradient? ColorOverLifetime;

    /// <summary>Fraction of speed lost per second (air drag).</summary>
    public float Damping;

    /// <summary>Particles keep world positions (true) or move with the object (false).</summary>
    public bool SimulateInWorldSpace = true;

    /// <summary>Time scale of this system's simulation.</summary>
    public float SimulationSpeed = 1f;

    /// <summary>Draw additively (sparks, fire) instead of alpha blended (smoke, dust).</summary>
    public bool Additive;

    /// <summary>Use a soft round sprite (true) or square flakes (false, glass shards, confetti).</summary>
    public bool Round = true;

    /// <summary>
    /// Largest share of the view's height one particle may cover: a particle drifting up to the camera shrinks rather
    /// than filling the screen (smoke around a wreck the camera sits in reached twenty screen heights a puff).
    /// </summary>
    public float MaxScreenSize = 0.5f;

    /// <summary>
    /// The size a particle of <paramref name="size"/> metres is drawn at, <paramref name="depth"/> metres in front of a
    /// camera whose half view height at one metre is <paramref name="tanHalfHeight"/> (0: no perspective, no limit).
    /// </summary>
    public float DrawnSize(float size, float depth, float tanHalfHeight) =>
        tanHalfHeight > 0f ? MathF.Min(size, MathF.Max(0f, depth) * MaxScreenSize * 2f * tanHalfHeight) : size;

    public ParticleStopAction StopAction = ParticleStopAction.None;

    public ParticleSystem()
    {
        CastShadows = false;
    }

    public bool IsPlaying => _playing;

    /// <summary>Playing, or stopped with particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Live particles (first <see cref="ParticleCount"/> entries).</summary>
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>Seeds the random source (tests).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>
    /// Makes room now for every particle the bursts and the rate can keep alive at once, so that playing later (a
    /// burst at a hit) makes no garbage.
    /// </summary>
    public void Reserve() => Reserve(0);

    /// <summary>As <see cref="Reserve()"/>, with room for <paramref name="extra"/> more (bursts the game emits itself).</summary>
    public void Reserve(int extra)
    {
        var burst = 0;
        foreach (var b in Bursts)
        {
            burst += Math.Max(0, b.Count);
        }

        var steady = (int)MathF.Ceiling(MathF.Max(0f, RateOverTime) * MathF.Max(StartLifetimeMin, StartLifetimeMax));
        var wanted = Math.Min(MaxParticles, Math.Max(16, burst + steady + Math.Max(0, extra)));
        if (_particles.Length < wanted)
        {
            Array.Resize(ref _particles, wanted);
        }
    }

    public void Play()
    {
        if (_playing && !_stopping)
        {
            return;
        }

        _playing = true;
        _stopping = false;
        _time = 0f;
        _nextBurst = 0;
        _emitAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _stopping = _playing || _stopping;
        _playing = false;
        if (clear)
        {
            _count = 0;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (the frame loop calls this with game time).</summary>
    public void Simulate(float seconds)
    {
        var dt = seconds * SimulationSpeed;
        if (dt <= 0f)
        {
            return;
        }

        if (_playing)
        {
            EmitFor(dt);
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        var drag = MathF.Max(0f, 1f - (Damping * dt));
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }

        if (!_playing && _count == 0 && _stopping)
        {
            _stopping = false;
            RunStopAction();
        }
    }

    /// <summary>Size in metres and colour of a live particle now.</summary>
    internal (float Size, Color Color) Appearance(in Particle p)
    {
        var life = p.Lifetime <= 0f ? 1f : p.Age / p.Lifetime;
        var size = p.StartSize * (SizeOverLifetime?.Evaluate(life) ?? 1f);
        var color = p.StartColor * (ColorOverLifetime?.Evaluate(life) ?? Color.White);
        return (size, color);
    }

    /// <summary>World position of a live particle.</summary>
    internal Vector3 WorldPosition(in Particle p) => SimulateInWorldSpace ? p.Position : Vector3.Transform(p.Position, Transform.LocalToWorldMatrix);

    public override Bounds Bounds
    {
        get
        {
            var b = new Bounds(Transform.Position, Vector3.Zero);
            for (var i = 0; i < _count; i++)
            {
                b.Encapsulate(WorldPosition(_particles[i]));
            }

            b.Expand(StartSizeMax * 2f);
            return b;
        }
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Hosting.Time.DeltaTime);

    // Room for what the settings keep alive, made as the system starts rather than as it first emits.
    protected internal override void Start() => Reserve();

    private void EmitFor(float dt)
    {
        var start = _time;
        _time += dt;
        while (_nextBurst < Bursts.Length && Bursts[_nextBurst].Time <= _time)
        {
            if (Bursts[_nextBurst].Time >= start || start == 0f)
            {
                Emit(Bursts[_nextBurst].Count);
            }

            _nextBurst++;
        }

        _emitAccumulator += RateOverTime * dt;
        var n = (int)_emitAccumulator;
        _emitAccumulator -= n;
        Emit(n);

        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= Duration;
                _nextBurst = 0;
            }
            else
            {
                _playing = false;
                _stopping = true;
            }
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles)
        {
            return;
        }

        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        }

        var (offset, dir) = ShapePoint();
        var speed = Range(StartSpeedMin, StartSpeedMax);
        var p = new Particle
        {
            Lifetime = MathF.Max(0.01f, Range(StartLifetimeMin, StartLifetimeMax)),
            StartSize = Range(StartSizeMin, StartSizeMax),
            StartColor = Color.Lerp(StartColor, StartColorAlt, (float)_random.NextDouble()),
            Rotation = (float)_random.NextDouble() * 360f,
            AngularVelocity = Range(-180f, 180f),
        };
        if (SimulateInWorldSpace)
        {
            var t = Transform;
            p.Position = t.TransformPoint(offset);
            p.Velocity = t.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }

        _particles[_count++] = p;
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        var onSphere = RandomUnit();
        switch (Shape)
        {
            case ParticleShape.Sphere:
                return (onSphere * ShapeRadius * (float)_random.NextDouble(), onSphere);
            case ParticleShape.Hemisphere:
                onSphere.Y = MathF.Abs(onSphere.Y);
                return (onSphere * ShapeRadius * (float)_random.NextDouble(), onSphere);
            default:
                var angle = (float)_random.NextDouble() * MathF.Tau;
                var r = MathF.Sqrt((float)_random.NextDouble());
                var baseOffset = new Vector3(MathF.Cos(angle) * r * ShapeRadius, MathF.Sin(angle) * r * ShapeRadius, 0f);
                var spread = MathF.Tan(ConeAngle * MathUtil.Deg2Rad) * r;
                var dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f));
                return (baseOffset, dir);
        }
    }

    private Vector3 RandomUnit()
    {
        var z = ((float)_random.NextDouble() * 2f) - 1f;
        var a = (float)_random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Range(float a, float b) => a + ((b - a) * (float)_random.NextDouble());

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(GameObject);
                break;
        }
    }
}

using System.Buffers;
using System.Numerics;

namespace Canopy.Engine.Rendering;

/// <summary>A simple particle emitter simulated on the engine side, so effects behave the same in tests and in the window.</summary>
public sealed class ParticleEffect : TickedComponent
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float Rotation;
    }

    private const int FirstCapacity = 64;
    private const uint FirstRandomState = 2463534242;

    // Effects come and go all through a level (sparks, dust, trails): their particles live in pooled arrays,
    // taken at the first release and given back when the effect is switched off or destroyed.
    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private uint _rng = FirstRandomState;

    public string? Sprite { get; set; }
    public Vector4 Color { get; set; } = Vector4.One;
    public Vector4 EndColor { get; set; } = new(1, 1, 1, 0);
    public int SortingOrder { get; set; } = 10;

    /// <summary>Particles released at once on Play.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission per play; 0 for endless.</summary>
    public float Duration { get; set; }

    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    public float Lifetime { get; set; } = 1f;
    public float LifetimeJitter { get; set; } = 0.2f;
    public float Speed { get; set; } = 1f;
    public float SpeedJitter { get; set; } = 0.5f;

    /// <summary>Direction of release in degrees (90 is up) and the spread either side of it.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 180f;

    /// <summary>Size in world units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; } = 0.25f;

    /// <summary>Shape of the emitting area: a box of this size around the object.</summary>
    public Vector2 Area { get; set; }

    public Vector2 Gravity { get; set; }
    public float MaxSpin { get; set; }

    /// <summary>Particles stay where they were born instead of moving with the object.</summary>
    public bool WorldSpace { get; set; } = true;

    public int MaxParticles { get; set; } = 256;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        if (!IsLive) return;
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        for (var i = 0; i < Burst; i++) Emit();
    }

    /// <summary>
    /// Plays as a newly made effect of the same name would, with nothing left of an earlier play: the same
    /// release pattern, so an effect object reused for many bursts looks like a fresh one each time.
    /// </summary>
    public void PlayAfresh()
    {
        _count = 0;
        SeedFromName();
        Play();
    }

    /// <summary>Stops releasing; particles in the air live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle now.</summary>
    public void Clear() => _count = 0;

    internal override void EngineCreate() => SeedFromName();

    private void SeedFromName()
    {
        // A stable hash of the name: string.GetHashCode differs between processes.
        _rng = FirstRandomState;
        foreach (var ch in GameObject.Name) _rng = (_rng ^ ch) * 16777619;
        _rng |= 1;
    }

    internal override void EngineEnable()
    {
        if (!PlayOnStart) return;
        // An effect that plays from the start takes its particles' room as the scene is made, not in play.
        if (_particles.Length == 0 && MaxParticles > 0) Grow();
        Play();
    }

    internal override void EngineDisable()
    {
        IsPlaying = false;
        _count = 0;
        GiveBackParticles();
    }

    internal override void EngineDestroy() => GiveBackParticles();

    private void GiveBackParticles()
    {
        if (_particles.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    internal override void Tick(float dt, float realDelta)
    {
        if (dt <= 0) return;
        if (IsPlaying)
        {
            _playTime += dt;
            _emitDebt += Rate * dt;
            while (_emitDebt >= 1) { _emitDebt -= 1; Emit(); }
            if (Duration > 0 && _playTime >= Duration)
            {
                if (Loop) _playTime = 0;
                else IsPlaying = false;
            }
        }
        // The same pull for every particle, worked out once; a frame moves every live particle of every effect.
        var pull = Gravity * dt;
        var particles = _particles;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--_count];
                i--;
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    /// <summary>Age as a fraction of life, for colour and size interpolation.</summary>
    public static float Progress(in Particle p) => p.Life <= 0 ? 1 : p.Age / p.Life;

    public Vector2 Origin => WorldSpace ? Vector2.Zero : Transform.Position;

    private void Emit()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Grow();
        var angle = (Direction + (Next() * 2 - 1) * Spread) * MathF.PI / 180f;
        var speed = MathF.Max(0, Speed + (Next() * 2 - 1) * SpeedJitter);
        var offset = new Vector2((Next() - 0.5f) * Area.X, (Next() - 0.5f) * Area.Y);
        _particles[_count++] = new Particle
        {
            Position = (WorldSpace ? Transform.Position : Vector2.Zero) + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = MathF.Max(0.05f, Lifetime + (Next() * 2 - 1) * LifetimeJitter),
            Size = StartSize,
            Spin = (Next() * 2 - 1) * MaxSpin,
        };
    }

    private void Grow()
    {
        var larger = ArrayPool<Particle>.Shared.Rent(Math.Min(MaxParticles, Math.Max(FirstCapacity, _particles.Length * 2)));
        _particles.AsSpan(0, _count).CopyTo(larger);
        GiveBackParticles();
        _particles = larger;
    }

    // xorshift: cheap and private to the effect, so effects never disturb the game's random sequence.
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }
}

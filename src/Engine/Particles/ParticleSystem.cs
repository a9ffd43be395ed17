using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;

namespace WeaponSim.Engine.Particles;

/// <summary>
/// Emits and moves particles from the object's position: a burst by <see cref="Emit"/>, a stream
/// by <see cref="EmissionRate"/> while playing. Particles live in world space, so a moving emitter
/// leaves a trail. The buffer is allocated once; simulation allocates nothing per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public int MaxParticles = 200;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 20f;

    /// <summary>Seconds of emission after <see cref="Play"/> unless <see cref="Looping"/>.</summary>
    public float Duration = 1f;

    public bool Looping = true;

    public bool PlayOnEnable = true;

    public float StartLifetime = 1.5f;

    public float LifetimeRandomness = 0.3f;

    public float StartSpeed = 120f;

    public float SpeedRandomness = 0.4f;

    public float StartSize = 40f;

    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeFactor = 2f;

    public Color StartColor = Color.White;

    /// <summary>Alpha at death as a multiple of the start alpha.</summary>
    public float EndAlphaFactor = 0f;

    /// <summary>Emission direction in degrees (0 = right, 90 = up on screen).</summary>
    public float Direction = 90f;

    /// <summary>Full angle of the emission cone in degrees.</summary>
    public float Spread = 30f;

    /// <summary>Acceleration in units per second squared (y down).</summary>
    public Vector2 Gravity = new(0, -20f);

    /// <summary>Velocity kept per second (1 = no drag).</summary>
    public float Damping = 0.6f;

    public float MaxSpin = 60f;

    /// <summary>Radius around the emitter in which particles are born.</summary>
    public float EmitRadius = 4f;

    public Sprite? Sprite;

    /// <summary>Simulate in real time, so time scale does not slow it.</summary>
    public bool UseRealTime;

    public int Seed = 1;

    [NotCopied]
    private Particle[]? _particles;

    [NotCopied]
    private int _count;

    [NotCopied]
    private float _emitCarry;

    [NotCopied]
    private float _playTime;

    [NotCopied]
    private Random? _random;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next frame).</summary>
    public ReadOnlySpan<Particle> Particles => _particles is null ? [] : _particles.AsSpan(0, _count);

    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
    }

    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < _particles!.Length; i++)
        {
            _particles[_count++] = Spawn(origin);
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame does this itself).</summary>
    public void Simulate(float dt)
    {
        EnsureBuffer();
        if (IsPlaying)
        {
            _playTime += dt;
            if (!Looping && _playTime >= Duration)
            {
                IsPlaying = false;
            }
            else
            {
                _emitCarry += EmissionRate * dt;
                var whole = (int)_emitCarry;
                _emitCarry -= whole;
                Emit(whole);
            }
        }

        var keep = MathF.Pow(Math.Clamp(Damping, 0f, 1f), dt);
        var p = _particles!;
        for (var i = 0; i < _count;)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                p[i] = p[--_count];
                continue;
            }

            q.Velocity = (q.Velocity + (Gravity * dt)) * keep;
            q.Position += q.Velocity * dt;
            q.Rotation += q.Spin * dt;
            i++;
        }
    }

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle q) => q.StartSize * (1f + ((EndSizeFactor - 1f) * q.Progress));

    /// <summary>Colour of a particle now (alpha fading towards <see cref="EndAlphaFactor"/>).</summary>
    public Color ColorOf(in Particle q) => q.Color with { A = q.Color.A * (1f + ((EndAlphaFactor - 1f) * q.Progress)) };

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        IsPlaying = false;
        _count = 0;
    }

    protected override void OnFrame() => Simulate(UseRealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void EnsureBuffer()
    {
        if (_particles is null || _particles.Length != MaxParticles)
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
            _count = 0;
        }

        _random ??= new Random(Seed);
    }

    private Particle Spawn(Vector2 origin)
    {
        var r = _random!;
        var angle = (Direction + ((r.NextSingle() - 0.5f) * Spread)) * (MathF.PI / 180f);
        var speed = StartSpeed * (1f + ((r.NextSingle() - 0.5f) * 2f * SpeedRandomness));
        var offsetAngle = r.NextSingle() * MathF.Tau;
        var offset = new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * (EmitRadius * r.NextSingle());
        return new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(MathF.Cos(angle), -MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0.05f, StartLifetime * (1f + ((r.NextSingle() - 0.5f) * 2f * LifetimeRandomness))),
            StartSize = StartSize * (0.75f + (r.NextSingle() * 0.5f)),
            Rotation = r.NextSingle() * 360f,
            Spin = (r.NextSingle() - 0.5f) * 2f * MaxSpin,
            Color = StartColor,
        };
    }
}

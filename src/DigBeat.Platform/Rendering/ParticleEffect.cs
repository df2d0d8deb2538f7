using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Rendering;

/// <summary>
/// A particle effect simulated in the frame update (fixed-capacity buffer, no allocation),
/// drawn by the renderer. Bursts emit once per <see cref="Play"/>; the others emit for
/// <see cref="Duration"/> seconds (or while playing when <see cref="Looping"/>).
/// </summary>
public sealed class ParticleEffect : Component, IFrameUpdate
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _emitAccumulator;
    private float _playTime;

    /// <summary>How particles are launched and whether they come in one burst or a stream.</summary>
    public ParticleStyle Style { get; set; } = ParticleStyle.Burst;

    /// <summary>Colours cycled through by new particles; white when empty.</summary>
    public Color4[] Colors { get; set; } = { Color4.White };

    /// <summary>A copy starts with no particles in flight.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        Colors = (Color4[])Colors.Clone();
        _particles = new Particle[_particles.Length];
        _count = 0;
    }

    /// <summary>Particles per burst, or per second for the emitting styles.</summary>
    public int Amount { get; set; } = 24;

    /// <summary>Seconds an emitting style keeps emitting per play.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Emits again and again until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing as soon as the component is created.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Launch speed in world units per second, varied per particle.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Particle diameter in world units, varied per particle.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Longest particle life in seconds, varied per particle.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9f;

    /// <summary>Size of the emitting area around the node.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Most particles alive at once; setting it reallocates, losing the live ones, so set it before playing.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            // A new buffer starts empty, so a live count can never read past it.
            _particles = new Particle[Math.Max(1, value)];
            _count = 0;
        }
    }

    /// <summary>True while emitting or while particles are still alive.</summary>
    public bool IsPlaying => IsEmitting || _count > 0;

    /// <summary>True while new particles are still being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Number of particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    /// <summary>Starts emitting from the beginning; a burst emits all of it at once.</summary>
    public void Play()
    {
        IsEmitting = true;
        _playTime = 0;
        _emitAccumulator = 0;
        if (Style == ParticleStyle.Burst)
        {
            Emit(Amount);
            IsEmitting = Looping;
        }
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    protected internal override void OnDisable() => Stop(clear: true);

    void IFrameUpdate.OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (IsEmitting)
        {
            _playTime += dt;
            if (Style == ParticleStyle.Burst)
            {
                if (_playTime >= Duration)
                {
                    _playTime = 0;
                    Emit(Amount);
                }
            }
            else
            {
                _emitAccumulator += Amount * dt;
                int n = (int)_emitAccumulator;
                _emitAccumulator -= n;
                Emit(n);
            }
            if (!Looping && _playTime >= Duration && Style != ParticleStyle.Burst)
            {
                IsEmitting = false;
            }
        }
        Simulate(dt);
    }

    private void Simulate(float dt)
    {
        int write = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }
            float drag = Style == ParticleStyle.Confetti ? 2.5f : Style == ParticleStyle.Sparkle ? 1.5f : 0.3f;
            p.Velocity *= MathF.Max(0, 1f - drag * dt);
            float g = Style == ParticleStyle.Sparkle ? -0.5f : Gravity;
            if (Style == ParticleStyle.Confetti)
            {
                g *= 0.25f;
            }
            p.Velocity.Y -= g * dt;
            p.Position += p.Velocity * dt;
            _particles[write++] = p;
        }
        _count = write;
    }

    private void Emit(int n)
    {
        var rng = World.Random;
        Vector3 origin = Node.Position;
        for (int k = 0; k < n && _count < _particles.Length; k++)
        {
            float angle = rng.Range(0f, MathF.PI * 2f);
            Vector3 outward = new(MathF.Cos(angle), 0, MathF.Sin(angle));
            Vector3 velocity = Style switch
            {
                ParticleStyle.Burst => (outward * rng.Range(0.3f, 1f) + Vector3.UnitY * rng.Range(0.2f, 1f)) * Speed,
                ParticleStyle.Sparkle => Vector3.UnitY * rng.Range(0.2f, 1f) * Speed * 0.3f,
                ParticleStyle.Confetti => (outward * rng.Range(0.2f, 0.8f) + Vector3.UnitY * rng.Range(0.8f, 1.4f)) * Speed,
                _ => (outward * rng.Range(0.2f, 0.6f) + Vector3.UnitY * rng.Range(0.6f, 1f)) * Speed,
            };
            Color4[] colors = Colors;
            _particles[_count++] = new Particle
            {
                Position = origin + outward * rng.Range(0f, Radius),
                Velocity = velocity,
                Age = 0,
                Life = Lifetime * rng.Range(0.6f, 1f),
                Size = Size * rng.Range(0.6f, 1.3f),
                Color = colors.Length == 0 ? Color4.White : colors[rng.Range(0, colors.Length)],
            };
        }
    }
}

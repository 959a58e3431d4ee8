using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Animation;

/// <summary>
/// Simple sprite particles: a burst when played and, for an emission time, a steady rate; each flies at a
/// random speed and angle under gravity, changes size and colour over its life and fades. Particles live
/// in world space, so moving the emitter leaves the flying ones behind. A fixed buffer, nothing
/// allocated per frame. Without a sprite, particles are drawn as discs.
/// </summary>
public sealed class ParticleEmitter : RendererComponent
{
    private Particle[] particles = Array.Empty<Particle>();
    private Random random = new(1);
    private float emitTime;
    private float emitDebt;
    private bool wasAlive;

    public Sprite? Sprite { get; set; }

    /// <summary>Most particles alive at once; further emission waits for room.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Particles emitted at once when played.</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles a second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of emission after the burst (0: the burst alone).</summary>
    public float Duration { get; set; }

    /// <summary>Emission starts over when the duration ends, burst included.</summary>
    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    public float LifetimeMin { get; set; } = 0.4f;

    public float LifetimeMax { get; set; } = 0.7f;

    /// <summary>World units a second.</summary>
    public float SpeedMin { get; set; } = 1.5f;

    public float SpeedMax { get; set; } = 3f;

    /// <summary>Degrees counter-clockwise from the right, the middle of the spread.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Degrees of the cone the particles leave in (360: every way).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>World units a second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -6f);

    /// <summary>The colour of particles emitted from now on.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a life; the start colour when unset.</summary>
    public Color? EndColor { get; set; }

    /// <summary>World units, the particle's width at birth and at death.</summary>
    public float StartSize { get; set; } = 0.18f;

    public float EndSize { get; set; } = 0.06f;

    /// <summary>Alpha falls to 0 over the life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Seeds the emitter's own random source, so the game's random sequence stays untouched.</summary>
    public int Seed
    {
        set => random = new Random(value);
    }

    /// <summary>Emitting, or showing particles of the last emission (false after <see cref="Stop"/>).</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int AliveCount { get; private set; }

    /// <summary>Raised when a play has ended and its last particle has died.</summary>
    public event Action<ParticleEmitter>? Finished;

    /// <summary>Starts emitting: the burst now, then the rate for the duration.</summary>
    public void Play()
    {
        EnsureBuffer();
        IsPlaying = true;
        IsEmitting = true;
        emitTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
        if (Duration <= 0f && !Loop)
        {
            IsEmitting = false;
        }
    }

    /// <summary>Stops emitting; particles in flight live out their lives.</summary>
    public void Stop()
    {
        IsEmitting = false;
        IsPlaying = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        AliveCount = 0;
        wasAlive = false;
    }

    /// <summary>Emits this many particles now (as room allows).</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var origin = Object.Position;
        for (var i = 0; i < count && AliveCount < particles.Length; i++)
        {
            var angle = (Direction + ((float)(random.NextDouble() - 0.5) * Spread)) * MathF.PI / 180f;
            var speed = Lerp(SpeedMin, SpeedMax, (float)random.NextDouble());
            particles[AliveCount++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Math.Max(0.01f, Lerp(LifetimeMin, LifetimeMax, (float)random.NextDouble())),
                Age = 0f,
                Start = StartColor,
                End = EndColor ?? StartColor,
            };
        }
        if (AliveCount > 0)
        {
            wasAlive = true;
        }
    }

    public override void Submit(DrawList list)
    {
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            var t = p.Age / p.Life;
            var c = Color.Lerp(p.Start, p.End, t);
            if (FadeOut)
            {
                c = c.WithAlpha(c.A * (1f - t));
            }
            var size = Lerp(StartSize, EndSize, t);
            list.Add(new DrawCommand
            {
                Kind = Sprite is null ? DrawKind.Circle : DrawKind.Sprite,
                Space = DrawSpace.World,
                Layer = SortingLayer,
                Order = SortingOrder,
                Center = p.Position,
                Size = Sprite is null ? new Vector2(size, size) : new Vector2(size, size * Sprite.Rect.Height / Math.Max(1f, Sprite.Rect.Width)),
                Color = c,
                Sprite = Sprite,
                Texture = Sprite?.Texture,
            });
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (IsEmitting)
        {
            emitTime += dt;
            if (Rate > 0f)
            {
                emitDebt += Rate * dt;
                var n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
            }
            if (emitTime >= Duration)
            {
                if (Loop)
                {
                    emitTime = 0f;
                    Emit(Burst);
                }
                else
                {
                    IsEmitting = false;
                }
            }
        }
        if (!IsEmitting && AliveCount == 0 && wasAlive)
        {
            wasAlive = false;
            IsPlaying = false;
            Finished?.Invoke(this);
        }
        else if (!IsEmitting && AliveCount == 0)
        {
            IsPlaying = false;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void Simulate(float dt)
    {
        var g = Gravity * dt;
        var i = 0;
        while (i < AliveCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // Swap the last one in: order does not matter for particles.
                particles[i] = particles[--AliveCount];
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsureBuffer()
    {
        var n = Math.Max(1, MaxParticles);
        if (particles.Length != n)
        {
            var old = particles;
            particles = new Particle[n];
            AliveCount = Math.Min(AliveCount, n);
            Array.Copy(old, particles, Math.Min(old.Length, AliveCount));
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Life;
        public float Age;

        // Colours are taken at birth, so changing the emitter's colour leaves particles in flight alone.
        public Color Start;
        public Color End;
    }
}

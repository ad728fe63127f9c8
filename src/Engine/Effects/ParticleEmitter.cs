using System.Numerics;

namespace Razur.Engine;

/// <summary>
/// Emits sprite particles: a steady rate and timed bursts over each cycle of <see cref="Duration"/> seconds (repeated
/// when <see cref="Loop"/>), each particle flying from the pivot in a cone about <see cref="Direction"/>, pulled by
/// <see cref="Gravity"/>, growing or shrinking and changing colour over its life; with a <see cref="Target"/> set, a
/// particle flies to that point from <see cref="TargetDelay"/> seconds on, arriving as it dies. Simulated in the frame
/// step on game time with the host's random source; particles live in a preallocated array, so a frame allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Graphic
{
    const float MinDuration = 0.01f;

    Particle[] particles = new Particle[50];
    List<ParticleBurst> bursts = [];
    int count;
    bool emitting, awaitingCompletion;
    float cycleTime, rateAccumulator;

    public ParticleEmitter() => RaycastTarget = false;

    /// <summary>The picture of each particle (a plain square when null).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>How many particles may live at once; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            value = Math.Max(0, value);
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    /// <summary>When true, enabling the component clears it and starts playing (a pooled burst restarts on reuse).</summary>
    public bool PlayOnEnable { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Bursts fired at their time in every cycle (times at or past <see cref="Duration"/> never fire).</summary>
    public List<ParticleBurst> Bursts => bursts;

    public FloatRange Lifetime { get; set; } = 1f;
    /// <summary>Canvas units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 100f;
    /// <summary>Centre of the emission cone, degrees counter-clockwise from the right (90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full opening of the emission cone in degrees.</summary>
    public float ConeAngle { get; set; } = 30f;
    /// <summary>Acceleration in canvas units per second squared, in canvas directions (down is negative y).</summary>
    public Vector2 Gravity { get; set; }
    public FloatRange StartSize { get; set; } = 16f;
    public FloatRange EndSize { get; set; } = 16f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>The colour at death; a lower alpha fades particles out.</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    /// <summary>A canvas point the particles fly to (a coin burst to a wallet); null for free flight.</summary>
    public Vector2? Target { get; set; }
    /// <summary>Seconds of a particle's life before it turns towards <see cref="Target"/>.</summary>
    public float TargetDelay { get; set; }

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => emitting;
    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsPlaying => emitting || count > 0;
    public int ParticleCount => count;
    /// <summary>The live particles, writable (a caller may steer them).</summary>
    public Span<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Raised once after <see cref="Play"/> when emission has ended (duration run out or stopped) and the last particle died.</summary>
    public event Action? Completed;

    /// <summary>Starts a new emission cycle; particles alive stay.</summary>
    public void Play()
    {
        emitting = true;
        awaitingCompletion = true;
        cycleTime = 0;
        rateAccumulator = 0;
    }

    /// <summary>Stops emitting; the particles alive live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits up to <paramref name="n"/> particles now; returns how many fitted.</summary>
    public int Emit(int n)
    {
        int emitted = 0;
        for (; emitted < n && count < particles.Length; emitted++) Spawn(ref particles[count++]);
        return emitted;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the frame step calls it with game time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var rect = Rect;
        bool local = SimulationSpace == SimulationSpace.Local;
        var gravity = Gravity;
        if (local && gravity != Vector2.Zero) gravity = Vector2.TransformNormal(gravity, rect.WorldToLocalMatrix);
        bool homing = Target.HasValue;
        var target = homing ? (local ? rect.WorldToLocal(Target!.Value) : Target!.Value) : default;

        // New particles are born at the start of the step, so they have moved by the time they are first drawn.
        Emission(dt);

        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            float remaining = p.Lifetime - p.Age;
            p.Age += dt;
            if (homing && p.Age >= TargetDelay)
            {
                // Cover the same share of the way as of the remaining life, so it lands as it dies.
                p.Velocity = Vector2.Zero;
                p.Position += (target - p.Position) * MathF.Min(1f, dt / MathF.Max(remaining, 1e-6f));
            }
            else
            {
                p.Velocity += gravity * dt;
                p.Position += p.Velocity * dt;
            }
            p.Rotation += p.RotationSpeed * dt;
            if (p.Age >= p.Lifetime) { particles[i] = particles[--count]; continue; }
            i++;
        }

        if (awaitingCompletion && !emitting && count == 0)
        {
            awaitingCompletion = false;
            Completed?.Invoke();
        }
    }

    void Emission(float dt)
    {
        float duration = MathF.Max(Duration, MinDuration);
        float left = dt;
        while (emitting && left > 0)
        {
            float from = cycleTime;
            float step = MathF.Min(left, duration - cycleTime);
            cycleTime += step;
            left -= step;
            for (int b = 0; b < bursts.Count; b++)
                if (bursts[b].Time >= from && bursts[b].Time < cycleTime) Emit(bursts[b].Count);
            rateAccumulator += EmissionRate * step;
            if (rateAccumulator >= 1)
            {
                int n = (int)rateAccumulator;
                rateAccumulator -= n;
                Emit(n);
            }
            if (cycleTime >= duration)
            {
                if (Loop) cycleTime = 0;
                else emitting = false;
            }
        }
    }

    void Spawn(ref Particle p)
    {
        float life = MathF.Max(Lifetime.Sample(), 1e-3f);
        float speed = StartSpeed.Sample();
        float degrees = Direction + (Rng.Value - 0.5f) * ConeAngle;
        var position = Vector2.Zero;
        if (SimulationSpace == SimulationSpace.World)
        {
            position = Rect.Position;
            degrees += Rect.WorldRotation;
        }
        float rad = degrees * (MathF.PI / 180f);
        p = new Particle
        {
            Position = position,
            Velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed,
            Lifetime = life,
            StartSize = StartSize.Sample(),
            EndSize = EndSize.Sample(),
            Rotation = StartRotation.Sample(),
            RotationSpeed = RotationSpeed.Sample(),
        };
    }

    public override void Populate(DrawList list, float alpha)
    {
        if (count == 0) return;
        var texture = Sprite?.Texture;
        var (u0, v0, u1, v1) = Sprite?.Uv ?? (0f, 0f, 1f, 1f);
        Vector2 t0 = new(u0, v1), t1 = new(u0, v0), t2 = new(u1, v0), t3 = new(u1, v1);
        bool local = SimulationSpace == SimulationSpace.Local;
        var m = local ? Rect.LocalToWorld : Matrix3x2.Identity;
        var tint = Color;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.Progress;
            float half = (p.StartSize + (p.EndSize - p.StartSize) * t) * 0.5f;
            var c = Color.Lerp(StartColor, EndColor, t) * tint;
            c = c with { A = c.A * alpha };
            if (c.A <= 0 || half <= 0) continue;
            float rad = p.Rotation * (MathF.PI / 180f);
            var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            var up = new Vector2(-right.Y, right.X);
            var o = p.Position;
            list.AddQuad(texture,
                Vector2.Transform(o - right - up, m), Vector2.Transform(o - right + up, m),
                Vector2.Transform(o + right + up, m), Vector2.Transform(o + right - up, m),
                t0, t1, t2, t3, c);
        }
    }

    protected override void OnEnabled()
    {
        if (!PlayOnEnable) return;
        Clear();
        Play();
    }

    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    protected override void OnCloned(CloneContext context)
    {
        particles = new Particle[particles.Length];
        bursts = [.. bursts];
        count = 0;
        emitting = awaitingCompletion = false;
        cycleTime = rateAccumulator = 0;
        Completed = null;
    }
}

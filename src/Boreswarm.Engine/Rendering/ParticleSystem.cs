using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>
/// Emits, moves and ages camera-facing particles. The simulation runs in the engine (headless too), so effects end
/// and report <see cref="IsEffectAlive"/> the same way with or without a window.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private const int SmallestBuffer = 16;

    private static readonly List<ParticleSystem> ChildScratch = [];

    // Authored.
    private float duration = 5f;
    private bool looping = true;
    private bool playOnAwake = true;
    private Vector2 startLifetime = new(1f, 1f);
    private Vector2 startSpeed = new(2f, 2f);
    private Vector2 startSize = new(0.2f, 0.2f);
    private Color startColor = Color.White;
    private float gravityModifier;
    private float emissionRate = 10f;
    private ParticleBurst[] bursts = [];
    private ParticleShape shape = ParticleShape.Cone;
    private float shapeAngle = 25f;
    private float shapeRadius = 0.5f;
    private SimulationSpace simulationSpace = SimulationSpace.Local;
    private int maxParticles = 1000;
    private Color colorOverLifetimeStart = Color.White;
    private Color colorOverLifetimeEnd = Color.White;
    private float sizeOverLifetimeEnd = 1f;

    [NonSerialized]
    private Particle[] particles = [];

    [NonSerialized]
    private int count;

    [NonSerialized]
    private bool isPlaying;

    [NonSerialized]
    private bool isEmitting;

    [NonSerialized]
    private float cycleTime;

    [NonSerialized]
    private float emitCarry;

    [NonSerialized]
    private int nextBurst;

    [NonSerialized]
    private RandomSource? random;

    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(value, 0.01f);
    }

    public bool Looping
    {
        get => looping;
        set => looping = value;
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Seconds a particle lives, picked between X and Y.</summary>
    public Vector2 StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>Units per second at birth, picked between X and Y.</summary>
    public Vector2 StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>World size at birth, picked between X and Y.</summary>
    public Vector2 StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>Colour of particles emitted from now on.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Multiples of 9.81 units/s² pulling down (−Y in the world).</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = value;
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = MathF.Max(value, 0f);
    }

    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = value ?? [];
    }

    public ParticleShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle
    {
        get => shapeAngle;
        set => shapeAngle = value;
    }

    public float ShapeRadius
    {
        get => shapeRadius;
        set => shapeRadius = value;
    }

    public SimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set => simulationSpace = value;
    }

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(value, 0);
    }

    /// <summary>Tint at birth; fades to <see cref="ColorOverLifetimeEnd"/> at death (times the start colour).</summary>
    public Color ColorOverLifetimeStart
    {
        get => colorOverLifetimeStart;
        set => colorOverLifetimeStart = value;
    }

    public Color ColorOverLifetimeEnd
    {
        get => colorOverLifetimeEnd;
        set => colorOverLifetimeEnd = value;
    }

    /// <summary>Size multiplier at death (1 at birth).</summary>
    public float SizeOverLifetimeEnd
    {
        get => sizeOverLifetimeEnd;
        set => sizeOverLifetimeEnd = value;
    }

    public bool IsPlaying => isPlaying;

    public bool IsEmitting => isEmitting;

    public int ParticleCount => count;

    /// <summary>The live particles, in <see cref="SimulationSpace"/>.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The colour of a particle now: start colour × colour over lifetime.</summary>
    public Color ColorOf(in Particle p) =>
        p.StartColor * Color.LerpUnclamped(colorOverLifetimeStart, colorOverLifetimeEnd, p.NormalizedAge) *
        (SharedMaterial?.Color ?? Color.White);

    public float SizeOf(in Particle p) => p.StartSize * Mathf.LerpUnclamped(1f, sizeOverLifetimeEnd, p.NormalizedAge);

    /// <summary>Starts a new cycle (restarting bursts); particles still alive stay.</summary>
    public void Play()
    {
        isPlaying = true;
        isEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear)
        {
            Clear();
        }

        isPlaying = count > 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emitting or holding live particles — this system, and with <paramref name="withChildren"/> any
    /// system below it. (Named apart from <see cref="EngineObject.IsAlive"/>, which is about the object existing.)</summary>
    public bool IsEffectAlive(bool withChildren = true)
    {
        if (isEmitting || count > 0)
        {
            return true;
        }

        if (!withChildren || Transform.ChildCount == 0)
        {
            return false;
        }

        GameObject.GetComponentsInChildren(true, ChildScratch);
        bool alive = false;
        foreach (var ps in ChildScratch)
        {
            if (ps != this && (ps.isEmitting || ps.count > 0))
            {
                alive = true;
                break;
            }
        }

        ChildScratch.Clear();
        return alive;
    }

    /// <summary>Emits <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureRoom(n);
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the simulation; the engine calls this every frame with the scaled frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        EnsureRoom(0);
        Age(dt);
        if (isEmitting)
        {
            EmitFor(dt);
        }

        if (!isEmitting && count == 0)
        {
            isPlaying = false;
        }
    }

    protected override void Awake()
    {
        random = new RandomSource((int)GameObject.Host.Random.NextUInt());

        // Room for what one cycle's bursts and its rate keep alive at once is made with the system, so a pooled
        // effect's first play in the middle of the game does not grow the buffer.
        EnsureRoom(ParticlesOfOneCycle());
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    // The buffer grows with the particles wanted, up to the cap, instead of taking the whole cap at the first
    // emission: most effects stay far below the default 1,000, whose buffer (100 KB) would be a large-object-heap
    // allocation every time a freshly loaded effect first played.
    private void EnsureRoom(int wanted)
    {
        if (particles.Length > maxParticles)
        {
            Array.Resize(ref particles, maxParticles);
            count = Math.Min(count, maxParticles);
        }

        int needed = count + Math.Clamp(wanted, 0, maxParticles - count);
        if (needed > particles.Length)
        {
            int grown = Math.Max(particles.Length * 2, SmallestBuffer);
            Array.Resize(ref particles, Math.Min(Math.Max(grown, needed), maxParticles));
        }
    }

    private int ParticlesOfOneCycle()
    {
        long n = (long)MathF.Ceiling(emissionRate * MathF.Max(startLifetime.X, startLifetime.Y));
        foreach (var burst in bursts)
        {
            n += Math.Max(burst.Count, 0);
        }

        return (int)Math.Min(n, maxParticles);
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        if (simulationSpace == SimulationSpace.Local && gravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[kept++] = p;
        }

        count = kept;
    }

    private void EmitFor(float dt)
    {
        float start = cycleTime;
        float end = cycleTime + dt;
        int n = 0;

        float active = looping ? dt : MathF.Min(dt, MathF.Max(duration - start, 0f));
        emitCarry += emissionRate * active;
        n += (int)emitCarry;
        emitCarry -= (int)emitCarry;

        while (nextBurst < bursts.Length && bursts[nextBurst].Time < end)
        {
            n += bursts[nextBurst].Count;
            nextBurst++;
        }

        Emit(n);
        cycleTime = end;
        if (cycleTime >= duration)
        {
            if (looping)
            {
                cycleTime -= duration;
                nextBurst = 0;
                while (nextBurst < bursts.Length && bursts[nextBurst].Time < cycleTime)
                {
                    nextBurst++;
                }
            }
            else
            {
                isEmitting = false;
            }
        }
    }

    private void Spawn()
    {
        var r = random ??= new RandomSource(1);
        Vector3 position, direction;
        if (shape == ParticleShape.Sphere)
        {
            direction = RandomDirection(r);
            position = direction * (shapeRadius * MathF.Cbrt(r.Value));
        }
        else
        {
            var disc = r.InsideUnitCircle();
            position = new Vector3(disc.X * shapeRadius, disc.Y * shapeRadius, 0f);
            float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * Mathf.Deg2Rad);
            direction = Vector3.Normalize(new Vector3(disc.X * spread, disc.Y * spread, 1f));
        }

        float speed = r.Range(startSpeed.X, MathF.Max(startSpeed.X, startSpeed.Y));
        var velocity = direction * speed;
        if (simulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }

        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = MathF.Max(r.Range(startLifetime.X, MathF.Max(startLifetime.X, startLifetime.Y)), 0.001f),
            StartSize = r.Range(startSize.X, MathF.Max(startSize.X, startSize.Y)),
            StartColor = startColor,
        };
    }

    private static Vector3 RandomDirection(RandomSource r)
    {
        float z = r.Range(-1f, 1f);
        float a = r.Range(0f, MathF.PI * 2f);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    protected override ShaderKind DefaultShader => ShaderKind.Particle;
}

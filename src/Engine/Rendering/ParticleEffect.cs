using System.Numerics;
using Ravelund.Engine.Scenes;

namespace Ravelund.Engine.Rendering;

/// <summary>
/// An emitter of particles. Playing starts a cycle of <see cref="Duration"/> seconds (repeated with
/// <see cref="Loop"/>) in which it emits <see cref="EmissionRate"/> particles per second plus its
/// <see cref="Bursts"/>. Particle effects on child objects are its sub-effects: play, stop, clear and the alive
/// test take them along unless told otherwise. The engine advances effects late in each frame; a disabled
/// effect is frozen.
/// </summary>
public sealed class ParticleEffect : Component
{
    private readonly List<ParticleBurst> bursts = [];
    private Particle[] particles = [];
    private System.Random random = new(1);
    private float cycleTime;
    private float emitCarry;
    private int nextBurst;
    private bool played;

    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Start playing whenever the effect becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour multipliers at the start and end of each particle's life, blended in between.</summary>
    public Color ColorAtBirth { get; set; } = Color.White;

    public Color ColorAtDeath { get; set; } = Color.White;

    /// <summary>Size multiplier at the end of a particle's life (1 at birth).</summary>
    public float SizeAtDeath { get; set; } = 1f;

    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone's spread in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 ShapeSize { get; set; } = Vector3.One;

    /// <summary>Particles stay where they were born (false) or move with the effect's object (true).</summary>
    public bool SimulateInLocalSpace { get; set; }

    public int MaxParticles { get; set; } = 1000;

    public bool UseUnscaledTime { get; set; }

    public ParticleRenderer Renderer { get; } = new();

    public int ParticleCount { get; private set; }

    /// <summary>Played and not stopped: emitting, or a finished cycle's particles still alive.</summary>
    public bool IsPlaying => played && (IsEmitting || ParticleCount > 0);

    public bool IsEmitting => played && (Loop || cycleTime < Duration);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Seeds the effect's own random source (it never touches the game's).</summary>
    public void Seed(int seed) => random = new System.Random(seed);

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static effect => effect.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStop stop = ParticleStop.StopEmitting)
    {
        if (stop == ParticleStop.StopEmittingAndClear)
        {
            ForEach(withChildren, static effect => effect.StopSelf(clear: true));
        }
        else
        {
            ForEach(withChildren, static effect => effect.StopSelf(clear: false));
        }
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static effect => effect.ParticleCount = 0);

    /// <summary>Emitting or holding particles, itself or (with children) any sub-effect.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || ParticleCount > 0)
        {
            return true;
        }

        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Particles alive here and in every sub-effect.</summary>
    public int CountParticlesWithChildren() => ParticleCount + CountInChildren(Transform);

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var localToWorld = Transform.LocalToWorld;
        for (int i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            particles[ParticleCount++] = Spawn(localToWorld);
        }
    }

    internal void Advance()
    {
        // Most effects of a battle sit idle on pooled figures: nothing to move, nothing to emit.
        if (ParticleCount == 0 && !IsEmitting)
        {
            return;
        }

        var clock = SceneObject.World.Clock;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Simulate(dt);
        if (IsEmitting)
        {
            EmitFor(dt);
        }
    }

    protected internal override void OnCreated() => random = new System.Random(SceneObject.InstanceId);

    protected internal override void OnEnabled()
    {
        SceneObject.World.GetSystem<RenderSystem>().Add(this);
        if (PlayOnEnable)
        {
            PlaySelf();
        }
    }

    protected internal override void OnDisabled() => SceneObject.World.GetSystem<RenderSystem>().Remove(this);

    private static bool AnyChildAlive(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            var effect = child.GetComponent<ParticleEffect>();
            if ((effect is not null && (effect.IsEmitting || effect.ParticleCount > 0)) || AnyChildAlive(child.Transform))
            {
                return true;
            }
        }

        return false;
    }

    private static int CountInChildren(Transform parent)
    {
        int count = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            count += (child.GetComponent<ParticleEffect>()?.ParticleCount ?? 0) + CountInChildren(child.Transform);
        }

        return count;
    }

    private void ForEach(bool withChildren, Action<ParticleEffect> action)
    {
        action(this);
        if (withChildren)
        {
            ForEachChild(Transform, action);
        }
    }

    private static void ForEachChild(Transform parent, Action<ParticleEffect> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            var effect = child.GetComponent<ParticleEffect>();
            if (effect is not null)
            {
                action(effect);
            }

            ForEachChild(child.Transform, action);
        }
    }

    private void PlaySelf()
    {
        played = true;
        cycleTime = 0f;
        emitCarry = 0f;
        nextBurst = 0;
        SortBursts();
        EnsureCapacity();
        // A burst at time 0 goes out at once, so a one-shot effect shows on the frame it is played.
        EmitDueBursts();
    }

    private void StopSelf(bool clear)
    {
        played = false;
        if (clear)
        {
            ParticleCount = 0;
        }
    }

    private void SortBursts()
    {
        if (bursts.Count > 1)
        {
            bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (particles.Length != capacity)
        {
            var resized = new Particle[capacity];
            int keep = Math.Min(ParticleCount, capacity);
            Array.Copy(particles, resized, keep);
            particles = resized;
            ParticleCount = keep;
        }
    }

    private void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        int write = 0;
        for (int read = 0; read < ParticleCount; read++)
        {
            ref var p = ref particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }

        ParticleCount = write;
    }

    private void EmitFor(float dt)
    {
        float end = cycleTime + dt;
        if (!Loop)
        {
            end = MathF.Min(end, Duration);
        }

        float span = end - cycleTime;
        emitCarry += EmissionRate * span;
        int count = (int)emitCarry;
        emitCarry -= count;
        cycleTime = end;
        if (count > 0)
        {
            Emit(count);
        }

        EmitDueBursts();
        if (Loop && cycleTime >= Duration && Duration > 0f)
        {
            cycleTime -= Duration;
            nextBurst = 0;
            EmitDueBursts();
        }
        else if (!Loop && cycleTime >= Duration)
        {
            // The cycle is over; nudge past the end so IsEmitting turns false.
            cycleTime = Duration + 1e-6f;
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < bursts.Count && bursts[nextBurst].Time <= cycleTime)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private Particle Spawn(Matrix4x4 localToWorld)
    {
        var (position, direction) = PickStart();
        if (!SimulateInLocalSpace)
        {
            position = Vector3.Transform(position, localToWorld);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, localToWorld));
        }

        return new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.Pick(random),
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(random)),
            StartSize = StartSize.Pick(random),
            StartColor = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                return (Vector3.Zero, RandomDirection());
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var direction = RandomDirection();
                if (Shape == ParticleShape.Hemisphere)
                {
                    direction.Y = MathF.Abs(direction.Y);
                }

                return (direction * (ShapeRadius * MathF.Cbrt((float)random.NextDouble())), direction);
            }

            case ParticleShape.Box:
            {
                var p = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * ShapeSize;
                return (p, Vector3.UnitY);
            }

            default:
            {
                float angle = (float)random.NextDouble() * MathF.Tau;
                float distance = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
                var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                float spread = ConeAngle * MathF.PI / 180f * (ShapeRadius > 0f ? distance / ShapeRadius : (float)random.NextDouble());
                var direction = Vector3.Normalize((Vector3.UnitY * MathF.Cos(spread)) + (radial * MathF.Sin(spread)));
                return (radial * distance, direction);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        float z = ((float)random.NextDouble() * 2f) - 1f;
        float angle = (float)random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}

using System.Numerics;

namespace Zumbly.Engine;

/// <summary>
/// Lets go of small sprites that live, move and fade: a rate over time and over distance moved, bursts, a
/// shape to start from, gravity, colour and size over life. The particles live in a pool of
/// <see cref="MaxParticles"/> taken once, so a running system allocates nothing. World-space particles stay
/// where they were let go whatever the system's object does afterwards (moves, changes parent); local-space
/// ones ride along. The system steps in the late step, after its object has moved for the frame, and draws
/// like any renderer. Deactivating its object clears it; <see cref="PlayOnAwake"/> starts it on activation.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Gravity at a modifier of 1, in units per second squared, the physics world's pull.</summary>
    public const float StandardGravity = 9.81f;

    // A jump farther than this in one step is a re-placement, not movement: no trail is drawn across it.
    private const float TeleportDistance = 3f;

    private Particle[] pool = new Particle[DefaultMaxParticles];
    private int count;
    private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();
    private int[] burstFired = Array.Empty<int>();
    private float systemTime;
    private float rateCarry;
    private float distanceCarry;
    private bool playing;
    private bool emitting;
    private bool paused;
    private bool hasLastPosition;
    private Vector2 lastPosition;
    private Transform? lastParent;

    private const int DefaultMaxParticles = 1000;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts the cycle over at its end (bursts again); otherwise emission stops at the end.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 2f;

    /// <summary>Width of a particle in world units (the sprite keeps its aspect).</summary>
    public ParticleRange StartSize { get; set; } = 0.2f;

    /// <summary>Degrees, counter-clockwise.</summary>
    public ParticleRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public ParticleRange RotationSpeed { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the start colour over life; null keeps it.</summary>
    public ParticleGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over life; null keeps it.</summary>
    public ParticleCurve? SizeOverLifetime { get; set; }

    /// <summary>Share of <see cref="StandardGravity"/> pulling particles down (negative pushes up).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the system's object moves while emitting (trails that thin out when still).</summary>
    public float RateOverDistance { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Emission direction in degrees in the object's space: 0 right, 90 up.</summary>
    public float ShapeAngle { get; set; } = 90f;

    /// <summary>Half the spread of directions around <see cref="ShapeAngle"/>, degrees (point and cone).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the circle, or half the width of the cone's base.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Starts circle particles on the rim only.</summary>
    public bool EmitFromEdge { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplies the game time the particles live by.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>The picture of each particle; a plain white square unless set.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Normal (alpha-blended) or additive light.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>Size of the pool; changing it takes a new pool (set-up only), keeping live particles that fit.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            int size = Math.Max(0, value);
            if (size == pool.Length)
            {
                return;
            }

            var next = new Particle[size];
            count = Math.Min(count, size);
            Array.Copy(pool, next, count);
            pool = next;
        }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>New particles are being let go.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Played and not yet finished: emitting, or stopped with particles still alive.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => systemTime;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>The pool's identity, for checks that it is never replaced while running.</summary>
    internal object PoolIdentity => pool;

    /// <summary>Where a live particle is drawn, in world units (checks only).</summary>
    internal Vector2 WorldPositionOf(int index)
    {
        Vector2 p = pool[index].Position;
        return SimulationSpace == ParticleSimulationSpace.Local ? Vector2.Transform(p, Transform.RenderMatrix) : p;
    }

    public void AddBurst(ParticleBurst burst)
    {
        bursts = [.. bursts, burst];
        burstFired = new int[bursts.Length];
    }

    public void ClearBursts()
    {
        bursts = Array.Empty<ParticleBurst>();
        burstFired = Array.Empty<int>();
    }

    /// <summary>Starts emitting (from the cycle's start unless paused) on this system and, with children, every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        PlayOne();
        if (withChildren)
        {
            ForChildren(Transform, static ps => ps.PlayOne());
        }
    }

    /// <summary>Stops letting go of particles; live ones finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopOne(clear);
        if (withChildren)
        {
            ForChildren(Transform, clear ? static ps => ps.StopOne(true) : static ps => ps.StopOne(false));
        }
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearOne();
        if (withChildren)
        {
            ForChildren(Transform, static ps => ps.ClearOne());
        }
    }

    /// <summary>Freezes the particles where they are until the next <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        paused = true;
        if (withChildren)
        {
            ForChildren(Transform, static ps => ps.paused = true);
        }
    }

    /// <summary>Lets go of <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0)
        {
            return;
        }

        Matrix3x2 m = Transform.RenderMatrix;
        for (int i = 0; i < n; i++)
        {
            Spawn(m, Vector2.Zero, 0f);
        }
    }

    /// <summary>Activation step: registers for drawing and, if set to, starts playing.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        hasLastPosition = false;
        if (PlayOnAwake)
        {
            PlayOne();
        }
    }

    /// <summary>Deactivation step: a hidden system keeps nothing, so it never reappears with stale particles.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopOne(clear: true);
    }

    /// <summary>Late step: ages and moves the particles, then lets go of new ones for the time and distance passed.</summary>
    protected internal override void LateUpdate() => Simulate(global::Zumbly.Engine.Time.DeltaTime);

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Simulate(float deltaTime)
    {
        if (paused)
        {
            return;
        }

        float dt = deltaTime * SimulationSpeed;
        Matrix3x2 m = Transform.RenderMatrix;
        Vector2 here = m.Translation;
        Vector2 moved = Vector2.Zero;
        if (hasLastPosition && lastParent == Transform.Parent)
        {
            moved = here - lastPosition;
            if (moved.LengthSquared() > TeleportDistance * TeleportDistance)
            {
                moved = Vector2.Zero;
            }
        }

        lastPosition = here;
        lastParent = Transform.Parent;
        hasLastPosition = true;

        if (!(dt > 0f))
        {
            return;
        }

        Age(dt, m);
        if (emitting)
        {
            EmitFor(dt, m, moved);
        }
        else if (count == 0)
        {
            playing = false;
        }
    }

    /// <summary>Draws the live particles with the system's sprite and material. Reads only.</summary>
    protected internal override void Draw(RenderContext context)
    {
        if (count == 0)
        {
            return;
        }

        Sprite sprite = Sprite ?? Resources.WhiteSprite;
        float aspect = sprite.Rect.Height > 0f ? sprite.Rect.Height / sprite.Rect.Width : 1f;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Matrix3x2 toWorld = local ? Transform.RenderMatrix : Matrix3x2.Identity;
        Rect view = context.WorldView;
        ParticleGradient? gradient = ColorOverLifetime;
        ParticleCurve? sizeCurve = SizeOverLifetime;

        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref pool[i];
            float life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            Color color = gradient is null ? p.Color : p.Color * gradient.Evaluate(life);
            float size = sizeCurve is null ? p.Size : p.Size * sizeCurve.Evaluate(life);
            if (color.A <= 0f || size <= 0f)
            {
                continue;
            }

            Matrix3x2 m = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position);
            if (local)
            {
                m *= toWorld;
            }

            // Cheap cull on the centre with the particle's reach as margin.
            Vector2 c = m.Translation;
            float reach = size * MathF.Max(1f, aspect);
            if (c.X + reach < view.X || c.X - reach > view.XMax || c.Y + reach < view.Y || c.Y - reach > view.YMax)
            {
                continue;
            }

            float h = size * aspect;
            context.DrawRect(sprite.Texture, sprite.Rect, new Rect(-size * 0.5f, -h * 0.5f, size, h), m, color, Material);
        }
    }

    private void PlayOne()
    {
        if (paused && playing)
        {
            paused = false;
            return;
        }

        paused = false;
        if (!emitting)
        {
            systemTime = 0f;
            rateCarry = 0f;
            distanceCarry = 0f;
            Array.Clear(burstFired);
        }

        playing = true;
        emitting = true;
    }

    private void StopOne(bool clear)
    {
        emitting = false;
        paused = false;
        if (clear)
        {
            count = 0;
        }

        if (count == 0)
        {
            playing = false;
        }
    }

    private void ClearOne()
    {
        count = 0;
        if (!emitting)
        {
            playing = false;
        }
    }

    private void Age(float dt, in Matrix3x2 m)
    {
        Vector2 gravity = new(0f, -StandardGravity * GravityModifier * dt);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity.Y != 0f && Matrix3x2.Invert(m, out Matrix3x2 inverse))
        {
            // Gravity pulls down the world, whatever way the system's object is turned.
            gravity = Vector2.TransformNormal(gravity, inverse);
        }

        int i = 0;
        while (i < count)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void EmitFor(float dt, in Matrix3x2 m, Vector2 moved)
    {
        float from = systemTime;
        float to = from + dt;
        float duration = MathF.Max(Duration, 0.0001f);

        // Each new particle is placed where the object was at its moment in the step, and aged by the rest
        // of the step, so a fast trail comes out as an even line instead of clumps at each frame.
        rateCarry += RateOverTime * dt;
        int byTime = (int)rateCarry;
        rateCarry -= byTime;
        distanceCarry += RateOverDistance * moved.Length();
        int byDistance = (int)distanceCarry;
        distanceCarry -= byDistance;
        int total = byTime + byDistance;
        for (int k = 0; k < total; k++)
        {
            float u = (k + 1f) / total;
            Spawn(m, moved * (u - 1f), (1f - u) * dt);
        }

        for (int b = 0; b < bursts.Length; b++)
        {
            ParticleBurst burst = bursts[b];
            float interval = MathF.Max(burst.Interval, 0.0001f);
            while (burst.Cycles <= 0 || burstFired[b] < burst.Cycles)
            {
                float at = burst.Time + (burstFired[b] * interval);
                if (at > to || at >= duration)
                {
                    break;
                }

                burstFired[b]++;
                float u = dt > 0f ? Mathf.Clamp01((at - from) / dt) : 1f;
                for (int n = 0; n < burst.Count; n++)
                {
                    Spawn(m, moved * (u - 1f), (1f - u) * dt);
                }
            }
        }

        systemTime = to;
        if (systemTime >= duration)
        {
            if (Looping)
            {
                systemTime -= duration * MathF.Floor(systemTime / duration);
                Array.Clear(burstFired);
            }
            else
            {
                systemTime = duration;
                emitting = false;
            }
        }
    }

    private void Spawn(in Matrix3x2 m, Vector2 worldOffset, float preAge)
    {
        if (count >= pool.Length)
        {
            return;
        }

        float lifetime = StartLifetime.Pick();
        if (!(lifetime > preAge))
        {
            return;
        }

        PickShape(out Vector2 point, out Vector2 direction);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            point = Vector2.Transform(point, m) + worldOffset;
            Vector2 turned = Vector2.TransformNormal(direction, m);
            direction = turned.LengthSquared() > 1e-12f ? Vector2.Normalize(turned) : direction;
        }

        ref Particle p = ref pool[count++];
        p.Velocity = direction * StartSpeed.Pick();
        p.Position = point + (p.Velocity * preAge);
        p.Age = preAge;
        p.Lifetime = lifetime;
        p.Size = StartSize.Pick();
        p.RotationSpeed = RotationSpeed.Pick();
        p.Rotation = StartRotation.Pick() + (p.RotationSpeed * preAge);
        p.Color = StartColor;
    }

    private void PickShape(out Vector2 point, out Vector2 direction)
    {
        float baseAngle = ShapeAngle * Mathf.Deg2Rad;
        Vector2 axis = new(MathF.Cos(baseAngle), MathF.Sin(baseAngle));
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                float a = GameRandom.Value * MathF.Tau;
                float r = EmitFromEdge ? ShapeRadius : ShapeRadius * MathF.Sqrt(GameRandom.Value);
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                point = direction * r;
                return;
            }

            case ParticleShape.Box:
                point = new Vector2((GameRandom.Value - 0.5f) * ShapeBoxSize.X, (GameRandom.Value - 0.5f) * ShapeBoxSize.Y);
                direction = axis;
                return;

            case ParticleShape.Cone:
            {
                Vector2 across = new(-axis.Y, axis.X);
                point = across * ((GameRandom.Value * 2f) - 1f) * ShapeRadius;
                direction = Spread(baseAngle);
                return;
            }

            default:
                point = Vector2.Zero;
                direction = Spread(baseAngle);
                return;
        }
    }

    private Vector2 Spread(float baseAngle)
    {
        float a = baseAngle + (((GameRandom.Value * 2f) - 1f) * ConeAngle * Mathf.Deg2Rad);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static void ForChildren(Transform parent, Action<ParticleSystem> action)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            ParticleSystem? ps = child.GameObject.GetComponent<ParticleSystem>();
            if (ps is not null)
            {
                action(ps);
            }

            ForChildren(child, action);
        }
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // The copy gets its own pool and starts empty; the template's particles stay with the template.
        pool = new Particle[pool.Length];
        count = 0;
        burstFired = new int[bursts.Length];
        playing = emitting = paused = false;
        hasLastPosition = false;
        lastParent = null;
    }
}

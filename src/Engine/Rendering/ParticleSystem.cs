using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A simple emitter of camera-facing particles: a rate and bursts, lifetime, start speed, colour and
/// size, colour and size over life, gravity. Simulated in the frame update, headless too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    [NonSerialized]
    private readonly List<Particle> particles = [];

    [NonSerialized]
    private float emitDebt;

    private static ChangeCount plays;

    [NonSerialized]
    private float playTime;

    /// <summary>
    /// Grows with every <see cref="Play"/> of any system (in any world): a system found stopped stays stopped while it
    /// stands, as only a play starts one.
    /// </summary>
    public static long Plays => plays.Value;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Whether emission is on.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Initial speed along the emitter's cone.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Initial size.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Initial colour.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (multiplied over life from white).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Size factor at the end of life.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Spread of the emission cone in degrees around the forward axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Gravity factor (1: normal gravity).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Seconds the system plays before it stops emitting (when not looping).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission restarts after the duration.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether the system plays when it wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 500;

    /// <summary>Whether the system is playing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How many particles are alive.</summary>
    public int ParticleCount => particles.Count;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, new Vector3(StartSize));
            foreach (Particle p in particles)
            {
                bounds = bounds.Encapsulate(p.Position);
            }

            return bounds;
        }
    }

    /// <summary>Starts emitting.</summary>
    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
        plays.Note();
        RestUpdates(false);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            particles.Clear();
        }
    }

    /// <summary>Emits a number of particles at once.</summary>
    public void Emit(int count)
    {
        RandomGenerator random = World.Current.Random;
        for (int i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            Vector2 spread = random.InsideUnitCircle() * MathF.Tan(ConeAngle * Mathx.Deg2Rad);
            Vector3 direction = Transform.TransformDirection(Vector3.Normalize(new Vector3(spread.X, spread.Y, 1f)));
            particles.Add(new Particle
            {
                Position = Transform.Position,
                Velocity = direction * StartSpeed,
                Lifetime = StartLifetime,
                StartColor = StartColor,
                StartSize = StartSize,
            });
        }

        if (particles.Count > 0)
        {
            RestUpdates(false);
        }
    }

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle particle) => particle.StartColor * Color.Lerp(Color.White, EndColor, particle.Progress);

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * (1f + ((EndSizeFactor - 1f) * particle.Progress));

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        Vector3 gravity = new Vector3(0f, -9.81f, 0f) * GravityModifier * dt;
        for (int i = particles.Count - 1; i >= 0; i--)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles.RemoveAt(i);
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            particles[i] = p;
        }

        if (!IsPlaying)
        {
            // Stopped with no particles left, the update changes nothing until a play or an emission.
            RestUpdates(particles.Count == 0);
            return;
        }

        playTime += dt;
        if (!Loop && playTime > Duration)
        {
            IsPlaying = false;
            return;
        }

        if (EmissionEnabled)
        {
            emitDebt += EmissionRate * dt;
            int count = (int)emitDebt;
            emitDebt -= count;
            Emit(count);
        }
    }
}

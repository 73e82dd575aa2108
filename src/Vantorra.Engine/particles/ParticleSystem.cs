namespace Vantorra.Platform;

/// <summary>
/// Particles simulated on the CPU: a burst when played, then a steady rate while playing, each particle
/// flying from the emission shape along the node's forward axis, pulled by gravity and slowed by drag, and
/// fading from its start colour and size to its end ones. The particle buffer is allocated when the system
/// is made (and when <see cref="MaxParticles"/> changes); simulating allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const int DefaultMaxParticles = 256;
    private const float TuningSteps = 1024f;

    private Particle[] particles = new Particle[DefaultMaxParticles];
    private int count;
    private bool playing;
    private float elapsed;
    private float pendingEmission;
    private float startSpeed = 5f;
    private float startSize = 1f;
    private float rateMin = 10f;
    private float rateMax = 10f;

    /// <summary>Units per second at emission, kept to the nearest 1/1024.</summary>
    public float StartSpeed { get => startSpeed; set => startSpeed = Snap(value); }

    /// <summary>Kept to the nearest 1/1024.</summary>
    public float StartSize { get => startSize; set => startSize = Snap(value); }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 5f;

    public ColorF StartColor { get; set; } = ColorF.White;

    /// <summary>The colour at the end of a particle's life; the colour moves there linearly.</summary>
    public ColorF EndColor { get; set; } = ColorF.White;

    /// <summary>The size at the end of a particle's life, as a multiple of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>
    /// Least particles per second, kept to the nearest 1/1024; each frame emits at a random rate between this
    /// and <see cref="RateMax"/>.
    /// </summary>
    public float RateMin { get => rateMin; set => rateMin = Snap(value); }

    /// <summary>Most particles per second, kept to the nearest 1/1024.</summary>
    public float RateMax { get => rateMax; set => rateMax = Snap(value); }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a system that does not loop keeps emitting after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Plays when the scene starts the system.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Acceleration in world units per second squared, in world space.</summary>
    public Vec3 Gravity { get; set; }

    /// <summary>How fast particles slow down: without gravity their speed falls by a factor of e^-Drag each second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Degrees between the cone's axis and its side.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The radius of the cone's base disc or of the sphere.</summary>
    public float Radius { get; set; } = 1f;

    public Vec3 BoxSize { get; set; } = Vec3.One;

    /// <summary>
    /// True: particles stay where they were emitted in the world when the node moves. False: they move with
    /// the node, and their positions are in its space.
    /// </summary>
    public bool WorldSpace { get; set; }

    /// <summary>Degrees; each particle starts turned by a random angle between 0 and this.</summary>
    public float StartRotationRange { get; set; }

    /// <summary>Degrees per second; each particle spins at a random speed between minus and plus this.</summary>
    public float AngularSpeed { get; set; }

    /// <summary>How many particles can live at once; emission beyond it is dropped. Setting it reallocates the buffer.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == particles.Length) return;
            Array.Resize(ref particles, value);
            count = Math.Min(count, value);
        }
    }

    /// <summary>True from <see cref="Play"/> until emission ends, by <see cref="Stop"/> or at the end of a non-looping duration.</summary>
    public bool IsPlaying => playing;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>Starts a new emission: the burst at once, then the rate; live particles carry on.</summary>
    public void Play()
    {
        playing = true;
        elapsed = 0f;
        pendingEmission = 0f;
        Emit(Burst);
    }

    /// <summary>Emits no more particles; the live ones finish their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear() => count = 0;

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnCloned()
    {
        particles = new Particle[particles.Length];
        count = 0;
    }

    /// <summary>Ages, moves and retires the live particles, then emits this step's share of the rate.</summary>
    internal void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !IsActiveAndEnabled) return;
        Advance(deltaTime);
        if (playing) EmitOverTime(deltaTime);
    }

    private void Advance(float deltaTime)
    {
        if (count == 0) return;
        var gravity = WorldSpace ? Gravity : Vec3.Transform(Gravity, Quaternion.Conjugate(Node.Rotation));
        var gravityStep = gravity * deltaTime;
        float keep = Drag > 0f ? MathF.Exp(-Drag * deltaTime) : 1f;
        var startColor = StartColor;
        var endColor = EndColor;
        float growth = EndSizeFactor - 1f;
        for (int i = 0; i < count;)
        {
            ref var particle = ref particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= particle.Lifetime)
            {
                particle = particles[--count];
                continue;
            }
            particle.Velocity = (particle.Velocity + gravityStep) * keep;
            particle.Position += particle.Velocity * deltaTime;
            particle.Rotation += particle.AngularVelocity * deltaTime;
            float t = particle.Age / particle.Lifetime;
            particle.Size = particle.StartSize * (1f + growth * t);
            particle.Color = ColorF.Lerp(startColor, endColor, t);
            i++;
        }
    }

    private void EmitOverTime(float deltaTime)
    {
        float emitting = Looping ? deltaTime : Math.Min(deltaTime, Duration - elapsed);
        elapsed += deltaTime;
        if (emitting > 0f)
        {
            float rate = RateMin == RateMax ? RateMax : Engine.EffectsRandom.Range(RateMin, RateMax);
            pendingEmission += Math.Max(0f, rate) * emitting;
            // A hair of slack keeps float rounding from losing a particle: thirty steps of a third make ten.
            int whole = (int)(pendingEmission + 1e-3f);
            pendingEmission -= whole;
            Emit(whole);
        }
        if (!Looping && elapsed >= Duration) playing = false;
    }

    private void Emit(int amount)
    {
        amount = Math.Min(amount, particles.Length - count);
        if (amount <= 0 || StartLifetime <= 0f) return;
        var random = Engine.EffectsRandom;
        var toWorld = WorldSpace ? Node.LocalToWorld : Matrix4x4.Identity;
        var turn = WorldSpace ? Node.Rotation : Quaternion.Identity;
        for (int i = 0; i < amount; i++)
        {
            ParticleShapeSampler.Sample(this, random, out var position, out var direction);
            particles[count++] = new Particle
            {
                Position = Vec3.Transform(position, toWorld),
                Velocity = Vec3.Transform(direction, turn) * StartSpeed,
                Lifetime = StartLifetime,
                StartSize = StartSize,
                Size = StartSize,
                Color = StartColor,
                Rotation = StartRotationRange != 0f ? random.Range(0f, StartRotationRange) : 0f,
                AngularVelocity = AngularSpeed != 0f ? random.Range(-AngularSpeed, AngularSpeed) : 0f,
            };
        }
    }

    // Effects boost these values for a moment and take the boost back. On a grid of 1/1024 adding an amount
    // and then subtracting it lands on the starting value exactly, which plain float arithmetic does not
    // promise (2 + 0.6 - 0.6 is not 2 in floats).
    private static float Snap(float value) => MathF.Round(value * TuningSteps) / TuningSteps;
}

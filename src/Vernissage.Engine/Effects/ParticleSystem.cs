using System.Numerics;

namespace Vernissage.Engine;

/// <summary>
/// Simple CPU particles drawn as camera-facing quads. A burst emits a count at once when the system plays; a
/// rate emits over time; a rate per unit of distance leaves a trail behind a moving object. Particles live in
/// world space, so a moving system leaves its particles behind. Each particle fades out and shrinks over its
/// life.
/// </summary>
public sealed class ParticleSystem : Component, IWorldEffect
{
    private Particle[] _particles = new Particle[64];
    private Random _random = new(1);
    private Vector3 _lastPosition;
    private float _emitDebt;
    private float _playTime;

    /// <summary>The colour new particles start with; particles already flying keep theirs.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each new particle takes a colour between the start colour and this one at random.</summary>
    public Color? StartColorOther { get; set; }

    /// <summary>Spread of the start colour's brightness, 0 for none.</summary>
    public float ColorVariation { get; set; } = 0.1f;

    public float StartSize { get; set; } = 0.15f;
    public float StartSpeed { get; set; } = 2f;
    public float StartLifetime { get; set; } = 0.8f;

    /// <summary>How much size, speed and lifetime vary from particle to particle (0 to 1).</summary>
    public float Randomness { get; set; } = 0.35f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere new particles start within.</summary>
    public float ShapeRadius { get; set; } = 0.05f;

    /// <summary>Particles emitted at once each time the system starts playing.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles per unit of distance the system moves while playing (a trail).</summary>
    public float EmissionPerUnit { get; set; }

    /// <summary>Seconds one play lasts (bursts repeat each cycle when looping).</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }
    public bool PlayOnActivate { get; set; } = true;

    /// <summary>Destroys the scene object once a play has ended and its last particle has died.</summary>
    public bool DestroyWhenDone { get; set; }

    public int MaxParticles { get; set; } = 400;

    /// <summary>Particles add their light to what is behind them (sparks, glows).</summary>
    public bool Additive { get; set; }

    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Live particles or a play still running.</summary>
    public bool IsBusy => IsPlaying || ParticleCount > 0;

    /// <summary>Each system draws its own sequence from the runtime's seeded source, so a seed repeats a run.</summary>
    protected internal override void OnCreate() => _random = new Random(Runtime.Random.Range(0, int.MaxValue));

    protected internal override void OnActivate()
    {
        RenderRegistry.For(Runtime).Effects.Add(this);
        _lastPosition = Transform.Position;
        if (PlayOnActivate) Play();
    }

    protected internal override void OnDeactivate()
    {
        RenderRegistry.For(Runtime).Effects.Remove(this);
        IsPlaying = false;
        ParticleCount = 0;
    }

    /// <summary>Starts a play: the burst goes off at once.</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        _lastPosition = Transform.Position;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles fly on until they die.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits particles at the system's position now, whether playing or not.</summary>
    public void Emit(int count) => EmitAlong(Transform.Position, Transform.Position, count);

    private void EmitAlong(Vector3 from, Vector3 to, int count)
    {
        for (int i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            if (ParticleCount == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            float along = count == 1 ? 1f : (i + 1f) / count;
            Vector3 origin = Vector3.Lerp(from, to, along) + RandomInSphere() * ShapeRadius;
            float brightness = 1f + (Next() * 2f - 1f) * ColorVariation;
            Color c = StartColorOther is { } other ? Color.Lerp(StartColor, other, Next()) : StartColor;
            _particles[ParticleCount++] = new Particle
            {
                Position = origin,
                Velocity = Direction() * StartSpeed * Vary(),
                Color = new Color(c.R * brightness, c.G * brightness, c.B * brightness, c.A),
                Size = StartSize * Vary(),
                Age = 0f,
                Lifetime = MathF.Max(0.01f, StartLifetime * Vary()),
            };
        }
    }

    private float Next() => (float)_random.NextDouble();

    private float Vary() => 1f + (Next() * 2f - 1f) * Randomness;

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private Vector3 Direction()
    {
        Vector3 v;
        do v = RandomInSphere();
        while (v.LengthSquared() < 1e-4f);
        v = Vector3.Normalize(v);
        switch (Shape)
        {
            case ParticleShape.Hemisphere:
                v.Y = MathF.Abs(v.Y);
                break;
            case ParticleShape.Cone:
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Orientation.Deg2Rad);
                v = Vector3.Normalize(new Vector3(v.X * spread, 1f, v.Z * spread));
                break;
        }

        return Vector3.TransformNormal(v, Matrix4x4.CreateFromQuaternion(Transform.Rotation));
    }

    protected internal override void OnAfterFrame() => Simulate(Runtime.Time.DeltaTime);

    /// <summary>Moves the particles on by <paramref name="dt"/> seconds and emits what the play asks for.</summary>
    public void Simulate(float dt)
    {
        Vector3 here = Transform.Position;
        if (IsPlaying)
        {
            float emit = EmissionRate * dt + EmissionPerUnit * Vector3.Distance(_lastPosition, here) + _emitDebt;
            int whole = (int)emit;
            _emitDebt = emit - whole;
            if (whole > 0) EmitAlong(_lastPosition, here, whole);
            _playTime += dt;
            if (_playTime >= Duration)
            {
                if (Loop)
                {
                    _playTime -= Duration;
                    if (BurstCount > 0) Emit(BurstCount);
                }
                else
                {
                    IsPlaying = false;
                }
            }
        }

        _lastPosition = here;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        Vector3 fall = new(0f, -Gravity * dt, 0f);
        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = p.Velocity * keep + fall;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }

        ParticleCount = alive;
        if (DestroyWhenDone && !IsBusy) SceneObject.Destroy();
    }

    /// <summary>The size a particle is drawn at, shrinking over its life.</summary>
    public float DrawnSize(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.Life);

    /// <summary>The colour a particle is drawn in, fading out over the second half of its life.</summary>
    public static Color DrawnColor(in Particle p)
    {
        float life = p.Life;
        float fade = life < 0.5f ? 1f : 1f - (life - 0.5f) * 2f;
        return p.Color.WithA(p.Color.A * fade);
    }

    /// <summary>One camera-facing quad per live particle, on the sprite or glow layer.</summary>
    public void Emit(RenderList list)
    {
        Vector3 right = list.CameraRight, up = list.CameraUp;
        List<EffectVertex> into = list.QuadsOf(Additive ? EffectLayer.Glow : EffectLayer.Sprite);
        foreach (ref readonly Particle p in Particles)
        {
            float half = DrawnSize(p) / 2f;
            Color c = DrawnColor(p);
            Vector3 r = right * half, u = up * half;
            into.Add(new EffectVertex(p.Position - r + u, new Vector2(0, 0), c));
            into.Add(new EffectVertex(p.Position - r - u, new Vector2(0, 1), c));
            into.Add(new EffectVertex(p.Position + r - u, new Vector2(1, 1), c));
            into.Add(new EffectVertex(p.Position + r + u, new Vector2(1, 0), c));
        }
    }
}

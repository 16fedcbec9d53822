using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Rendering;

/// One live particle, in world units. Scripts may read and rewrite these (coins homing onto a counter).
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// Seconds left; the particle dies at 0.
    public float RemainingLifetime;
    public float StartLifetime;
    public float Size;
    /// The colour it was born with; colour over life multiplies it.
    public Color4 StartColor;
    public float Rotation;

    /// 0 at birth, 1 at death.
    public readonly float Age01 => StartLifetime <= 0 ? 1 : 1 - RemainingLifetime / StartLifetime;
}

/// A burst of particles at a time after the system starts playing.
public readonly record struct ParticleBurst(float Time, int Count);

/// Emits and moves particles in world space (they stay where they were born when the system moves):
/// a rate per second and bursts, random lifetime, speed, size and colour, gravity and colour over
/// life. Simulated in game time in Update; Stop ends emission and lets the live ones run out.
public sealed class ParticleSystem : WorldRenderer
{
    Particle[] _particles = new Particle[64];
    int _count;
    float _playTime, _emitDebt;
    int _nextBurst;
    // seeded from the scene in the order its systems first emit, so a replay shows the same sparks
    GameRandom? _random;
    readonly List<ParticleBurst> _bursts = new();

    public int MaxParticles { get; set; } = 1000;
    public float Duration { get; set; } = 5;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float EmissionRate { get; set; } = 10;
    public List<ParticleBurst> Bursts => _bursts;

    public (float Min, float Max) StartLifetime { get; set; } = (1, 1);
    public (float Min, float Max) StartSpeed { get; set; } = (2, 2);
    public (float Min, float Max) StartSize { get; set; } = (0.2f, 0.2f);
    public (Color4 A, Color4 B) StartColor { get; set; } = (Color4.White, Color4.White);
    /// World units per second² (negative y pulls down).
    public Vector2 Gravity { get; set; }
    /// Multiplies the start colour, from birth (first) to death (second).
    public (Color4 Birth, Color4 Death) ColorOverLife { get; set; } = (Color4.White, Color4.White);
    /// Direction of emission in degrees (90 up, counter-clockwise) and the spread around it.
    public float Direction { get; set; } = 90;
    public float Spread { get; set; } = 360;
    /// Particles are born within this radius of the system's position.
    public float ShapeRadius { get; set; }
    /// Drawn with this sprite, or as round dots without one.
    public Sprite? Sprite { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying;
    public int ParticleCount => _count;
    public bool IsAlive => IsPlaying || _count > 0;

    /// The live particles; changes made through the span stay.
    public Span<Particle> Particles => _particles.AsSpan(0, _count);

    /// Copies the live particles into `buffer` (as many as fit) and returns how many it copied.
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// Replaces the live particles with these (as many as MaxParticles allows).
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, MaxParticles);
        EnsureCapacity(n);
        particles[..n].CopyTo(_particles);
        _count = n;
        for (int i = _count - 1; i >= 0; i--) if (_particles[i].RemainingLifetime <= 0) RemoveAt(i);
    }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _playTime = 0;
        _emitDebt = 0;
        _nextBurst = 0;
        _bursts.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// Stops emitting; live particles run out unless `clear`.
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// Emits `count` particles at once, playing or not.
    public void Emit(int count)
    {
        var origin = Owner?.Scene != null ? Transform.Position : Vector3.Zero;
        count = Thinned(count);
        for (int i = 0; i < count; i++) Spawn(origin);
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    /// Advances the system by `dt` seconds of game time.
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0) { RemoveAt(i); continue; }
            p.Velocity += new Vector3(Gravity, 0) * dt;
            p.Position += p.Velocity * dt;
        }
        if (IsPlaying) EmitOverTime(dt);
    }

    void EmitOverTime(float dt)
    {
        var origin = Transform.Position;
        _playTime += dt;
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _playTime)
        {
            for (int i = 0, n = Thinned(_bursts[_nextBurst].Count); i < n; i++) Spawn(origin);
            _nextBurst++;
        }
        _emitDebt += EmissionRate * dt;
        while (_emitDebt >= 1) { _emitDebt -= 1; Spawn(origin); }
        if (_playTime >= Duration)
        {
            if (Looping) { _playTime -= Duration; _nextBurst = 0; }
            else IsPlaying = false;
        }
    }

    int Thinned(int count) =>
        Owner?.Scene?.Runtime.Service<ParticleBursts>() is { } b ? ParticleBursts.Thinned(count, b.Share) : count;

    void Spawn(Vector3 origin)
    {
        if (_count >= MaxParticles) return;
        EnsureCapacity(_count + 1);
        _random ??= new GameRandom(Scene.NextEffectSeed());
        float angle = (Direction + (_random.Value - 0.5f) * Spread) * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
        float offset = ShapeRadius > 0 ? _random.Range(0, ShapeRadius) : 0;
        float life = _random.Range(StartLifetime.Min, StartLifetime.Max);
        _particles[_count++] = new Particle
        {
            Position = origin + dir * offset,
            Velocity = dir * _random.Range(StartSpeed.Min, StartSpeed.Max),
            RemainingLifetime = life,
            StartLifetime = life,
            Size = _random.Range(StartSize.Min, StartSize.Max),
            StartColor = Color4.Lerp(StartColor.A, StartColor.B, _random.Value),
        };
    }

    /// The colour a particle is drawn with now.
    public Color4 CurrentColor(in Particle p) => p.StartColor * Color4.Lerp(ColorOverLife.Birth, ColorOverLife.Death, p.Age01);

    void EnsureCapacity(int n)
    {
        if (_particles.Length < n) Array.Resize(ref _particles, Math.Max(n, _particles.Length * 2));
    }

    void RemoveAt(int i) => _particles[i] = _particles[--_count];

    public override void Render(in WorldPose pose, RenderContext context)
    {
        float ppu = context.PixelsPerUnit;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var color = Clamp(CurrentColor(p));
            if (color.A <= 0) continue;
            var at = context.ToView(new Vector2(p.Position.X, p.Position.Y));
            float size = p.Size * ppu;
            var cmd = Sprite is { } s
                ? new DrawCommand { Kind = DrawKind.Sprite, Image = s.Image, Source = s.Rect, Size = new Vector2(size * s.Rect.W / MathF.Max(s.Rect.H, 1), size) }
                : new DrawCommand { Kind = DrawKind.Circle, Size = new Vector2(size, size) };
            cmd.Depth = p.Position.Z + SortingOffset;
            cmd.Position = at;
            cmd.Pivot = new Vector2(0.5f, 0.5f);
            cmd.Rotation = -p.Rotation;
            cmd.Color = color;
            context.List.Add(cmd);
        }
    }
}

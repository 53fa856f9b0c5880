using System.Numerics;
using Dotlink.Engine.Mathematics;
using Dotlink.Engine.Randomness;
using Dotlink.Engine.Timing;

namespace Dotlink.Engine.UI;

public enum ParticleShape { Square, Circle, Strip }

/// <summary>
/// A simple particle effect (confetti, sparkles) drawn in its rectangle's frame: bursts or a steady rate, random
/// direction within a cone, speed, gravity, spin, size and colours picked from a list; fades out at the end of life.
/// Runs on unscaled time so it keeps moving while the game is paused behind an overlay.
/// </summary>
public sealed class ParticleSystem : Graphic
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float life, age, size, rotation, spin;
        public Color color;
    }

    Particle[] _particles = new Particle[256];
    int _count;
    float _emitDebt;

    public int maxParticles = 256;
    public float emissionRate;
    public bool isPlaying { get; private set; }
    public Vector2 lifetime = new(1.5f, 2.5f);
    public Vector2 speed = new(600, 1200);
    /// <summary>Emission direction in degrees (0 = up, clockwise) and the cone's half-angle.</summary>
    public float direction;
    public float spread = 45f;
    public Vector2 gravity = new(0, -1500);
    public Vector2 startSize = new(18, 30);
    public Vector2 spinSpeed = new(-360, 360);
    public float drag = 0.6f;
    public ParticleShape particleShape = ParticleShape.Strip;
    public Color[] colors = [Color.White];
    /// <summary>Where particles start, as a rectangle in local units (y up); the whole rectangle when empty.</summary>
    public RectF? emitArea;

    public ParticleSystem() => raycastTarget = false;

    public int ParticleCount => _count;

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < maxParticles; i++) Spawn();
    }

    void Spawn()
    {
        if (_particles.Length < maxParticles) Array.Resize(ref _particles, maxParticles);
        var area = emitArea ?? (gameObject.Rect?.rect ?? new RectF(0, 0, 0, 0));
        float angle = (direction + GameRandom.Range(-spread, spread)) * MathF.PI / 180f;
        float v = GameRandom.Range(speed.X, speed.Y);
        _particles[_count++] = new Particle
        {
            position = new Vector2(GameRandom.Range(area.xMin, area.xMax), GameRandom.Range(area.yMin, area.yMax)),
            velocity = new Vector2(MathF.Sin(angle) * v, MathF.Cos(angle) * v),
            life = GameRandom.Range(lifetime.X, lifetime.Y),
            size = GameRandom.Range(startSize.X, startSize.Y),
            rotation = GameRandom.Range(0f, 360f),
            spin = GameRandom.Range(spinSpeed.X, spinSpeed.Y),
            color = colors.Length == 0 ? Color.White : colors[GameRandom.Range(0, colors.Length)],
        };
    }

    protected internal override void OnFrameUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        if (isPlaying && emissionRate > 0)
        {
            _emitDebt += emissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        float damping = MathF.Pow(drag, dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damping;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
        }
    }

    protected internal override void Draw(in DrawContext context)
    {
        var r = context.Renderer;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float fade = 1f - MathF.Max(0f, (p.age - p.life * 0.7f) / (p.life * 0.3f));
            var c = DrawColor(context, p.color);
            c = c.WithAlpha(c.a * fade);
            // Local frame for the particle: y down, rotated about its centre.
            var m = Matrix3x2.CreateRotation(p.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.position.X, -p.position.Y) * context.LocalToScreen;
            r.SetTransform(m);
            float s = p.size;
            switch (particleShape)
            {
                case ParticleShape.Circle: r.Circle(Vector2.Zero, s / 2, c); break;
                case ParticleShape.Square: r.Rect(new RectF(-s / 2, -s / 2, s, s), c); break;
                default:
                    // A confetti strip that seems to tumble: its width swings with the spin.
                    float w = s * (0.35f + 0.65f * MathF.Abs(MathF.Cos(p.rotation * 0.05f)));
                    r.Rect(new RectF(-w / 2, -s * 0.3f, w, s * 0.6f), c);
                    break;
            }
        }
    }
}

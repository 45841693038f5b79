using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Throws small sprites, steadily or in bursts. Once thrown they live in the world and no longer follow the object.
/// Each <see cref="Vector2"/> setting but <see cref="Area"/> is a range, from x to y, that every particle draws from.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>The share of its life in which a particle grows in, and the share in which it shrinks away.</summary>
    private const float Growing = 0.1f;
    private const float Shrinking = 0.3f;

    public Sprite[] Sprites = [];
    public Color[] Colors = [Color.White];

    /// <summary>Particles a second, while <see cref="IsEmitting"/>.</summary>
    public float Rate;

    public bool IsEmitting = true;

    /// <summary>The size of the box around the object in which particles appear.</summary>
    public Vector2 Area;

    public Vector2 Seconds = new(1, 1.5f);
    public Vector2 Speed = new(300, 700);

    /// <summary>Degrees anticlockwise from the right.</summary>
    public Vector2 Direction = new(0, 360);

    public Vector2 Scale = Vector2.One;

    /// <summary>Degrees a second, from upright.</summary>
    public Vector2 Spin;

    /// <summary>Downwards, in units a second squared.</summary>
    public float Gravity;

    /// <summary>How quickly particles slow down: after a second, e to the minus this of their speed is left.</summary>
    public float Drag;

    private readonly List<Particle> _particles = [];
    private float _owed;

    public override Bounds LocalBounds => Bounds.Transformed(Owner.WorldToLocal);

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Owner.Position, Vector3.Zero);
            foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            {
                var reach = new Vector2(particle.Sprite.Size.Length() * particle.Scale * 2);
                bounds = bounds.Including(new Bounds(particle.Position.WithZ(bounds.Center.Z), reach.WithZ(0)));
            }
            return bounds;
        }
    }

    /// <summary>Throws a burst from the object, or from another place in the world.</summary>
    public void Emit(int count, Vector2? from = null)
    {
        for (var i = 0; i < count && Sprites.Length > 0; i++)
        {
            var (sine, cosine) = MathF.SinCos(Within(Direction) * Maths.DegreesToRadians);
            _particles.Add(
                new()
                {
                    Sprite = Rng.Pick(Sprites),
                    Color = Rng.Pick(Colors),
                    Position = (from ?? Owner.Position.XY) + Area * new Vector2(Rng.Value - 0.5f, Rng.Value - 0.5f),
                    Velocity = new Vector2(cosine, sine) * Within(Speed),
                    Scale = Within(Scale),
                    Spin = Within(Spin),
                    Lifetime = Within(Seconds),
                }
            );
        }

        static float Within(Vector2 range) => Rng.Range(range.X, range.Y);
    }

    protected internal override void OnAnimate()
    {
        var delta = Time.Delta;
        var keptSpeed = MathF.Exp(-Drag * delta);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += delta;
            particle.Velocity = (particle.Velocity - Vector2.UnitY * Gravity * delta) * keptSpeed;
            particle.Position += particle.Velocity * delta;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);

        _owed = IsEmitting ? _owed + Rate * delta : 0;
        Emit((int)_owed);
        _owed %= 1;
    }

    protected internal override void OnDisable() => _particles.Clear();

    protected internal override void Draw(Batch batch)
    {
        var depth = Owner.Position.Z;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var life = particle.Age / particle.Lifetime;
            var size = Maths.SmoothStep(0, particle.Scale, MathF.Min(life / Growing, (1 - life) / Shrinking));
            var turn = Quaternion.AboutZ(particle.Spin * particle.Age);
            batch.Use(SharedMaterial!, particle.Sprite.Texture);
            batch.AddQuad(
                particle.Sprite.LocalRect,
                particle.Sprite.UvRect,
                particle.Color,
                Matrix4x4.FromPose(particle.Position.WithZ(depth), turn, new(size))
            );
        }
    }

    private struct Particle
    {
        public Sprite Sprite;
        public Color32 Color;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Scale;
        public float Spin;
        public float Age;
        public float Lifetime;
    }
}

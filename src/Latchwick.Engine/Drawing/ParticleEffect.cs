using System.Numerics;

namespace Latchwick.Engine.Drawing;

/// <summary>
/// Bursts of sprites flying out from the node's pivot: each particle starts with a speed in
/// [<see cref="SpeedMin"/>, <see cref="SpeedMax"/>] layout units per second in a direction within
/// <see cref="Spread"/> degrees either side of <see cref="Direction"/> (0 = right, 90 = up), falls with
/// <see cref="Gravity"/> (layout units per second squared, downwards), scales from <see cref="StartScale"/> to
/// <see cref="EndScale"/> and, with <see cref="FadeOut"/>, fades to nothing over its <see cref="Lifetime"/>.
/// Particles move in the node's own space, so they follow it. Never a raycast target.
/// </summary>
public sealed class ParticleEffect : Graphic
{
    [SerializeField] Sprite? sprite;
    [SerializeField] int count = 12;
    [SerializeField] float speedMin = 300f;
    [SerializeField] float speedMax = 600f;
    [SerializeField] float direction = 90f;
    [SerializeField] float spread = 180f;
    [SerializeField] float gravity = 900f;
    [SerializeField] float lifetime = 1f;
    [SerializeField] bool fadeOut = true;
    [SerializeField] float startScale = 1f;
    [SerializeField] float endScale = 1f;
    [SerializeField] Vector2 particleSize = new(40, 40);
    [SerializeField] bool playOnAwake = true;
    [SerializeField] bool unscaledTime;

    Particle[] particles = [];
    int alive;
    readonly Random random = new();

    public ParticleEffect() => raycastTarget = false;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public int Count { get => count; set => count = Math.Max(0, value); }
    public float SpeedMin { get => speedMin; set => speedMin = value; }
    public float SpeedMax { get => speedMax; set => speedMax = value; }
    public float Direction { get => direction; set => direction = value; }
    public float Spread { get => spread; set => spread = value; }
    public float Gravity { get => gravity; set => gravity = value; }
    public float Lifetime { get => lifetime; set => lifetime = value; }
    public bool FadeOut { get => fadeOut; set => fadeOut = value; }
    public float StartScale { get => startScale; set => startScale = value; }
    public float EndScale { get => endScale; set => endScale = value; }

    /// <summary>The size of one particle at scale 1, in layout units.</summary>
    public Vector2 ParticleSize { get => particleSize; set => particleSize = value; }

    /// <summary>Whether a burst starts each time the component becomes enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    public bool UnscaledTime { get => unscaledTime; set => unscaledTime = value; }

    /// <summary>True while particles of the last burst are alive.</summary>
    public bool IsPlaying => alive > 0;

    public int AliveCount => alive;

    /// <summary>Starts a new burst of <see cref="Count"/> particles, replacing any still flying.</summary>
    public void Play()
    {
        if (particles.Length < count) particles = new Particle[count];
        alive = count;
        for (int i = 0; i < alive; i++)
        {
            float angle = (direction + (random.NextSingle() * 2f - 1f) * spread) * MathF.PI / 180f;
            float speed = speedMin + (speedMax - speedMin) * random.NextSingle();
            particles[i] = new Particle { Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed };
        }
    }

    public void Stop() => alive = 0;

    protected override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void Update()
    {
        if (alive == 0) return;
        float dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= lifetime)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.Velocity.Y -= gravity * dt;
            p.Position += p.Velocity * dt;
        }
    }

    internal override void Emit(DrawList list, Matrix3x2 transform, float alpha)
    {
        var tint = DrawColor(alpha);
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref particles[i];
            float t = lifetime > 0 ? p.Age / lifetime : 1f;
            float scale = startScale + (endScale - startScale) * t;
            float a = tint.A * (fadeOut ? 1f - t : 1f);
            if (a <= 0 || scale == 0) continue;
            var size = particleSize * scale;
            ref var c = ref AddQuad(list, transform, new LayoutRect(p.Position.X - size.X / 2, p.Position.Y - size.Y / 2, size.X, size.Y), tint.WithAlpha(a));
            c.Sprite = sprite;
        }
    }

    internal override bool HitsLocal(Vector2 local) => false;

    struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}

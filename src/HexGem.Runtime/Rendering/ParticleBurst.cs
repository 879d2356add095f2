using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// A small particle effect: while playing, it emits its burst's count of soft quads at the start
/// of every cycle; each particle flies outwards, shrinks and fades over its lifetime. Its random
/// numbers are its own, so effects never shift the game's random sequence.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public const int MaxParticles = 128;

    public Sprite? Sprite;
    public Color StartColor = Color.White;
    public float Lifetime = 0.8f;
    public float Cycle = 1.2f;
    public bool Loop = true;
    public float Speed = 1.5f;
    public float StartSize = 0.35f;

    private readonly Particle[] particles = new Particle[MaxParticles];
    private readonly RandomSource random = new(0x5eed);
    private int burstCount;
    private float cycleTime;

    public bool IsPlaying { get; private set; }

    public int AliveCount { get; private set; }

    /// <summary>Particles emitted at the start of each cycle, 0 to <see cref="MaxParticles"/>.</summary>
    public int BurstCount
    {
        get => burstCount;
        set => burstCount = Math.Clamp(value, 0, MaxParticles);
    }

    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        cycleTime = 0f;
        Emit();
    }

    /// <summary>Stops emitting and clears the particles in flight.</summary>
    public void Stop()
    {
        IsPlaying = false;
        AliveCount = 0;
    }

    public override void Draw(DrawList list, Matrix4x4 worldToViewport)
    {
        if (AliveCount == 0)
        {
            return;
        }

        var m = Node.Transform.LocalToWorldMatrix * worldToViewport;
        var uv = new Rect(0, 0, 1, 1);
        var material = DrawMaterials[0];
        for (var i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            var k = p.Age / Lifetime;
            var half = StartSize * (1f - (0.6f * k)) / 2f;
            var c = StartColor;
            c.A *= 1f - k;
            list.AddQuad(Sprite?.Texture, material, V(p.Position, -half, -half, m), V(p.Position, -half, half, m), V(p.Position, half, half, m), V(p.Position, half, -half, m), uv, c, Node.Name);
        }
    }

    protected internal override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        var n = 0;
        for (var i = 0; i < AliveCount; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age < Lifetime)
            {
                p.Position += p.Velocity * dt;
                particles[n++] = p;
            }
        }

        AliveCount = n;
        if (!IsPlaying)
        {
            return;
        }

        cycleTime += dt;
        if (cycleTime >= Cycle)
        {
            cycleTime -= Cycle;
            if (Loop)
            {
                Emit();
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    private static Vector2 V(Vector2 centre, float dx, float dy, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(centre.X + dx, centre.Y + dy, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private void Emit()
    {
        for (var i = 0; i < burstCount && AliveCount < MaxParticles; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var v = Speed * random.Range(0.5f, 1.5f);
            particles[AliveCount++] = new Particle { Velocity = new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v) };
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
    }
}

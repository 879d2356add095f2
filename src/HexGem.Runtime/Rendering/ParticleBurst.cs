using System.Numerics;
using HexGem.Runtime.Mathematics;

namespace HexGem.Runtime.Rendering;

/// <summary>
/// A small particle effect: while playing, it emits its burst's count of soft quads at the start
/// of every cycle (or, as a trail, along its node's path); each particle flies outwards, slows by
/// its drag, changes size and colour and fades over its lifetime. Its random numbers are its own,
/// so effects never shift the game's random sequence. A full effect makes room by dropping its
/// oldest particle rather than allocate (a trail's head matters more than its faded tail).
/// </summary>
public sealed class ParticleBurst : Renderer
{
    public const int MaxParticles = 128;

    public Sprite? Sprite;
    public Color StartColor = Color.White;

    /// <summary>The colour a particle turns to by the end of its life; none keeps the start colour.</summary>
    public Color? EndColor;
    public float Lifetime = 0.8f;
    public float Cycle = 1.2f;
    public bool Loop = true;
    public float Speed = 1.5f;
    public float StartSize = 0.35f;

    /// <summary>A particle's size at the end of its life, as a share of its start size.</summary>
    public float EndSizeFactor = 0.4f;

    /// <summary>Above 1 a particle keeps its strength longer and fades late: its alpha falls as 1 − age^power.</summary>
    public float FadePower = 1f;

    /// <summary>Each particle's start size varies by up to this share either way.</summary>
    public float SizeJitter;
    public ParticleEmission Emission = ParticleEmission.Scatter;

    /// <summary>Per second: a particle's speed falls by e^(−drag × seconds), so sparks burst out and settle.</summary>
    public float Drag;

    /// <summary>Seconds of travel a particle is drawn long along its flight: 0 keeps it round.</summary>
    public float Stretch;

    /// <summary>Switching the node (or this component) on starts the effect afresh; off clears it.</summary>
    public bool PlayOnActivate;

    /// <summary>
    /// When above 0, sizes, speeds and trail distances are meant for a main camera of this
    /// orthographic size and scale with the actual one, so the effect keeps its size on screen.
    /// </summary>
    public float ReferenceOrthographicSize;

    /// <summary>A trail leaves a particle each time its node has moved this far.</summary>
    public float TrailSpacing = 0.1f;

    /// <summary>A trail's node moving further than this in one frame jumped: the trail starts again there.</summary>
    public float TrailBreak = float.PositiveInfinity;

    private readonly Particle[] particles = new Particle[MaxParticles];
    private readonly RandomSource random = new(0x5eed);
    private int burstCount;
    private float cycleTime;
    private Vector2 lastTrailPoint;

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
        lastTrailPoint = NodePoint();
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

        // a trail's particles stay where they were left; the others move with the node
        var m = Emission == ParticleEmission.Trail ? worldToViewport : Node.Transform.LocalToWorldMatrix * worldToViewport;
        var uv = new Rect(0, 0, 1, 1);
        var material = DrawMaterials[0];
        var end = EndColor ?? StartColor;
        for (var i = 0; i < AliveCount; i++)
        {
            ref readonly var p = ref particles[i];
            var k = p.Age / Lifetime;
            var half = p.Size * (1f + ((EndSizeFactor - 1f) * k)) / 2f;
            var c = Color.Lerp(StartColor, end, k);
            c.A *= 1f - (FadePower == 1f ? k : MathF.Pow(k, FadePower));

            var along = Vector2.UnitX;
            var halfLength = half;
            var speed = p.Velocity.Length();
            if (Stretch > 0f && speed > 1e-4f)
            {
                along = p.Velocity / speed;
                halfLength += Stretch * speed / 2f;
            }

            var a = along * halfLength;
            var b = new Vector2(-along.Y, along.X) * half;
            list.AddQuad(Sprite?.Texture, material, V(p.Position - a - b, m), V(p.Position - a + b, m), V(p.Position + a + b, m), V(p.Position + a - b, m), uv, c, Node.Name);
        }
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        if (PlayOnActivate)
        {
            Stop();
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        if (PlayOnActivate)
        {
            Stop();
        }
    }

    protected internal override void OnUpdate()
    {
        var dt = Host.Time.DeltaTime;
        var slow = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var n = 0;
        for (var i = 0; i < AliveCount; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age < Lifetime)
            {
                p.Position += p.Velocity * dt;
                p.Velocity *= slow;
                particles[n++] = p;
            }
        }

        AliveCount = n;
        if (!IsPlaying)
        {
            return;
        }

        if (Emission == ParticleEmission.Trail)
        {
            EmitAlongPath();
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

    private static Vector2 V(Vector2 point, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(point, 0f), m);
        return new Vector2(v.X, v.Y);
    }

    private float Scale() =>
        ReferenceOrthographicSize > 0f && Host.MainCamera is { } cam ? cam.OrthographicSize / ReferenceOrthographicSize : 1f;

    private Vector2 NodePoint()
    {
        if (Emission != ParticleEmission.Trail || Node is null)
        {
            return Vector2.Zero;
        }

        var p = Node.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void Emit()
    {
        var scale = Scale();
        var start = NodePoint();
        var turn = Emission == ParticleEmission.Ring ? random.Range(0f, MathF.Tau) : 0f;
        for (var i = 0; i < burstCount; i++)
        {
            var angle = Emission == ParticleEmission.Ring
                ? turn + (i * MathF.Tau / burstCount) + random.Range(-0.15f, 0.15f)
                : random.Range(0f, MathF.Tau);
            var v = Speed * scale * (Emission == ParticleEmission.Ring ? random.Range(0.85f, 1.15f) : random.Range(0.5f, 1.5f));
            Spawn(start, new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v), scale);
        }
    }

    private void EmitAlongPath()
    {
        var scale = Scale();
        var here = NodePoint();
        var gap = here - lastTrailPoint;
        var distance = gap.Length();
        var step = TrailSpacing * scale;
        if (distance > TrailBreak * scale || step <= 0f)
        {
            lastTrailPoint = here;
            return;
        }

        var direction = distance > 0f ? gap / distance : Vector2.Zero;
        for (; distance >= step; distance -= step)
        {
            lastTrailPoint += direction * step;
            var angle = random.Range(0f, MathF.Tau);
            var v = Speed * scale * random.Range(0.3f, 1f);
            Spawn(lastTrailPoint, new Vector2(MathF.Cos(angle) * v, MathF.Sin(angle) * v), scale);
        }
    }

    private void Spawn(Vector2 position, Vector2 velocity, float scale)
    {
        // kept oldest first, so the oldest is the first
        if (AliveCount == MaxParticles)
        {
            Array.Copy(particles, 1, particles, 0, MaxParticles - 1);
            AliveCount--;
        }

        var size = StartSize * scale;
        if (SizeJitter > 0f)
        {
            size *= random.Range(1f - SizeJitter, 1f + SizeJitter);
        }

        particles[AliveCount++] = new Particle { Position = position, Velocity = velocity, Size = size };
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Size;
    }
}

using System.Numerics;
using HexGem.Runtime.Scene;

namespace HexGem.Runtime.Physics2D;

/// <summary>
/// A moving body in the x-y plane, stepped on the fixed step: forces gathered since the last step
/// change its velocity and spin, then it moves (or goes where a physics move asked). There is no
/// gravity, drag or collision response; casts find bodies through their colliders.
/// </summary>
public sealed class Body2D : Component
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees per second, anticlockwise.</summary>
    public float AngularVelocity;

    public float Mass = 1f;

    /// <summary>Resistance to spin (mass × distance²).</summary>
    public float Inertia = 1f;

    private Vector2 force;
    private float torque;
    private Vector2? moveTarget;

    /// <summary>The body's world x and y.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Node.Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public void AddForce(Vector2 worldForce) => force += worldForce;

    /// <summary>A force at a world point: off the centre it also spins the body.</summary>
    public void AddForceAtPosition(Vector2 worldForce, Vector2 worldPoint)
    {
        force += worldForce;
        var arm = worldPoint - Position;
        torque += (arm.X * worldForce.Y) - (arm.Y * worldForce.X);
    }

    /// <summary>Moves the body to a world point at the next fixed step (a physics move, not a jump now).</summary>
    public void MovePosition(Vector2 worldPoint) => moveTarget = worldPoint;

    protected internal override void OnFixedUpdate()
    {
        var dt = Host.Time.FixedDeltaTime;
        if (Mass > 0)
        {
            Velocity += force / Mass * dt;
        }

        if (Inertia > 0)
        {
            AngularVelocity += torque / Inertia * dt * (180f / MathF.PI);
        }

        force = Vector2.Zero;
        torque = 0f;

        var p = Node.Transform.Position;
        var next = moveTarget ?? (new Vector2(p.X, p.Y) + (Velocity * dt));
        moveTarget = null;
        Node.Transform.Position = new Vector3(next, p.Z);
        if (AngularVelocity != 0)
        {
            Node.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, AngularVelocity * dt * (MathF.PI / 180f));
        }
    }
}

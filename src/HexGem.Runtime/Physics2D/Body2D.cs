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
    public Vector2 velocity;

    /// <summary>Degrees per second, anticlockwise.</summary>
    public float angularVelocity;

    public float mass = 1f;

    /// <summary>Resistance to spin (mass × distance²).</summary>
    public float inertia = 1f;

    private Vector2 force;
    private float torque;
    private Vector2? moveTarget;

    /// <summary>The body's world x and y.</summary>
    public Vector2 position
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }

    public void AddForce(Vector2 worldForce) => force += worldForce;

    /// <summary>A force at a world point: off the centre it also spins the body.</summary>
    public void AddForceAtPosition(Vector2 worldForce, Vector2 worldPoint)
    {
        force += worldForce;
        var arm = worldPoint - position;
        torque += (arm.X * worldForce.Y) - (arm.Y * worldForce.X);
    }

    /// <summary>Moves the body to a world point at the next fixed step (a physics move, not a jump now).</summary>
    public void MovePosition(Vector2 worldPoint) => moveTarget = worldPoint;

    protected internal override void OnFixedUpdate()
    {
        var dt = Host.Time.fixedDeltaTime;
        if (mass > 0)
        {
            velocity += force / mass * dt;
        }

        if (inertia > 0)
        {
            angularVelocity += torque / inertia * dt * (180f / MathF.PI);
        }

        force = Vector2.Zero;
        torque = 0f;

        var p = transform.position;
        var next = moveTarget ?? (new Vector2(p.X, p.Y) + (velocity * dt));
        moveTarget = null;
        transform.position = new Vector3(next, p.Z);
        if (angularVelocity != 0)
        {
            transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angularVelocity * dt * (MathF.PI / 180f));
        }
    }
}

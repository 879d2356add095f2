/*
 * Each update turns the node's position and rotation by the same step, so it orbits the pivot, or
 * spins in place without one.
 */
using System.Numerics;
using HexGem.Runtime.Scene;

/// <summary>Turns its node continuously around a pivot node; stops while game time is paused.</summary>
public sealed class RotetaScript : Component
{
    public float speed = 60f;
    public Vector3 rotateAxis = Vector3.UnitZ;
    public Node? rotateAroundTranform;
    public float angle;

    protected override void OnUpdate()
    {
        // Degrees for this frame: 60 per second over 0.5 s gives 30.
        angle = speed * Host.Time.DeltaTime;
        // Normalizing a zero axis would give NaN.
        if (rotateAxis == Vector3.Zero)
        {
            return;
        }

        var pivot = rotateAroundTranform?.Transform.Position ?? Node.Transform.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateAxis), angle * MathF.PI / 180f);
        Node.Transform.Position = pivot + Vector3.Transform(Node.Transform.Position - pivot, turn);
        Node.Transform.Rotation = Quaternion.Concatenate(Node.Transform.Rotation, turn);
    }
}
